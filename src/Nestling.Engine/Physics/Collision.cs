using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Physics;

/// <summary>A solid contact as one side sees it: the other side's collider, where they touch, and which way is out.</summary>
public readonly struct Collision
{
    public Collision(Collider collider, Collider other, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The listener's own collider in the contact.</summary>
    public Collider Collider { get; }

    public Collider Other { get; }

    public SceneObject OtherObject => Other.SceneObject;

    public string OtherTag => Other.SceneObject.Tag;

    public Vector3 Point { get; }

    /// <summary>Points away from the other side, towards the listener's side.</summary>
    public Vector3 Normal { get; }
}
