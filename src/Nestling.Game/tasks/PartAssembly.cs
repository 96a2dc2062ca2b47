using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.tasks;

/// <summary>
/// Puts something together part by part while a <see cref="TestProgress"/> bar fills: the bar's span is shared out
/// between the parts, and in its share each part lifts off the floor, swings over and settles into its place, the
/// worker shuffles to where that part is fitted, and their hands (through <see cref="IKAnimation"/>) and gaze go onto
/// its grips once it is there. Until it arrives the hands stay on the part before. When the bar is full everything is
/// in place and the hands ease back to the clip.
/// </summary>
public sealed class PartAssembly : Component
{
    /// <summary>The share of a part's span it spends travelling; the rest it is held while fixed.</summary>
    public const float TravelShare = 0.55f;

    private const float ArcHeight = 0.35f;
    private const float HandSharpness = 12f;
    private const float HandTopSpeed = 3f;
    private const float WorkerSharpness = 6f;
    private const float GazeSharpness = 8f;

    public TestProgress? progress;
    public Transform? worker;
    public IKAnimation? hands;

    /// <summary>The targets the worker's IK follows: moved here every frame, smoothly, so the hands never jump.</summary>
    public Transform? leftGoal;
    public Transform? rightGoal;
    public Transform? lookGoal;

    private readonly List<AssemblyStep> _steps = [];
    private int _placed;
    private bool _working;

    public IReadOnlyList<AssemblyStep> Steps => _steps;

    /// <summary>The part being put on now (the last one once all are on), or -1 before the work begins.</summary>
    public int CurrentStep { get; private set; } = -1;

    public bool IsComplete { get; private set; }

    public AssemblyStep Add(AssemblyStep step)
    {
        _steps.Add(step);
        return step;
    }

    /// <summary>Starts the bar and the work: the hands begin reaching from where they are.</summary>
    public void Begin()
    {
        if (progress is null || hands is null || leftGoal is null || rightGoal is null || _steps.Count == 0)
        {
            World.Log.Warning($"PartAssembly on '{SceneObject.Name}' needs a progress bar, the worker's IK, hand goals and parts.");
            return;
        }

        StartFrom(HumanBoneOf(Engine.Animation.HumanBone.LeftHand), leftGoal);
        StartFrom(HumanBoneOf(Engine.Animation.HumanBone.RightHand), rightGoal);
        hands.SetLeftHandObject(leftGoal);
        hands.SetRightHandObject(rightGoal);
        hands.SetLookAtObject(lookGoal);
        hands.AnimateViaIK(true);
        progress.CountProgressFlag = true;
        _working = true;
        CurrentStep = 0;
    }

    protected override void Update()
    {
        if (!_working || progress is null)
        {
            return;
        }

        var full = progress.isTestComplete;
        var x = (full ? 1f : Math.Clamp(progress.progressValue, 0f, 1f)) * _steps.Count;
        var k = Math.Min((int)x, _steps.Count - 1);
        var travel = full ? 1f : Smooth(Math.Clamp((x - k) / TravelShare, 0f, 1f));
        CurrentStep = k;
        for (var i = _placed; i < k; i++)
        {
            Arrive(i);
        }

        var step = _steps[k];
        if (travel >= 1)
        {
            Arrive(k);
        }
        else
        {
            var lift = MathF.Sin(travel * MathF.PI) * ArcHeight;
            step.Part.LocalPosition = Vector3.Lerp(step.LoosePosition, step.PlacedPosition, travel) + new Vector3(0, lift, 0);
            step.Part.LocalRotation = Quaternion.Slerp(step.LooseRotation, step.PlacedRotation, travel);
        }

        // The hands work on the part once it is in; while it travels they hold the one before.
        var held = travel >= 1 || k == 0 ? step : _steps[k - 1];
        var dt = World.Time.DeltaTime;
        Follow(leftGoal, held.LeftGrip, dt, HandSharpness, HandTopSpeed);
        Follow(rightGoal, held.RightGrip, dt, HandSharpness, HandTopSpeed);
        Follow(worker, step.WorkSpot, dt, WorkerSharpness, float.PositiveInfinity);

        if (lookGoal is not null)
        {
            var watched = travel >= 1 ? (held.LeftGrip.Position + held.RightGrip.Position) / 2 : step.Part.Position;
            lookGoal.Position = Vector3.Lerp(lookGoal.Position, watched, Share(GazeSharpness, dt));
        }

        if (full)
        {
            _working = false;
            IsComplete = true;
            hands?.AnimateViaIK(false);
        }
    }

    private void Arrive(int index)
    {
        var step = _steps[index];
        step.Part.LocalPosition = step.PlacedPosition;
        step.Part.LocalRotation = step.PlacedRotation;
        if (index >= _placed)
        {
            _placed = index + 1;
            step.OnPlaced.Raise();
        }
    }

    private Transform? HumanBoneOf(Engine.Animation.HumanBone bone) => hands?.animator?.GetBoneTransform(bone);

    private static void StartFrom(Transform? hand, Transform goal)
    {
        if (hand is not null)
        {
            goal.Position = hand.Position;
            goal.Rotation = hand.Rotation;
        }
    }

    // Closes a share of the gap each frame, no faster than a hand moves, so a reach across the crib takes a moment.
    private static void Follow(Transform? follower, Transform target, float dt, float sharpness, float topSpeed)
    {
        if (follower is null)
        {
            return;
        }

        var share = Share(sharpness, dt);
        var gap = target.Position - follower.Position;
        var step = gap * share;
        var most = topSpeed * dt;
        if (step.LengthSquared() > most * most)
        {
            step = Vector3.Normalize(gap) * most;
        }

        follower.Position += step;
        follower.Rotation = Quaternion.Slerp(follower.Rotation, target.Rotation, share);
    }

    private static float Share(float sharpness, float dt) => 1 - MathF.Exp(-sharpness * dt);

    private static float Smooth(float x) => x * x * (3 - (2 * x));
}
