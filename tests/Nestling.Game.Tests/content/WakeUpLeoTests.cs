using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Rendering;
using Nestling.Game.characters;
using Nestling.Game.content.levels;
using Nestling.Game.content.sound;

namespace Nestling.Game.Tests.content;

public sealed class WakeUpLeoTests
{
    [Fact]
    public void The_thrown_slipper_arcs_onto_sleeping_leo_with_a_bonk_and_stars_he_wakes_and_the_goodbye_ends_the_chapter()
    {
        using var level = new StoryLevel(20);
        var warnings = new List<string>();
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
        Assert.Equal(StoryClips.Sleep, leo.CurrentStateName);

        level.PlayThrough("\"Throw\"");
        var hits = 0;
        shoe.OnHit.Link(() => hits++);
        var peak = float.MinValue;
        Assert.True(level.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, slipper.Transform.Position.Y);
            return !shoe.continueFlag;
        }, 60 * 3), "the slipper never hit");

        Assert.Equal(1, hits);
        Assert.True(Vector3.Distance(slipper.Transform.Position, head.Transform.Position) < 0.35f);
        Assert.True(peak > head.Transform.Position.Y + 0.4f, $"it flew flat (highest {peak:0.00} m)");
        Assert.True(head.GetComponent<ParticleSystem>()!.AliveCount > 0 || level.Host.RunUntil(() => head.GetComponent<ParticleSystem>()!.AliveCount > 0, 5));
        Assert.True(level.Host.RunUntil(() => head.GetComponent<AudioSource>() is { IsPlaying: true } s && s.Clip == GameSounds.Shared.Bonk, 10), "no bonk");
        Assert.True(level.Host.RunUntil(() => leo.CurrentStateName == StoryClips.WakeUp, 10));

        level.PlayThrough();
        level.RunToCompletion();
        Assert.Equal(1, hits);
        Assert.DoesNotContain(warnings, w => w.Contains("missed", StringComparison.Ordinal));
    }
}
