using Nestling.Engine.Scenes;

namespace Nestling.Engine.Physics;

/// <summary>
/// The shape an object occupies for contacts and clicks. A trigger reports overlaps instead of blocking; a disabled
/// collider takes part in nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
