using Nestling.Engine.Animation;

namespace Nestling.Game.characters;

/// <summary>
/// Holding the newborn: standing or sitting, the forearms crossed in front of the chest as a cradle, the head bent to
/// look at her, a slow sway. Same conventions as <see cref="HumanoidClips"/>.
/// </summary>
public static class BabyClips
{
    public const string HoldBaby = "HoldBaby";
    public const string SitHoldingBaby = "SitHoldingBaby";

    private const float Tau = MathF.PI * 2;

    /// <summary>Adds a new instance of each of these clips to <paramref name="library"/>.</summary>
    public static void AddTo(AnimationLibrary library)
    {
        library.Add(new ProceduralClip(HoldBaby, 3f, loop: true, SampleHoldBaby));
        library.Add(new ProceduralClip(SitHoldingBaby, 3f, loop: true, SampleSitHoldingBaby));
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
