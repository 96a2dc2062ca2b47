using System.Numerics;
using Nestling.Engine.Animation;

namespace Nestling.Game.characters;

/// <summary>
/// Holding the newborn: standing or sitting, the forearms crossed in front of the chest as a cradle, the head bent to
/// look at her, a slow sway; rocking her from one foot to the other; and holding her in the left arm while the right
/// gives the bottle. Same conventions as <see cref="HumanoidClips"/>; all of them loop, and each joins where it wraps.
/// </summary>
public static class BabyClips
{
    public const string HoldBaby = "HoldBaby";
    public const string SitHoldingBaby = "SitHoldingBaby";
    public const string Rock = "Rock";
    public const string Feed = "Feed";

    private const float Tau = MathF.PI * 2;

    /// <summary>Adds a new instance of each of these clips to <paramref name="library"/>.</summary>
    public static void AddTo(AnimationLibrary library)
    {
        library.Add(new ProceduralClip(HoldBaby, 3f, loop: true, SampleHoldBaby));
        library.Add(new ProceduralClip(SitHoldingBaby, 3f, loop: true, SampleSitHoldingBaby));
        library.Add(new ProceduralClip(Rock, 2.4f, loop: true, SampleRock));
        library.Add(new ProceduralClip(Feed, 2.8f, loop: true, SampleFeed));
    }

    private static void SampleHoldBaby(float t, AnimationPose pose)
    {
        var sway = MathF.Sin(t * Tau);
        Cradle(pose, sway);
        pose.Set(HumanBone.Hips, 0, 6 * sway);
    }

    private static void SampleSitHoldingBaby(float t, AnimationPose pose)
    {
        var sway = MathF.Sin(t * Tau);
        HumanoidClips.SittingPose(pose, 1, sway);
        Cradle(pose, sway);
    }

    private static void SampleRock(float t, AnimationPose pose)
    {
        // The weight goes from one foot to the other and the body turns with it, the head bowed over the baby.
        var sway = MathF.Sin(t * Tau);
        Cradle(pose, sway);
        pose.Set(HumanBone.Hips, 0, 7 * sway, 2 * sway);
        pose.Set(HumanBone.Spine, 4, 4 * sway, -3 * sway);
        pose.Set(HumanBone.Head, 20, -3 * sway, 5);
        pose.Set(HumanBone.LeftUpperLeg, -3 * sway);
        pose.Set(HumanBone.RightUpperLeg, 3 * sway);
        pose.HipsOffset = new Vector3(0.025f * sway, 0.004f * MathF.Cos(t * Tau * 2), 0);
    }

    private static void SampleFeed(float t, AnimationPose pose)
    {
        // The left arm holds her; the right brings the bottle up to her mouth and tips it a little now and then.
        var tip = MathF.Sin(t * Tau);
        pose.Set(HumanBone.LeftUpperArm, -30, 0, -14);
        pose.Set(HumanBone.LeftLowerArm, -86, 40);
        pose.Set(HumanBone.RightUpperArm, -44 + (2 * tip), 0, 16);
        pose.Set(HumanBone.RightLowerArm, -62, -40);
        pose.Set(HumanBone.RightHand, 10 + (6 * tip));
        pose.Set(HumanBone.Chest, 1.2f * tip);
        pose.Set(HumanBone.Head, 22, 8, 4);
    }

    private static void Cradle(AnimationPose pose, float sway)
    {
        pose.Set(HumanBone.LeftUpperArm, -32, 0, -10);
        pose.Set(HumanBone.RightUpperArm, -32, 0, 10);
        pose.Set(HumanBone.LeftLowerArm, -78, 46);
        pose.Set(HumanBone.RightLowerArm, -78, -46);
        pose.Set(HumanBone.Head, 16, 0, 4 * sway);
        pose.Set(HumanBone.Chest, -2, -3 * sway);
    }
}
