using System.Numerics;
using Nestling.Engine.Animation;

namespace Nestling.Game.characters;

/// <summary>
/// The clips of a new baby's first days: holding her in the crook of both arms (standing or sitting), rocking her
/// from side to side, and holding her in the left arm while the right gives the bottle. Same conventions as
/// <see cref="HumanoidClips"/>; all loop, and each joins where it wraps.
/// </summary>
public static class BabyClips
{
    public const string Cradle = "Cradle";
    public const string Rock = "Rock";
    public const string Feed = "Feed";
    public const string SitHoldingBaby = "SitHoldingBaby";

    private const float Tau = MathF.PI * 2;

    /// <summary>Adds a new instance of each of these clips to <paramref name="library"/>.</summary>
    public static void AddTo(AnimationLibrary library)
    {
        library.Add(new ProceduralClip(Cradle, 3f, loop: true, SampleCradle));
        library.Add(new ProceduralClip(Rock, 2.4f, loop: true, SampleRock));
        library.Add(new ProceduralClip(Feed, 2.8f, loop: true, SampleFeed));
        library.Add(new ProceduralClip(SitHoldingBaby, 3f, loop: true, SampleSitHoldingBaby));
    }

    // Both forearms across the front of the body at the waist, the left one higher, where the head lies.
    private static void Arms(AnimationPose pose, float lift)
    {
        pose.Set(HumanBone.LeftUpperArm, -28 - lift, 0, -14);
        pose.Set(HumanBone.RightUpperArm, -24 - lift, 0, 12);
        pose.Set(HumanBone.LeftLowerArm, -82, 38);
        pose.Set(HumanBone.RightLowerArm, -76, -34);
    }

    private static void SampleCradle(float t, AnimationPose pose)
    {
        var breath = MathF.Sin(t * Tau);
        Arms(pose, breath);
        pose.Set(HumanBone.Chest, 1.5f * breath);
        pose.Set(HumanBone.Head, 18, 0, 4);
        pose.HipsOffset = new Vector3(0, 0.004f * breath, 0);
    }

    private static void SampleSitHoldingBaby(float t, AnimationPose pose)
    {
        var sway = MathF.Sin(t * Tau);
        HumanoidClips.SittingPose(pose, 1, sway);
        Arms(pose, sway);
        pose.Set(HumanBone.Head, 16, 0, 4 * sway);
    }

    private static void SampleRock(float t, AnimationPose pose)
    {
        // The weight goes from one foot to the other and the body turns with it, the head bowed over the baby.
        var sway = MathF.Sin(t * Tau);
        Arms(pose, 2 * MathF.Sin(t * Tau * 2));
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
}
