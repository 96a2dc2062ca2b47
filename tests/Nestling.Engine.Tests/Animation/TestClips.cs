/*
 * Builds the small clip library that the animator tests play. Equip puts new clips into an
 * animator and makes Idle its default state, and Stride supplies the leg and arm swing that Walk
 * and Run share. Each clip is a pure function of its time t, which runs from 0 to 1 over one pass,
 * so a test can sample the same clip itself and expect the very pose the animator shows.
 */
using System.Numerics;
using Nestling.Engine.Animation;

namespace Nestling.Engine.Tests.Animation;

/// <summary>A few plain clips over the humanoid bones, so the animator is tested without any game's motions.</summary>
public static class TestClips
{
    public const string Idle = "Idle";

    private const float Tau = MathF.PI * 2;

    /// <summary>Gives <paramref name="animator"/> fresh clips (events added stay on it) and idles it from the start.</summary>
    public static Animator Equip(Animator animator)
    {
        // A new library on each call, because tests add events to its clips and these must not
        // reach another test.
        var library = new AnimationLibrary();
        library.Add(new ProceduralClip(Idle, 3f, loop: true, static (t, pose) =>
        {
            pose.Set(HumanBone.Chest, 1.5f * MathF.Sin(t * Tau));
            pose.Set(HumanBone.LeftUpperArm, 0, 0, -4);
            pose.Set(HumanBone.RightUpperArm, 0, 0, 4);
            pose.HipsOffset = new Vector3(0, 0.004f * MathF.Sin(t * Tau), 0);
        }));
        library.Add(new ProceduralClip("Walk", 1f, loop: true, static (t, pose) => Stride(pose, t, 25, 0.01f)));
        library.Add(new ProceduralClip("Run", 0.6f, loop: true, static (t, pose) => Stride(pose, t, 40, 0.03f)));
        library.Add(new ProceduralClip("Wave", 1f, loop: true, static (t, pose) =>
        {
            pose.Set(HumanBone.RightUpperArm, 0, 0, 150);
            pose.Set(HumanBone.RightLowerArm, 0, 0, 25 * MathF.Sin(t * Tau * 2));
        }));
        library.Add(new ProceduralClip("Dance", 1.2f, loop: true, static (t, pose) =>
        {
            pose.Set(HumanBone.LeftUpperArm, 0, 0, -115);
            pose.Set(HumanBone.RightUpperArm, 0, 0, 115);
            pose.Set(HumanBone.Hips, 0, 8 * MathF.Sin(t * Tau));
        }));
        library.Add(new ProceduralClip("PickUp", 2.2f, loop: false, static (t, pose) =>
        {
            // Rises from 0 to 1 at half time and falls back to 0, so the bend is gone when this
            // non-looping clip holds its end.
            var bend = MathF.Sin(t * MathF.PI);
            pose.Set(HumanBone.Spine, 30 * bend);
            pose.Set(HumanBone.RightUpperArm, -65 * bend, 0, 5);
            pose.HipsOffset = new Vector3(0, -0.3f * bend, 0);
        }));
        animator.Library = library;
        animator.DefaultState = Idle;
        return animator;
    }

    /// <summary>
    /// Legs swing in opposition and each arm against the leg on its own side. The bob starts at 0
    /// and only goes down: at t = 0.25 the cosine is -1, so Walk's 0.01 lowers the hips by 0.02.
    /// </summary>
    private static void Stride(AnimationPose pose, float t, float swing, float bob)
    {
        var s = MathF.Sin(t * Tau);
        pose.Set(HumanBone.LeftUpperLeg, -swing * s);
        pose.Set(HumanBone.RightUpperLeg, swing * s);
        pose.Set(HumanBone.LeftLowerLeg, swing * MathF.Max(0, MathF.Cos(t * Tau)));
        pose.Set(HumanBone.LeftUpperArm, swing * 0.8f * s, 0, -5);
        pose.Set(HumanBone.RightUpperArm, -swing * 0.8f * s, 0, 5);
        pose.HipsOffset = new Vector3(0, bob * (MathF.Cos(2 * t * Tau) - 1), 0);
    }
}
