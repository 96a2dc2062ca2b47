using System.Numerics;
using Nestling.Engine.Animation;

namespace Nestling.Game.characters;

/// <summary>
/// The clips of the house's chores and the moments around them: taking something from a shelf and putting it down,
/// opening a box, rolling paint on a wall, kneeling to screw a part on, throwing, lying down, stretching and cheering.
/// Same conventions as <see cref="HumanoidClips"/>. The clips that end start and finish at rest, and the looping ones
/// join up where they wrap, so the animator's cross-fade is the only change of pose a player ever sees between clips.
/// </summary>
public static class TaskClips
{
    public const string Take = "Take";
    public const string PutDown = "PutDown";
    public const string OpenBox = "OpenBox";
    public const string Paint = "Paint";
    public const string Screw = "Screw";
    public const string Throw = "Throw";
    public const string LieDown = "LieDown";
    public const string Stretch = "Stretch";
    public const string Cheer = "Cheer";

    /// <summary>Where in <see cref="Throw"/> (0 to 1) the hand lets go.</summary>
    public const float ThrowRelease = 0.42f;

    /// <summary>How far the hips drop when kneeling on one knee, for figures about 1.7 units tall.</summary>
    public const float KneelDrop = 0.46f;

    private const float Tau = MathF.PI * 2;

    /// <summary>Adds a new instance of each of these clips to <paramref name="library"/>.</summary>
    public static void AddTo(AnimationLibrary library)
    {
        library.Add(new ProceduralClip(Take, 1.4f, loop: false, SampleTake));
        library.Add(new ProceduralClip(PutDown, 1.6f, loop: false, SamplePutDown));
        library.Add(new ProceduralClip(OpenBox, 1.8f, loop: false, SampleOpenBox));
        library.Add(new ProceduralClip(Paint, 1.6f, loop: true, SamplePaint));
        library.Add(new ProceduralClip(Screw, 0.9f, loop: true, SampleScrew));
        library.Add(new ProceduralClip(Throw, 1.2f, loop: false, SampleThrow));
        library.Add(new ProceduralClip(LieDown, 2.2f, loop: false, SampleLieDown));
        library.Add(new ProceduralClip(Stretch, 4f, loop: true, SampleStretch));
        library.Add(new ProceduralClip(Cheer, 0.8f, loop: true, SampleCheer));
    }

    /// <summary>
    /// Adds to <paramref name="animator"/> a copy of its clip <paramref name="clip"/> under the name
    /// <paramref name="variant"/>, for a level that puts events on it: events on the copy fire only when the level plays it.
    /// </summary>
    public static AnimationClip AddVariant(Animator animator, string clip, string variant)
    {
        if (!animator.Library.TryGet(clip, out var source))
        {
            throw new ArgumentException($"The animator has no clip '{clip}' to copy.", nameof(clip));
        }

        var copy = new ProceduralClip(variant, source.Length, source.Loop, source.Sample);
        animator.Library.Add(copy);
        return copy;
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - (2 * t));
    }

    // Rises from 0 to 1 over [in0, in1], holds, and falls back to 0 over [out0, out1].
    private static float Envelope(float t, float in0, float in1, float out0, float out1) =>
        Smooth(in0, in1, t) * (1 - Smooth(out0, out1, t));

    private static void SampleTake(float t, AnimationPose pose)
    {
        // Both hands reach forward to chest height, close on the thing and bring it in.
        var reach = Envelope(t, 0f, 0.4f, 0.55f, 0.95f);
        var hold = Smooth(0.4f, 0.6f, t) * (1 - Smooth(0.8f, 1f, t));
        pose.Set(HumanBone.Spine, 10 * reach);
        pose.Set(HumanBone.Head, 8 * reach);
        pose.Set(HumanBone.RightUpperArm, (-62 * reach) - (18 * hold), 0, 6 * reach);
        pose.Set(HumanBone.RightLowerArm, (-20 * reach) - (45 * hold));
        pose.Set(HumanBone.LeftUpperArm, (-50 * reach) - (10 * hold), 0, -6 * reach);
        pose.Set(HumanBone.LeftLowerArm, (-25 * reach) - (30 * hold));
        pose.Set(HumanBone.RightHand, 15 * reach);
        pose.Set(HumanBone.RightUpperLeg, -8 * reach);
    }

    private static void SamplePutDown(float t, AnimationPose pose)
    {
        // Carried in front, then set down low with bent knees, hands open, and up again.
        var carry = Envelope(t, 0f, 0.2f, 0.55f, 0.75f);
        var low = Envelope(t, 0.2f, 0.5f, 0.6f, 0.95f);
        pose.Set(HumanBone.Spine, 28 * low);
        pose.Set(HumanBone.Chest, 12 * low);
        pose.Set(HumanBone.Head, 6 * low);
        pose.Set(HumanBone.LeftUpperLeg, -40 * low);
        pose.Set(HumanBone.RightUpperLeg, -36 * low);
        pose.Set(HumanBone.LeftLowerLeg, 70 * low);
        pose.Set(HumanBone.RightLowerLeg, 66 * low);
        pose.Set(HumanBone.LeftFoot, -28 * low);
        pose.Set(HumanBone.RightFoot, -28 * low);
        pose.Set(HumanBone.LeftUpperArm, (-40 * carry) - (25 * low), 0, -8 * MathF.Max(carry, low));
        pose.Set(HumanBone.RightUpperArm, (-40 * carry) - (25 * low), 0, 8 * MathF.Max(carry, low));
        pose.Set(HumanBone.LeftLowerArm, (-55 * carry) + (30 * low), 20 * carry);
        pose.Set(HumanBone.RightLowerArm, (-55 * carry) + (30 * low), -20 * carry);
        pose.HipsOffset = new Vector3(0, -0.24f * low, -0.05f * low);
    }

    private static void SampleOpenBox(float t, AnimationPose pose)
    {
        // Bend over the box, both hands on the flaps, then swing them open to the sides and straighten.
        var bend = Envelope(t, 0f, 0.3f, 0.75f, 1f);
        var open = Smooth(0.35f, 0.7f, t) * (1 - Smooth(0.8f, 1f, t));
        pose.Set(HumanBone.Spine, 34 * bend);
        pose.Set(HumanBone.Chest, 10 * bend);
        pose.Set(HumanBone.Head, 12 * bend);
        pose.Set(HumanBone.LeftUpperLeg, -14 * bend);
        pose.Set(HumanBone.RightUpperLeg, -14 * bend);
        pose.Set(HumanBone.LeftLowerLeg, 24 * bend);
        pose.Set(HumanBone.RightLowerLeg, 24 * bend);
        pose.Set(HumanBone.LeftUpperArm, -60 * bend, 0, -((6 * bend) + (38 * open)));
        pose.Set(HumanBone.RightUpperArm, -60 * bend, 0, (6 * bend) + (38 * open));
        pose.Set(HumanBone.LeftLowerArm, -15 * bend);
        pose.Set(HumanBone.RightLowerArm, -15 * bend);
        pose.HipsOffset = new Vector3(0, -0.07f * bend, -0.05f * bend);
    }

    private static void SamplePaint(float t, AnimationPose pose)
    {
        // The roller in the right hand goes up the wall and down again; the body rises and dips with it.
        var stroke = 0.5f - (0.5f * MathF.Cos(t * Tau));
        var sway = MathF.Sin(t * Tau);
        pose.Set(HumanBone.RightUpperArm, -70 - (75 * stroke), 0, 12);
        pose.Set(HumanBone.RightLowerArm, -45 + (30 * stroke));
        pose.Set(HumanBone.RightHand, 30 - (20 * stroke));
        pose.Set(HumanBone.LeftUpperArm, -12, 0, -10);
        pose.Set(HumanBone.LeftLowerArm, -35);
        pose.Set(HumanBone.Spine, 6 - (8 * stroke), 4 * sway);
        pose.Set(HumanBone.Head, -6 - (14 * stroke));
        pose.Set(HumanBone.LeftUpperLeg, -6 * (1 - stroke));
        pose.Set(HumanBone.RightUpperLeg, -6 * (1 - stroke));
        pose.Set(HumanBone.LeftLowerLeg, 12 * (1 - stroke));
        pose.Set(HumanBone.RightLowerLeg, 12 * (1 - stroke));
        pose.HipsOffset = new Vector3(0, -0.03f * (1 - stroke), 0);
    }

    /// <summary>On the right knee with the left foot forward, leaning in to the work.</summary>
    private static void Kneel(AnimationPose pose, float lean)
    {
        pose.Set(HumanBone.LeftUpperLeg, -88, 0, -4);
        pose.Set(HumanBone.LeftLowerLeg, 90);
        pose.Set(HumanBone.RightUpperLeg, -6, 0, 4);
        pose.Set(HumanBone.RightLowerLeg, 96);
        pose.Set(HumanBone.RightFoot, 40);
        pose.Set(HumanBone.Spine, lean);
        pose.HipsOffset = new Vector3(0, -KneelDrop, -0.04f);
    }

    private static void SampleScrew(float t, AnimationPose pose)
    {
        // The right wrist turns the screwdriver back and forth; the left hand holds the part.
        var phase = t * Tau;
        var turn = MathF.Sin(phase);
        Kneel(pose, 22 + (1.5f * MathF.Sin(2 * phase)));
        pose.Set(HumanBone.Chest, 6);
        pose.Set(HumanBone.Head, 14, 4 * turn);
        pose.Set(HumanBone.RightUpperArm, -55, 0, 10);
        pose.Set(HumanBone.RightLowerArm, -50, 35 * turn);
        pose.Set(HumanBone.RightHand, 10, 25 * turn);
        pose.Set(HumanBone.LeftUpperArm, -58, 0, -12);
        pose.Set(HumanBone.LeftLowerArm, -40);
    }

    private static void SampleThrow(float t, AnimationPose pose)
    {
        // Wind up with the right arm up and back, whip it forward to let go over the shoulder, follow through, recover.
        var windUp = Smooth(0f, 0.3f, t);
        var whip = Smooth(0.32f, 0.5f, t);
        var settle = Smooth(0.6f, 1f, t);
        var arm = ((-210 * windUp) + (160 * whip)) * (1 - settle);
        var elbow = (-95 * windUp * (1 - whip)) - (15 * whip * (1 - settle));
        var twist = ((-22 * windUp) + (44 * whip)) * (1 - settle);
        pose.Set(HumanBone.RightUpperArm, arm, 0, 10 * windUp * (1 - settle));
        pose.Set(HumanBone.RightLowerArm, elbow);
        pose.Set(HumanBone.LeftUpperArm, -45 * windUp * (1 - settle), 0, -25 * windUp * (1 - settle));
        pose.Set(HumanBone.Chest, (10 * whip) * (1 - settle), twist);
        pose.Set(HumanBone.Spine, ((-8 * windUp) + (18 * whip)) * (1 - settle), twist * 0.5f);
        pose.Set(HumanBone.LeftUpperLeg, -18 * windUp * (1 - settle));
        pose.Set(HumanBone.LeftLowerLeg, 10 * windUp * (1 - settle));
        pose.Set(HumanBone.RightUpperLeg, 12 * whip * (1 - settle));
    }

    private static void SampleLieDown(float t, AnimationPose pose)
    {
        // Sits down on the edge, swings the legs up and lies back; ends lying as the sleep clip begins.
        var sit = Smooth(0f, 0.35f, t);
        var lie = Smooth(0.35f, 0.9f, t);
        pose.Set(HumanBone.LeftUpperLeg, -86 * sit, 0, -3 * sit);
        pose.Set(HumanBone.RightUpperLeg, -86 * sit, 0, 3 * sit);
        pose.Set(HumanBone.LeftLowerLeg, 88 * sit * (1 - lie));
        pose.Set(HumanBone.RightLowerLeg, 88 * sit * (1 - lie));
        pose.Set(HumanBone.Spine, (-4 * sit * (1 - lie)) - (84 * lie));
        pose.Set(HumanBone.Chest, -4 * lie);
        pose.Set(HumanBone.Head, -4 * lie, 10 * lie);
        pose.Set(HumanBone.LeftUpperArm, (-28 * sit * (1 - lie)) - (10 * lie), 0, -8);
        pose.Set(HumanBone.RightUpperArm, (-28 * sit * (1 - lie)) - (10 * lie), 0, 8);
        pose.Set(HumanBone.LeftLowerArm, (-40 * sit * (1 - lie)) - (20 * lie));
        pose.Set(HumanBone.RightLowerArm, (-40 * sit * (1 - lie)) - (20 * lie));
        pose.HipsOffset = new Vector3(0, -HumanoidClips.SitDrop * sit, 0);
    }

    private static void SampleStretch(float t, AnimationPose pose)
    {
        // Arms up over the head, hands together, bending slowly to one side and then the other.
        var phase = t * Tau;
        var side = MathF.Sin(phase);
        var up = 0.75f + (0.25f * MathF.Cos(2 * phase));
        pose.Set(HumanBone.LeftUpperArm, 0, 0, -(150 + (18 * up)));
        pose.Set(HumanBone.RightUpperArm, 0, 0, 150 + (18 * up));
        pose.Set(HumanBone.LeftLowerArm, 0, 0, -20 * up);
        pose.Set(HumanBone.RightLowerArm, 0, 0, 20 * up);
        pose.Set(HumanBone.Spine, -4 * up, 0, 14 * side);
        pose.Set(HumanBone.Chest, -3 * up, 0, 8 * side);
        pose.Set(HumanBone.Head, -8 * up, 0, 6 * side);
        pose.Set(HumanBone.Hips, 0, 0, -3 * side);
        pose.Set(HumanBone.LeftUpperLeg, 0, 0, -6);
        pose.Set(HumanBone.RightUpperLeg, 0, 0, 6);
    }

    private static void SampleCheer(float t, AnimationPose pose)
    {
        // Fists pumped over the head in time with a little bounce.
        var phase = t * Tau;
        var pump = 0.5f + (0.5f * MathF.Sin(phase));
        var bounce = 0.5f - (0.5f * MathF.Cos(2 * phase));
        pose.Set(HumanBone.LeftUpperArm, -20, 0, -(125 + (30 * pump)));
        pose.Set(HumanBone.RightUpperArm, -20, 0, 125 + (30 * (1 - pump)));
        pose.Set(HumanBone.LeftLowerArm, 0, 0, -(60 - (40 * pump)));
        pose.Set(HumanBone.RightLowerArm, 0, 0, 60 - (40 * (1 - pump)));
        pose.Set(HumanBone.Head, -10, 0, 5 * MathF.Sin(phase));
        pose.Set(HumanBone.Chest, -4 * bounce);
        pose.Set(HumanBone.LeftUpperLeg, -12 * bounce);
        pose.Set(HumanBone.RightUpperLeg, -12 * bounce);
        pose.Set(HumanBone.LeftLowerLeg, 24 * bounce);
        pose.Set(HumanBone.RightLowerLeg, 24 * bounce);
        pose.HipsOffset = new Vector3(0, -0.05f * bounce, 0);
    }
}
