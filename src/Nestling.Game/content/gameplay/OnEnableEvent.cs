using Nestling.Engine.Scenes;

namespace Nestling.Game.content.gameplay;

/// <summary>Raises its event each time its object becomes active: a level step that starts something when reached.</summary>
public sealed class OnEnableEvent : Component
{
    public SceneEvent OnEnabled = new();

    protected override void OnEnable() => OnEnabled.Raise();
}
