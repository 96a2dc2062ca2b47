/*
 * Plays level 20 up to the slipper throw and checks the flight and what follows from it. Each test
 * owns a StoryLevel, moves it on with PlayThrough and then runs frames until a condition holds or
 * a frame limit is reached. Hits are counted through OnHit, which is linked before the frames in
 * which the slipper lands. One test places the player by hand to try several spots; the other
 * follows the story to its completion.
 */
using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Rendering;
using Nestling.Game.characters;
using Nestling.Game.content.levels;
using Nestling.Game.content.sound;

namespace Nestling.Game.Tests.content;

public sealed class WakeUpLeoTests
{
    [Theory]
    [InlineData(-4.5f, -2.2f)]
    [InlineData(-7.3f, -2.3f)]
    [InlineData(-5.9f, -4.2f)]
    public void From_anywhere_in_front_of_the_sofa_the_slipper_finds_his_head(float x, float z)
    {
        using var level = new StoryLevel(20);
        var shoe = level.Find(Level20.SlipperName).GetComponent<ShoeMovement>()!;
        var head = level.Find(Level20.HeadName).Transform;
        level.PlayThrough("the slipper in hand");
        var player = level.Manager._CurrentPlayer!;
        var spot = new Vector3(x, 0, z);
        var towards = head.Position - spot;
        player.Transform.Position = spot;
        // Atan2 takes X before Z because a yaw of zero faces +Z: a head due +X gives 90 degrees.
        // The height difference is left out, so the player turns without tilting.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        level.Host.RunFrames(3);

        var hits = 0;
        shoe.OnHit.Link(() => hits++);
        level.Press("Throw");
        Assert.True(level.Host.RunUntil(() => hits > 0, 60 * 3), "the slipper missed");
    }

    [Fact]
    public void The_thrown_slipper_arcs_onto_sleeping_leo_with_a_bonk_and_stars_he_wakes_and_the_goodbye_ends_the_chapter()
    {
        using var level = new StoryLevel(20);
        var warnings = new List<string>();
        // Subscribed before the story is played, so the check for "missed" at the end covers the
        // whole run.
        level.World.Log.Subscribe((message, _, type) =>
        {
            if (type == Engine.Device.LogType.Warning)
            {
                warnings.Add(message);
            }
        });
        var slipper = level.Find(Level20.SlipperName);
        var shoe = slipper.GetComponent<ShoeMovement>()!;
        var head = level.Find(Level20.HeadName);
        var leo = level.Find(Level20.SleepingLeoName).GetComponent<Engine.Animation.Animator>()!;
        // He must be asleep to begin with, or reaching the wake-up state later would prove
        // nothing.
        Assert.Equal(StoryClips.Sleep, leo.CurrentStateName);

        level.PlayThrough("\"Throw\"");
        var hits = 0;
        shoe.OnHit.Link(() => hits++);
        var peak = float.MinValue;
        Assert.True(level.Host.RunUntil(() =>
        {
            // The peak is sampled inside the condition, as the frames run, because the height is
            // lost once the slipper has landed. A cleared continueFlag marks the end of the
            // flight.
            peak = MathF.Max(peak, slipper.Transform.Position.Y);
            return !shoe.continueFlag;
        }, 60 * 3), "the slipper never hit");

        Assert.Equal(1, hits);
        Assert.True(Vector3.Distance(slipper.Transform.Position, head.Transform.Position) < 0.35f);
        Assert.True(peak > head.Transform.Position.Y + 0.4f, $"it flew flat (highest {peak:0.00} m)");
        // The stars may already be out on the frame of the hit; if not, they get five more frames.
        // The bonk and the waking are then awaited in turn, each with its own limit.
        Assert.True(head.GetComponent<ParticleSystem>()!.AliveCount > 0 || level.Host.RunUntil(() => head.GetComponent<ParticleSystem>()!.AliveCount > 0, 5));
        Assert.True(level.Host.RunUntil(() => head.GetComponent<AudioSource>() is { IsPlaying: true } s && s.Clip == GameSounds.Shared.Bonk, 10), "no bonk");
        Assert.True(level.Host.RunUntil(() => leo.CurrentStateName == StoryClips.WakeUp, 10));

        level.PlayThrough();
        level.RunToCompletion();
        // Counted again after completion, so a second hit during the goodbye would fail here.
        Assert.Equal(1, hits);
        Assert.DoesNotContain(warnings, w => w.Contains("missed", StringComparison.Ordinal));
    }
}
