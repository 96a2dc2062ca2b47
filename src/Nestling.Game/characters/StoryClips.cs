using System.Numerics;
using Nestling.Engine.Animation;

namespace Nestling.Game.characters;

/// <summary>
/// The clips the story's scenes need beyond walking about: chores (watering, carrying, tidying, cleaning), joy
/// (celebrating, dancing together, a hug), talk gestures, sleeping and waking in bed, and posing for a photo and
/// taking it. Same conventions as
/// <see cref="HumanoidClips"/>: negative pitch swings a limb forward, positive leans the spine forward, roll lifts an
/// arm sideways (negative for the left).
/// </summary>
public static class StoryClips
{
    public const string Water = "Water";
    public const string Carry = "Carry";
    public const string Tidy = "Tidy";
    public const string Clean = "Clean";
    public const string Celebrate = "Celebrate";
    public const string DanceTogether = "DanceTogether";
    public const string Hug = "Hug";
    public const string Explain = "Explain";
    public const string Nod = "Nod";
    public const string Sleep = "Sleep";
    public const string WakeUp = "WakeUp";
    public const string CradleBump = "CradleBump";
    public const string Photograph = "Photograph";

    private const float Tau = MathF.PI * 2;

    /// <summary>Adds a new instance of each of these clips to <paramref name="library"/>.</summary>
    public static void AddTo(AnimationLibrary library)
    {
        library.Add(new ProceduralClip(Water, 2.4f, loop: true, SampleWater));
        library.Add(new ProceduralClip(Carry, 1.1f, loop: true, SampleCarry));
        library.Add(new ProceduralClip(Tidy, 2.2f, loop: true, SampleTidy));
        library.Add(new ProceduralClip(Clean, 1.2f, loop: true, SampleClean));
        library.Add(new ProceduralClip(Celebrate, 0.9f, loop: true, SampleCelebrate));
        library.Add(new ProceduralClip(DanceTogether, 1.6f, loop: true, SampleDanceTogether));
        library.Add(new ProceduralClip(Hug, 1.4f, loop: false, SampleHug));
        library.Add(new ProceduralClip(Explain, 2f, loop: true, SampleExplain));
        library.Add(new ProceduralClip(Nod, 1f, loop: true, SampleNod));
        library.Add(new ProceduralClip(Sleep, 4f, loop: true, SampleSleep));
        library.Add(new ProceduralClip(WakeUp, 3.2f, loop: false, SampleWakeUp));
        library.Add(new ProceduralClip(CradleBump, 2.4f, loop: true, SampleCradleBump));
        library.Add(new ProceduralClip(Photograph, 1.6f, loop: true, SamplePhotograph));
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - (2 * t));
    }

    private static void SampleWater(float t, AnimationPose pose)
    {
        // The can in the right hand tips forward and back over the bed.
        var tip = MathF.Sin(t * Tau);
        pose.Set(HumanBone.Spine, 8);
        pose.Set(HumanBone.Head, 14, 0, 2 * tip);
        pose.Set(HumanBone.RightUpperArm, -48 + (4 * tip), 0, 10);
        pose.Set(HumanBone.RightLowerArm, -18);
        pose.Set(HumanBone.RightHand, 22 + (14 * tip));
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -6);
        pose.Set(HumanBone.LeftLowerArm, -12);
        pose.Set(HumanBone.Chest, 0, -6);
    }

    private static void SampleCarry(float t, AnimationPose pose)
    {
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        pose.Set(HumanBone.LeftUpperLeg, -22 * s);
        pose.Set(HumanBone.RightUpperLeg, 22 * s);
        pose.Set(HumanBone.LeftLowerLeg, 5 + (30 * MathF.Max(0, c)));
        pose.Set(HumanBone.RightLowerLeg, 5 + (30 * MathF.Max(0, -c)));

        // Both arms held out in front, round what is carried.
        pose.Set(HumanBone.LeftUpperArm, -42, 0, -8);
        pose.Set(HumanBone.RightUpperArm, -42, 0, 8);
        pose.Set(HumanBone.LeftLowerArm, -55, 20);
        pose.Set(HumanBone.RightLowerArm, -55, -20);
        pose.Set(HumanBone.Spine, -3);
        pose.Set(HumanBone.Hips, 0, 4 * s);
        pose.HipsOffset = new Vector3(0, 0.01f * (MathF.Cos(2 * phase) - 1), 0);
    }

    private static void SampleTidy(float t, AnimationPose pose)
    {
        // Bend, set something straight on a low surface, stand again.
        var bend = Smooth(0f, 0.35f, t) * (1 - Smooth(0.65f, 1f, t));
        var shuffle = MathF.Sin(t * Tau * 3) * bend;
        pose.Set(HumanBone.Spine, 32 * bend);
        pose.Set(HumanBone.Chest, 12 * bend);
        pose.Set(HumanBone.Head, 10 * bend);
        pose.Set(HumanBone.LeftUpperArm, -55 * bend, 10 * shuffle, -6);
        pose.Set(HumanBone.RightUpperArm, -55 * bend, -10 * shuffle, 6);
        pose.Set(HumanBone.LeftLowerArm, -20 * bend);
        pose.Set(HumanBone.RightLowerArm, -20 * bend);
        pose.Set(HumanBone.LeftUpperLeg, -12 * bend);
        pose.Set(HumanBone.RightUpperLeg, -12 * bend);
        pose.Set(HumanBone.LeftLowerLeg, 20 * bend);
        pose.Set(HumanBone.RightLowerLeg, 20 * bend);
        pose.HipsOffset = new Vector3(0, -0.06f * bend, -0.04f * bend);
    }

    private static void SampleClean(float t, AnimationPose pose)
    {
        // Wiping circles with the right hand, the left braced on the knee.
        var phase = t * Tau;
        pose.Set(HumanBone.Spine, 26);
        pose.Set(HumanBone.Chest, 8, 6 * MathF.Sin(phase));
        pose.Set(HumanBone.Head, 12);
        pose.Set(HumanBone.RightUpperArm, -62 + (10 * MathF.Cos(phase)), 18 * MathF.Sin(phase), 8);
        pose.Set(HumanBone.RightLowerArm, -18);
        pose.Set(HumanBone.LeftUpperArm, -30, 0, -10);
        pose.Set(HumanBone.LeftLowerArm, -35);
        pose.Set(HumanBone.LeftUpperLeg, -20);
        pose.Set(HumanBone.RightUpperLeg, -10);
        pose.Set(HumanBone.LeftLowerLeg, 30);
        pose.Set(HumanBone.RightLowerLeg, 18);
        pose.HipsOffset = new Vector3(0, -0.08f, -0.03f);
    }

    private static void SampleCelebrate(float t, AnimationPose pose)
    {
        // Crouch, jump with both arms up, land.
        var phase = t * Tau;
        var lift = MathF.Max(0, MathF.Sin(phase));
        var crouch = MathF.Max(0, -MathF.Sin(phase));
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -(120 + (35 * lift)));
        pose.Set(HumanBone.RightUpperArm, 0, 0, 120 + (35 * lift));
        pose.Set(HumanBone.LeftLowerArm, 0, 0, -20 * crouch);
        pose.Set(HumanBone.RightLowerArm, 0, 0, 20 * crouch);
        pose.Set(HumanBone.LeftUpperLeg, -25 * crouch);
        pose.Set(HumanBone.RightUpperLeg, -25 * crouch);
        pose.Set(HumanBone.LeftLowerLeg, 45 * crouch);
        pose.Set(HumanBone.RightLowerLeg, 45 * crouch);
        pose.Set(HumanBone.Head, -10 * lift);
        pose.HipsOffset = new Vector3(0, (0.12f * lift) - (0.1f * crouch), 0);
    }

    private static void SampleDanceTogether(float t, AnimationPose pose)
    {
        // Hands joined in front at chest height, swaying and stepping side to side with the partner.
        var phase = t * Tau;
        var s = MathF.Sin(phase);
        pose.Set(HumanBone.LeftUpperArm, -58, 0, -4);
        pose.Set(HumanBone.RightUpperArm, -58, 0, 4);
        pose.Set(HumanBone.LeftLowerArm, -30, 12);
        pose.Set(HumanBone.RightLowerArm, -30, -12);
        pose.Set(HumanBone.Hips, 0, 6 * s, 4 * s);
        pose.Set(HumanBone.Chest, 0, -4 * s, -3 * s);
        pose.Set(HumanBone.Head, 0, 0, 6 * s);
        pose.Set(HumanBone.LeftUpperLeg, 0, 0, -8 * MathF.Max(0, s));
        pose.Set(HumanBone.RightUpperLeg, 0, 0, 8 * MathF.Max(0, -s));
        pose.Set(HumanBone.LeftLowerLeg, 12 * MathF.Max(0, -s));
        pose.Set(HumanBone.RightLowerLeg, 12 * MathF.Max(0, s));
        pose.HipsOffset = new Vector3(0.06f * s, -0.015f * MathF.Abs(s), 0);
    }

    private static void SampleHug(float t, AnimationPose pose)
    {
        // Arms open, then close round the other person and hold there.
        var open = Smooth(0f, 0.35f, t);
        var close = Smooth(0.35f, 0.8f, t);
        pose.Set(HumanBone.LeftUpperArm, -75 * open, 0, -(35 * open) + (25 * close));
        pose.Set(HumanBone.RightUpperArm, -75 * open, 0, (35 * open) - (25 * close));
        pose.Set(HumanBone.LeftLowerArm, -10 * open, 70 * close);
        pose.Set(HumanBone.RightLowerArm, -10 * open, -70 * close);
        pose.Set(HumanBone.Spine, 6 * close);
        pose.Set(HumanBone.Head, 6 * close, 0, 12 * close);
        pose.HipsOffset = new Vector3(0, 0, 0.04f * close);
    }

    private static void SampleExplain(float t, AnimationPose pose)
    {
        // Open hands that rise and fall in turn, as when telling something.
        var phase = t * Tau;
        pose.Set(HumanBone.RightUpperArm, -22 + (8 * MathF.Sin(phase)), 0, 12);
        pose.Set(HumanBone.RightLowerArm, -70 + (18 * MathF.Sin(phase)), -25);
        pose.Set(HumanBone.LeftUpperArm, -18 + (8 * MathF.Sin(phase + 2)), 0, -12);
        pose.Set(HumanBone.LeftLowerArm, -62 + (16 * MathF.Sin(phase + 2)), 25);
        pose.Set(HumanBone.Head, 3 * MathF.Sin(2 * phase), 8 * MathF.Sin(phase));
        pose.Set(HumanBone.Chest, 1.5f * MathF.Sin(phase), 4 * MathF.Sin(phase));
    }

    private static void SampleNod(float t, AnimationPose pose)
    {
        var s = MathF.Sin(t * Tau);
        pose.Set(HumanBone.Head, 10 * MathF.Max(0, s));
        pose.Set(HumanBone.Neck, 4 * MathF.Max(0, s));
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -5);
        pose.Set(HumanBone.RightUpperArm, 0, 0, 5);
        pose.Set(HumanBone.Chest, 1.5f * s);
    }

    // Lying on the back in bed: legs out in front and the spine laid back as far.
    private static void InBed(AnimationPose pose, float lying, float breath)
    {
        pose.Set(HumanBone.LeftUpperLeg, -86, 0, -3);
        pose.Set(HumanBone.RightUpperLeg, -86, 0, 3);
        pose.Set(HumanBone.LeftLowerLeg, 4 * (1 - lying));
        pose.Set(HumanBone.RightLowerLeg, 4 * (1 - lying));
        pose.Set(HumanBone.Spine, -84 * lying);
        pose.Set(HumanBone.Chest, (1.5f * breath) - (4 * lying));
        pose.Set(HumanBone.Head, -4 * lying, 10 * lying);
        pose.Set(HumanBone.LeftUpperArm, -10 * lying, 0, -8);
        pose.Set(HumanBone.RightUpperArm, -10 * lying, 0, 8);
        pose.Set(HumanBone.LeftLowerArm, -20);
        pose.Set(HumanBone.RightLowerArm, -20);
        pose.HipsOffset = new Vector3(0, -HumanoidClips.SitDrop, 0);
    }

    private static void SampleSleep(float t, AnimationPose pose) => InBed(pose, 1, MathF.Sin(t * Tau));

    private static void SampleWakeUp(float t, AnimationPose pose)
    {
        // Sits up, stretches both arms over the head, lets them fall.
        var lying = 1 - Smooth(0.05f, 0.45f, t);
        InBed(pose, lying, 0);
        var stretch = Smooth(0.45f, 0.65f, t) * (1 - Smooth(0.8f, 0.98f, t));
        pose.Set(HumanBone.LeftUpperArm, -10 * lying, 0, -(8 + (150 * stretch)));
        pose.Set(HumanBone.RightUpperArm, -10 * lying, 0, 8 + (150 * stretch));
        pose.Set(HumanBone.LeftLowerArm, -20 * (1 - stretch));
        pose.Set(HumanBone.RightLowerArm, -20 * (1 - stretch));
        pose.Set(HumanBone.Head, (-4 * lying) - (12 * stretch), 10 * lying);
    }

    private static void SampleCradleBump(float t, AnimationPose pose)
    {
        // Both hands under the bump, head tipped a little, a slow sway from the hips.
        var sway = MathF.Sin(t * Tau);
        pose.Set(HumanBone.LeftUpperArm, -24, 0, -6);
        pose.Set(HumanBone.RightUpperArm, -24, 0, 6);
        pose.Set(HumanBone.LeftLowerArm, -62, 38);
        pose.Set(HumanBone.RightLowerArm, -62, -38);
        pose.Set(HumanBone.Head, 4, 0, 8);
        pose.Set(HumanBone.Hips, 0, 5 * sway);
        pose.Set(HumanBone.Chest, -3, -3 * sway);
    }

    private static void SamplePhotograph(float t, AnimationPose pose)
    {
        // The camera held up at the eyes in both hands, elbows out, a small crouch to frame the shot.
        var steady = MathF.Sin(t * Tau);
        pose.Set(HumanBone.LeftUpperArm, -62, 0, -28);
        pose.Set(HumanBone.RightUpperArm, -62, 0, 28);
        pose.Set(HumanBone.LeftLowerArm, -112, 30);
        pose.Set(HumanBone.RightLowerArm, -112, -30);
        pose.Set(HumanBone.Head, 6 + steady);
        pose.Set(HumanBone.Spine, 6);
        pose.Set(HumanBone.LeftUpperLeg, -10);
        pose.Set(HumanBone.RightUpperLeg, -10);
        pose.Set(HumanBone.LeftLowerLeg, 16);
        pose.Set(HumanBone.RightLowerLeg, 16);
        pose.HipsOffset = new Vector3(0, -0.04f, 0);
    }
}
