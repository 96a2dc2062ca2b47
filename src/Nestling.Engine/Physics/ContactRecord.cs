using System.Numerics;

namespace Nestling.Engine.Physics;

/// <summary>A solid contact found while moving a body or character, kept to tell a new contact from a continuing one.</summary>
internal struct ContactRecord
{
    public Collider Own;
    public Collider Other;
    public Vector3 Point;

    /// <summary>Points from the other collider towards the moving one.</summary>
    public Vector3 Normal;
}
