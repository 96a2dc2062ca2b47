/*
 * Carries the outcome of a ray test as a value that only engine code fills in.
 */
using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Physics;

/// <summary>Where a ray first entered a collider.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    /// <summary>
    /// Read through Collider, so usable only once that is set.
    /// </summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }
}
