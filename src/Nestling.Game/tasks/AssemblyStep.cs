using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>
/// One part of a <see cref="PartAssembly"/>: where it lies to begin with and where it belongs (both local to the
/// assembly), where the worker kneels to fit it, and where their hands go while it is fixed in place.
/// </summary>
public sealed class AssemblyStep
{
    public AssemblyStep(Transform part, Transform workSpot, Transform leftGrip, Transform rightGrip)
    {
        Part = part;
        WorkSpot = workSpot;
        LeftGrip = leftGrip;
        RightGrip = rightGrip;
        PlacedPosition = part.LocalPosition;
        PlacedRotation = part.LocalRotation;
    }

    public Transform Part { get; }

    /// <summary>Where the worker stands or kneels, and which way they face, while this part goes on.</summary>
    public Transform WorkSpot { get; }

    public Transform LeftGrip { get; }

    public Transform RightGrip { get; }

    public Vector3 PlacedPosition { get; }

    public Quaternion PlacedRotation { get; }

    public Vector3 LoosePosition { get; set; }

    public Quaternion LooseRotation { get; set; } = Quaternion.Identity;

    /// <summary>Raised once, when the part has arrived in its place.</summary>
    public SceneEvent OnPlaced { get; } = new();

    /// <summary>Lays the part where it lies before the work begins.</summary>
    public void Loosen(Vector3 localPosition, Quaternion localRotation)
    {
        LoosePosition = localPosition;
        LooseRotation = localRotation;
        Part.LocalPosition = localPosition;
        Part.LocalRotation = localRotation;
    }
}
