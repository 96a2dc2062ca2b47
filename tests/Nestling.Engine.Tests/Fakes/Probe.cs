using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Fakes;

/// <summary>An empty component to own routines in tests.</summary>
public sealed class Probe : Component
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}
