/*
 * Builds the clip library a humanoid animator plays, computing poses by formula instead of reading
 * keyframes. Equip gets a fresh library from CreateLibrary, which adds the clips listed in Create
 * and then those of StoryClips, TaskClips and BabyClips. Each clip's sampler receives t, the share
 * of the clip passed from 0 to 1, and writes bone angles in degrees and a hip offset into the
 * pose. Samplers keep no state, so equal t gives equal poses. Looping ones use whole sine cycles
 * so that t = 1 meets t = 0, while one-shot ones use Smooth ramps. Stride and SittingPose are
 * shared bases that some samplers partly overwrite.
 */
using System.Numerics;
using Nestling.Engine.Animation;

namespace Nestling.Game.characters;

/// <summary>
/// How the game's people move: Maya's and Leo's clips, computed from time, down to the pregnancy walk and getting out
/// of the car. Bones rest with limbs hanging down and the figure facing +Z, so a negative pitch swings an arm or leg
/// forward, a positive pitch bends a knee back or leans the spine forward, and a roll lifts an arm sideways (negative
/// for the left arm).
/// </summary>
public static class HumanoidClips
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string PregnantWalk = "PregnantWalk";
    public const string PickUp = "PickUp";
    public const string Sit = "Sit";
    public const string Dance = "Dance";
    public const string OpenDoor = "OpenDoor";
    public const string CloseDoor = "CloseDoor";
    public const string CarDoorOpen = "CarDoorOpen";
    public const string CarDoorClose = "CarDoorClose";
    public const string ExitingCar = "ExitingCar";
    public const string Wave = "Wave";
    public const string Talk = "Talk";

    /// <summary>How far the hips drop when sitting, for figures about 1.7 units tall.</summary>
    public const float SitDrop = 0.4f;

    private const float Tau = MathF.PI * 2;

    /// <summary>Gives <paramref name="animator"/> every clip and has it idle until something else is played.</summary>
    public static void Equip(Animator animator)
    {
        animator.Library = CreateLibrary();
        animator.DefaultState = Idle;
    }

    /// <summary>New instances of every clip, so events added to one animator's clips stay on that animator.</summary>
    public static AnimationLibrary CreateLibrary()
    {
        var library = new AnimationLibrary();
        foreach (var clip in Create())
        {
            library.Add(clip);
        }

        StoryClips.AddTo(library);
        TaskClips.AddTo(library);
        BabyClips.AddTo(library);
        return library;
    }

    /// <summary>
    /// Each entry gives name, length, looping and sampler. Samplers see only the share t, so a new
    /// length changes the pace and not the shape: Idle breathes twice in 6 and Sit once in 3, which
    /// gives both the same breathing pace.
    /// </summary>
    private static AnimationClip[] Create() =>
    [
        new ProceduralClip(Idle, 6f, loop: true, SampleIdle),
        new ProceduralClip(Walk, 1.05f, loop: true, SampleWalk),
        new ProceduralClip(Run, 0.62f, loop: true, SampleRun),
        new ProceduralClip(PregnantWalk, 1.35f, loop: true, SamplePregnantWalk),
        new ProceduralClip(PickUp, 2.2f, loop: false, SamplePickUp),
        new ProceduralClip(Sit, 3f, loop: true, SampleSit),
        new ProceduralClip(Dance, 1.2f, loop: true, SampleDance),
        new ProceduralClip(OpenDoor, 1.6f, loop: false, SampleOpenDoor),
        new ProceduralClip(CloseDoor, 1.4f, loop: false, SampleCloseDoor),
        new ProceduralClip(CarDoorOpen, 1.5f, loop: false, SampleCarDoorOpen),
        new ProceduralClip(CarDoorClose, 1.2f, loop: false, SampleCarDoorClose),
        new ProceduralClip(ExitingCar, 2f, loop: false, SampleExitingCar),
        new ProceduralClip(Wave, 1f, loop: true, SampleWave),
        new ProceduralClip(Talk, 2.4f, loop: true, SampleTalk),
    ];

    /// <summary>
    /// Eased ramp from 0 at edge0 to 1 at edge1, flat at both ends and held outside them by the
    /// clamp. Smooth(0, 0.38, 0.19) is halfway: 0.25 * (3 - 1) = 0.5. The edges must differ, or the
    /// division is by zero.
    /// </summary>
    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - (2 * t));
    }

    /// <summary>
    /// Takes both angles as positive amounts and supplies the signs: the sideways roll is mirrored
    /// between the arms, while a forward elbow bend is a negative pitch on both.
    /// </summary>
    private static void ArmsAtSides(AnimationPose pose, float spread, float elbow)
    {
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -spread);
        pose.Set(HumanBone.RightUpperArm, 0, 0, spread);
        pose.Set(HumanBone.LeftLowerArm, -elbow);
        pose.Set(HumanBone.RightLowerArm, -elbow);
    }

    // Breathing twice a pass, and the weight shifting from one foot to the other and back once: the hips sway and
    // tilt over the standing leg, the other knee eases, the shoulders and head balance it, and the eyes wander a little.
    private static void SampleIdle(float t, AnimationPose pose)
    {
        var breath = MathF.Sin(t * Tau * 2);
        var shift = MathF.Sin(t * Tau);
        pose.Set(HumanBone.Spine, 0, 0, -1.2f * shift);
        pose.Set(HumanBone.Chest, 1.5f * breath, 0, -1.2f * shift);
        pose.Set(HumanBone.Neck, -0.5f * breath);
        // The look to the side runs 1 radian ahead of the weight shift, so head and hips don't
        // turn back at the same moment.
        pose.Set(HumanBone.Head, -0.8f * breath, 5f * MathF.Sin((t * Tau) + 1), 2.5f * shift);
        ArmsAtSides(pose, 4f + breath, 8f);
        pose.Set(HumanBone.Hips, 0, 0, 2.2f * shift);
        // The roll of -2.2 * shift cancels the hips' tilt, so the legs stay upright under swaying
        // hips. Max(0, shift) eases only the left leg in one half of the pass, and the right leg
        // takes the other half.
        pose.Set(HumanBone.LeftUpperLeg, -2f * MathF.Max(0, shift), 0, -2.2f * shift);
        pose.Set(HumanBone.RightUpperLeg, -2f * MathF.Max(0, -shift), 0, -2.2f * shift);
        pose.Set(HumanBone.LeftLowerLeg, 5f * MathF.Max(0, shift));
        pose.Set(HumanBone.RightLowerLeg, 5f * MathF.Max(0, -shift));
        pose.HipsOffset = new Vector3(0.014f * shift, (0.004f * breath) - (0.004f * MathF.Abs(shift)), 0);
    }

    // A step with weight: the hips turn and tilt over the standing leg and sway towards it, the shoulders turn
    // against the hips, the arms swing opposite the legs with the forearms lagging, the head stays level and looks
    // ahead, and the body dips as the feet pass each other.
    private static void Stride(AnimationPose pose, float t, float leg, float knee, float arm, float elbow, float bob, float lean)
    {
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        // At t = 0.25 the left leg is furthest forward and the right furthest back; at t = 0 and
        // 0.5 they pass each other.
        pose.Set(HumanBone.LeftUpperLeg, -leg * s);
        pose.Set(HumanBone.RightUpperLeg, leg * s);
        // The cosine is positive while the left leg swings forward, so the knee folds most as it
        // passes the other leg: 5 + 38 = 43 degrees in Walk at t = 0. The constant 5 keeps the
        // knee from locking straight.
        pose.Set(HumanBone.LeftLowerLeg, 5 + (knee * MathF.Max(0, c)));
        pose.Set(HumanBone.RightLowerLeg, 5 + (knee * MathF.Max(0, -c)));
        // The first term pitches the foot against the shin while the leg is in front. The second
        // acts only while the leg is behind and still moving back, the push-off, and peaks at an
        // eighth of leg.
        pose.Set(HumanBone.LeftFoot, (-0.3f * leg * MathF.Max(0, s)) + (0.25f * leg * MathF.Max(0, -s) * MathF.Max(0, -c)));
        pose.Set(HumanBone.RightFoot, (-0.3f * leg * MathF.Max(0, -s)) + (0.25f * leg * MathF.Max(0, s) * MathF.Max(0, c)));
        pose.Set(HumanBone.LeftUpperArm, arm * s, 0, -5);
        pose.Set(HumanBone.RightUpperArm, -arm * s, 0, 5);
        pose.Set(HumanBone.LeftLowerArm, -elbow - (0.35f * arm * MathF.Max(0, -s)));
        pose.Set(HumanBone.RightLowerArm, -elbow - (0.35f * arm * MathF.Max(0, s)));
        // Turns cancel up the body: yaw 6 (hips) - 9 (chest) + 3 (head) = 0, and roll 3 - 1.5 -
        // 1.5 = 0. Change one and the others must follow, or the head starts to swing.
        pose.Set(HumanBone.Hips, 0, 6 * s, 3 * c);
        pose.Set(HumanBone.Spine, lean, 0, -1.5f * c);
        pose.Set(HumanBone.Chest, -0.5f * MathF.Cos(2 * phase), -9 * s, -1.5f * c);
        pose.Set(HumanBone.Head, 1.2f * MathF.Cos(2 * phase), 3 * s, 0);
        // The height is 0 as the legs pass and lowest, -2 * bob, when they are furthest apart:
        // -0.028 in Walk, twice a pass.
        pose.HipsOffset = new Vector3(0.012f * c, bob * (MathF.Cos(2 * phase) - 1), 0);
    }

    private static void SampleWalk(float t, AnimationPose pose) =>
        Stride(pose, t, leg: 27, knee: 38, arm: 22, elbow: 12, bob: 0.014f, lean: 2);

    private static void SampleRun(float t, AnimationPose pose) =>
        Stride(pose, t, leg: 42, knee: 75, arm: 38, elbow: 75, bob: 0.03f, lean: 10);

    private static void SamplePregnantWalk(float t, AnimationPose pose)
    {
        // Runs first, because the right arm and hips set below replace what it wrote. The negative
        // lean tips the spine back.
        Stride(pose, t, leg: 16, knee: 22, arm: 10, elbow: 10, bob: 0.008f, lean: -6);
        var s = MathF.Sin(t * Tau);

        // The right hand rests on the bump; IK puts it exactly on the target, this keeps the arm close without it.
        pose.Set(HumanBone.RightUpperArm, -22, 0, 12);
        pose.Set(HumanBone.RightLowerArm, -85, -55);
        // The roll follows the sine here, not the cosine as in Stride, so the hips tilt furthest
        // when the legs are furthest apart, giving a waddle.
        pose.Set(HumanBone.Hips, 0, 3 * s, 3 * s);
    }

    private static void SamplePickUp(float t, AnimationPose pose)
    {
        // The bend rises until t = 0.38, holds at 1 until 0.62 and is gone by 0.95, so the clip
        // ends upright. Every pitch and the hip offset scale with it.
        var b = Smooth(0f, 0.38f, t) * (1 - Smooth(0.62f, 0.95f, t));
        pose.Set(HumanBone.Spine, 30 * b);
        pose.Set(HumanBone.Chest, 18 * b);
        pose.Set(HumanBone.Head, 8 * b);
        pose.Set(HumanBone.LeftUpperLeg, -50 * b);
        pose.Set(HumanBone.RightUpperLeg, -45 * b);
        pose.Set(HumanBone.LeftLowerLeg, 85 * b);
        pose.Set(HumanBone.RightLowerLeg, 80 * b);
        // Keeps the soles level in the crouch: thigh, knee and foot pitches sum to zero, -50 + 85
        // - 35 on the left and -45 + 80 - 35 on the right.
        pose.Set(HumanBone.LeftFoot, -35 * b);
        pose.Set(HumanBone.RightFoot, -35 * b);
        pose.Set(HumanBone.RightUpperArm, -65 * b, 0, 5);
        pose.Set(HumanBone.RightLowerArm, -15 * b);
        pose.Set(HumanBone.LeftUpperArm, -25 * b, 0, -8);
        pose.Set(HumanBone.LeftLowerArm, -30 * b);
        pose.HipsOffset = new Vector3(0, -0.3f * b, -0.06f * b);
    }

    /// <summary>
    /// Blends from standing (amount 0) to seated (amount 1). Thigh and knee angles are opposite, so
    /// the shins stay vertical at any amount; at 0.5 they are -44 and 44 with the hips 0.2 lower.
    /// Breath and the arms' sideways roll are not scaled by amount.
    /// </summary>
    internal static void SittingPose(AnimationPose pose, float amount, float breath)
    {
        pose.Set(HumanBone.LeftUpperLeg, -88 * amount, 0, -3 * amount);
        pose.Set(HumanBone.RightUpperLeg, -88 * amount, 0, 3 * amount);
        pose.Set(HumanBone.LeftLowerLeg, 88 * amount);
        pose.Set(HumanBone.RightLowerLeg, 88 * amount);
        pose.Set(HumanBone.Spine, -4 * amount);
        pose.Set(HumanBone.Chest, 1.5f * breath);
        pose.Set(HumanBone.LeftUpperArm, -28 * amount, 0, -6);
        pose.Set(HumanBone.RightUpperArm, -28 * amount, 0, 6);
        pose.Set(HumanBone.LeftLowerArm, -40 * amount);
        pose.Set(HumanBone.RightLowerArm, -40 * amount);
        pose.HipsOffset = new Vector3(0, -SitDrop * amount, 0);
    }

    private static void SampleSit(float t, AnimationPose pose) => SittingPose(pose, 1, MathF.Sin(t * Tau));

    private static void SampleDance(float t, AnimationPose pose)
    {
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        var wave = MathF.Sin(2 * phase);
        // The wave has the same sign on both sides, so the arms rise in turn: at t = 0.125 the
        // left is at 135 degrees and the right at 95.
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -(115 + (20 * wave)));
        pose.Set(HumanBone.RightUpperArm, 0, 0, 115 - (20 * wave));
        pose.Set(HumanBone.LeftLowerArm, 0, 0, -30 * s);
        pose.Set(HumanBone.RightLowerArm, 0, 0, 30 * s);
        pose.Set(HumanBone.Hips, 0, 8 * s, 6 * s);
        pose.Set(HumanBone.Chest, 0, -10 * s, -4 * s);
        pose.Set(HumanBone.Head, 6 * wave, 10 * s);
        pose.Set(HumanBone.LeftLowerLeg, 18 * MathF.Max(0, s));
        pose.Set(HumanBone.RightLowerLeg, 18 * MathF.Max(0, -s));
        pose.Set(HumanBone.LeftUpperLeg, -8 * MathF.Max(0, s));
        pose.Set(HumanBone.RightUpperLeg, -8 * MathF.Max(0, -s));
        // The absolute value makes four dips a pass, against one sway from side to side.
        pose.HipsOffset = new Vector3(0.05f * s, -0.03f * MathF.Abs(wave), 0);
    }

    private static void SampleOpenDoor(float t, AnimationPose pose)
    {
        var reach = Smooth(0f, 0.35f, t) * (1 - Smooth(0.82f, 1f, t));
        // Starts once the reach is complete and stays at 1. The pull is therefore multiplied by
        // reach below, or the arm and spine would still be turned when the clip ends.
        var pull = Smooth(0.35f, 0.8f, t);
        pose.Set(HumanBone.RightUpperArm, -70 * reach, 45 * pull * reach, 5);
        pose.Set(HumanBone.RightLowerArm, -25 * reach);
        pose.Set(HumanBone.Spine, -5 * pull * reach, 12 * pull * reach);
        pose.Set(HumanBone.RightUpperLeg, 10 * pull * reach);
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -5);
    }

    private static void SampleCloseDoor(float t, AnimationPose pose)
    {
        var reach = Smooth(0f, 0.3f, t) * (1 - Smooth(0.8f, 1f, t));
        var push = Smooth(0.3f, 0.75f, t);
        // The arm starts turned out and comes straight as push grows: at t = 0.525 push is 0.5,
        // leaving a yaw of 22.5 and an elbow bend of 20.
        pose.Set(HumanBone.RightUpperArm, -70 * reach, 45 * (1 - push) * reach, 5);
        pose.Set(HumanBone.RightLowerArm, -40 * (1 - push) * reach);
        pose.Set(HumanBone.Spine, 6 * push * reach, 10 * (1 - push) * reach);
        pose.Set(HumanBone.LeftUpperLeg, -10 * push * reach);
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -5);
    }

    private static void SampleCarDoorOpen(float t, AnimationPose pose)
    {
        var reach = Smooth(0f, 0.3f, t) * (1 - Smooth(0.85f, 1f, t));
        var pull = Smooth(0.3f, 0.8f, t);
        pose.Set(HumanBone.RightUpperArm, -45 * reach, 55 * pull * reach, 8);
        pose.Set(HumanBone.RightLowerArm, -30 * reach);
        // Leans 10 degrees in to reach, then goes to 10 - 12 = -2, slightly back, at full pull.
        pose.Set(HumanBone.Spine, (10 * reach) - (12 * pull * reach), 15 * pull * reach);
        pose.Set(HumanBone.RightUpperLeg, 12 * pull * reach);
    }

    private static void SampleCarDoorClose(float t, AnimationPose pose)
    {
        var reach = Smooth(0f, 0.3f, t) * (1 - Smooth(0.85f, 1f, t));
        var sweep = Smooth(0.3f, 0.75f, t);
        // Moves the arm from held out sideways (roll 50) to across (yaw -40) as sweep goes from 0
        // to 1.
        pose.Set(HumanBone.RightUpperArm, -30 * reach, -40 * sweep * reach, 50 * (1 - sweep) * reach);
        pose.Set(HumanBone.RightLowerArm, -20 * reach);
        pose.Set(HumanBone.Spine, 5 * sweep * reach, -12 * sweep * reach);
    }

    private static void SampleExitingCar(float t, AnimationPose pose)
    {
        // Falls from 1 to 0 while duck rises and fades: at t = 0.55 the figure is half seated with
        // the duck at its full 25 degrees.
        var seated = 1 - Smooth(0.2f, 0.9f, t);
        SittingPose(pose, seated, 0);
        var duck = Smooth(0.1f, 0.4f, t) * (1 - Smooth(0.6f, 0.95f, t));
        // Set after SittingPose to replace its backward lean.
        pose.Set(HumanBone.Spine, 25 * duck);
        pose.Set(HumanBone.Head, 15 * duck);
        // Repeats the seated pitch because this call replaces the whole rotation; without it the
        // thigh would drop while the knee stayed bent.
        pose.Set(HumanBone.LeftUpperLeg, -88 * seated, 0, -20 * duck);
        pose.Set(HumanBone.LeftUpperArm, -40 * duck, 0, -25 * duck);
    }

    private static void SampleWave(float t, AnimationPose pose)
    {
        var s = MathF.Sin(t * Tau * 2);
        // Raised from the first sample with no ramp; only the forearm and head move, twice a pass.
        pose.Set(HumanBone.RightUpperArm, 0, 0, 150);
        pose.Set(HumanBone.RightLowerArm, 0, 0, 25 * s);
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -5);
        pose.Set(HumanBone.Head, 0, 0, 4 * s);
    }

    private static void SampleTalk(float t, AnimationPose pose)
    {
        var phase = t * Tau;
        pose.Set(HumanBone.RightUpperArm, -12, 0, 6);
        pose.Set(HumanBone.RightLowerArm, -60 + (15 * MathF.Sin(phase)));
        pose.Set(HumanBone.LeftUpperArm, -6, 0, -6);
        // The 1 radian offset keeps the two hands from gesturing in step.
        pose.Set(HumanBone.LeftLowerArm, -40 + (10 * MathF.Sin(phase + 1)));
        pose.Set(HumanBone.Head, 4 * MathF.Sin(2 * phase), 6 * MathF.Sin(phase));
        pose.Set(HumanBone.Chest, 1.2f * MathF.Sin(phase));
    }
}
