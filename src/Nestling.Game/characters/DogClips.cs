using System.Numerics;
using Nestling.Engine.Animation;

namespace Nestling.Game.characters;

/// <summary>
/// Biscuit's clips, under the names the followers play ("Idle", "Walk"). A dog's rig borrows the humanoid bones:
/// the hips are its body, the spine its tail, the neck and head its own, the hands its ears, the arms its front legs
/// and the legs its hind legs (upper bone the leg, lower bone the paw). A negative pitch swings a leg forward.
/// </summary>
public static class DogClips
{
    private const float Tau = MathF.PI * 2;

    /// <summary>Gives <paramref name="animator"/> the dog's clips; it idles until told to walk.</summary>
    public static void Equip(Animator animator)
    {
        var library = new AnimationLibrary();
        library.Add(new ProceduralClip(HumanoidClips.Idle, 2f, loop: true, SampleIdle));
        library.Add(new ProceduralClip(HumanoidClips.Walk, 0.5f, loop: true, SampleWalk));
        library.Add(new ProceduralClip(HumanoidClips.Run, 0.36f, loop: true, SampleRun));
        library.Add(new ProceduralClip(HumanoidClips.Sit, 2f, loop: true, SampleSit));
        animator.Library = library;
        animator.DefaultState = HumanoidClips.Idle;
    }

    private static void Wag(AnimationPose pose, float t, int wagsPerPass, float degrees)
    {
        var wag = MathF.Sin(t * Tau * wagsPerPass);
        pose.Set(HumanBone.Spine, -35, degrees * wag);
    }

    private static void Ears(AnimationPose pose, float flop)
    {
        pose.Set(HumanBone.LeftHand, 0, 0, -flop);
        pose.Set(HumanBone.RightHand, 0, 0, flop);
    }

    private static void SampleIdle(float t, AnimationPose pose)
    {
        var breath = MathF.Sin(t * Tau * 2);
        Wag(pose, t, 5, 28);
        Ears(pose, 4 * breath);
        pose.Set(HumanBone.Head, 3 * breath, 8 * MathF.Sin(t * Tau), 6 * MathF.Sin(t * Tau));
        pose.HipsOffset = new Vector3(0, 0.004f * breath, 0);
    }

    private static void Trot(AnimationPose pose, float t, float swing, float lift, float bob)
    {
        // Diagonal pairs step together: front left with hind right.
        var s = MathF.Sin(t * Tau);
        var c = MathF.Cos(t * Tau);
        pose.Set(HumanBone.LeftUpperArm, -swing * s);
        pose.Set(HumanBone.RightUpperLeg, -swing * s);
        pose.Set(HumanBone.RightUpperArm, swing * s);
        pose.Set(HumanBone.LeftUpperLeg, swing * s);
        pose.Set(HumanBone.LeftLowerArm, lift * MathF.Max(0, c));
        pose.Set(HumanBone.RightLowerLeg, -lift * MathF.Max(0, c));
        pose.Set(HumanBone.RightLowerArm, lift * MathF.Max(0, -c));
        pose.Set(HumanBone.LeftLowerLeg, -lift * MathF.Max(0, -c));
        var bounce = MathF.Cos(2 * t * Tau);
        pose.Set(HumanBone.Head, -4 * bounce);
        Ears(pose, 8 + (10 * bounce));
        pose.HipsOffset = new Vector3(0, bob * bounce, 0);
    }

    private static void SampleWalk(float t, AnimationPose pose)
    {
        Trot(pose, t, 28, 30, 0.01f);
        Wag(pose, t, 2, 30);
    }

    private static void SampleRun(float t, AnimationPose pose)
    {
        Trot(pose, t, 42, 50, 0.02f);
        Wag(pose, t, 2, 20);
    }

    private static void SampleSit(float t, AnimationPose pose)
    {
        pose.Set(HumanBone.Hips, -24);
        pose.Set(HumanBone.LeftUpperLeg, -60);
        pose.Set(HumanBone.RightUpperLeg, -60);
        pose.Set(HumanBone.LeftUpperArm, 24);
        pose.Set(HumanBone.RightUpperArm, 24);
        pose.Set(HumanBone.Head, -22);
        Wag(pose, t, 3, 24);
        Ears(pose, 3 * MathF.Sin(t * Tau * 2));
        pose.HipsOffset = new Vector3(0, -0.05f, -0.04f);
    }
}
