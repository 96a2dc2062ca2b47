using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Eases its object towards target objects one physics step at a time: each step covers <see cref="speed"/> of the
/// way left in position, scale and rotation. It heads first for <see cref="DummyTarget"/>; 0.1 s after it first runs
/// <see cref="currentObject"/> becomes the target to go on to once the first is reached. The plank layer flies each
/// plank to a common point and then to its slot with it.
/// </summary>
public sealed class Move : Component
{
    private const float SetNewTargetDelay = 0.1f;

    public SceneObject?[] points = [];
    public SceneObject?[] orients = [];
    public float accuracy;
    public float speed = 0.01f;
    public Vector3 currentPosiition;
    public Vector3 currentScale;
    public Vector3 targetPos;
    public Vector3 targetScale;
    public Vector3 targetOr;
    public int indexp;
    public int indexo;
    public SceneObject? DummyTarget;
    public SceneObject? currentObject;
    public SceneObject? newObject;
    public bool Isinstiate;

    protected override void OnEnable() => currentScale = Transform.LocalScale;

    protected override void Start()
    {
        // Entry 0 is the one this component fills in; a scene that gave no entries gets that one.
        if (points.Length == 0)
        {
            points = new SceneObject?[1];
        }

        if (orients.Length == 0)
        {
            orients = new SceneObject?[1];
        }

        points[0] = DummyTarget;
        orients[0] = DummyTarget;
        Invoke(SetNewTarget, SetNewTargetDelay);
        targetScale = Transform.LocalScale;
        if (points[0] is { } first)
        {
            targetPos = first.Transform.Position;
        }
        else
        {
            World.Log.Warning($"Move on '{SceneObject.Name}' has no DummyTarget; it holds still until it gets a target.");
            targetPos = Transform.Position;
        }

        targetOr = EulerDegrees(orients[0]?.Transform.Rotation ?? Transform.Rotation);
        indexp = 0;
        indexo = 0;
    }

    /// <summary>Makes <see cref="currentObject"/> the target to head for once the current one is reached.</summary>
    public void SetNewTarget()
    {
        points[0] = currentObject;
        orients[0] = currentObject;
        if (!Isinstiate)
        {
            return;
        }

        newObject = World.CreateObject(SceneObject.Name + " place");
        newObject.Transform.SetParent(Transform.Parent);
        var holder = currentObject?.Transform.Parent?.Parent;
        if (holder is null || holder.ChildCount == 0)
        {
            World.Log.Warning($"Move on '{SceneObject.Name}': the target '{currentObject?.Name}' has no holder to move into; staying where it hangs.");
            return;
        }

        Transform.SetParent(holder.GetChild(0));
    }

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are closer than the accuracy (a squared distance).</summary>
    public bool V3Equal(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < accuracy;

    protected override void FixedUpdate()
    {
        currentPosiition = Transform.Position;
        currentScale = Transform.LocalScale;
        if (V3Equal(currentPosiition, targetPos))
        {
            if (points[Advance(ref indexp)] is { } next)
            {
                targetPos = next.Transform.Position;
            }

            if (At(orients, Advance(ref indexo)) is { } turn)
            {
                targetOr = EulerDegrees(turn.Transform.Rotation);
            }

            if (points[Advance(ref indexp)] is { } sized)
            {
                targetScale = sized.Transform.LocalScale;
            }
        }

        if (points[Advance(ref indexp)] is { } scaled)
        {
            targetScale = scaled.Transform.LocalScale;
        }

        var t = Math.Clamp(speed, 0f, 1f);
        Transform.Position = Vector3.Lerp(currentPosiition, targetPos, t);
        Transform.LocalScale = Vector3.Lerp(currentScale, targetScale, t);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, AnimationPose.Euler(targetOr.X, targetOr.Y, targetOr.Z), t);
    }

    // Both indices count against the number of points; past the last the result is 0 and the index stays put.
    private int Advance(ref int index)
    {
        var next = index + 1;
        if (next >= points.Length)
        {
            return 0;
        }

        index = next;
        return next;
    }

    private static SceneObject? At(SceneObject?[] entries, int index) => index < entries.Length ? entries[index] : null;

    /// <summary>Pitch, yaw and roll in degrees of a rotation, as <see cref="AnimationPose.Euler"/> takes them.</summary>
    public static Vector3 EulerDegrees(Quaternion q)
    {
        const float toDegrees = 180f / MathF.PI;
        var pitch = MathF.Asin(Math.Clamp(2 * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f));
        var yaw = MathF.Atan2(2 * ((q.W * q.Y) + (q.X * q.Z)), 1 - (2 * ((q.X * q.X) + (q.Y * q.Y))));
        var roll = MathF.Atan2(2 * ((q.W * q.Z) + (q.X * q.Y)), 1 - (2 * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(pitch, yaw, roll) * toDegrees;
    }
}
