using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.Tests.Fakes;

/// <summary>Calls <see cref="OnHit"/> for every solid contact its object begins.</summary>
public sealed class CollisionCounter : Component, ICollisionListener
{
    public Action? OnHit { get; set; }

    public void OnCollisionEnter(Collision collision) => OnHit?.Invoke();
}
