/*
 * Checks that play is repeatable by running levels 1 and 2 with the autoplay and comparing
 * checkpoints. Play steps the host frame by frame and records the level, task, frame and world
 * hash whenever the level's progress changes. The same seed must give identical checkpoints, while
 * another seed may differ only in the hash. The last test examines the hash itself, since the
 * comparison is only as good as what the hash notices.
 */
using System.Numerics;
using Nestling.Engine.Hosting;

namespace Nestling.Game.Tests.autoplay;

public sealed class DeterminismTests
{
    /// <summary>One moment a task changed (or a level began or ended) and the world's hash then.</summary>
    private readonly record struct Checkpoint(int Level, int Task, long Frame, ulong Hash);

    /// <summary>Plays levels 1 and 2 by the autoplay on a fresh world seeded with <paramref name="seed"/>.</summary>
    private static List<Checkpoint> Play(int seed)
    {
        using var host = TestWorlds.CreateHost(seed: seed);
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "1-2", output);
        var checkpoints = new List<Checkpoint>();
        // Equals the value used while there is no gameplay manager, so no checkpoint is taken
        // before the first level appears.
        var last = (Level: -1, Task: -1, Complete: false);
        // Stepped by hand instead of with RunUntil, because progress has to be examined after each
        // frame.
        for (var frame = 0; frame < 60 * 60 * 10 && !pilot.Finished; frame++)
        {
            host.RunFrame();
            var level = host.World.GamePlayManager;
            var now = level is null ? (-1, -1, false) : (host.World.PlayerPrefs.CurrentLevel, level.currentTaskNo, level.gameCompleteFlag);
            // Any of the three parts can trigger a checkpoint, including the manager disappearing
            // between levels, which is recorded as -1, -1.
            if (now != last)
            {
                last = now;
                checkpoints.Add(new Checkpoint(now.Item1, now.Item2, host.World.Time.FrameCount, WorldStateHash.Of(host.World)));
            }
        }

        Assert.True(pilot.AllCompleted, output.ToString());
        return checkpoints;
    }

    [Fact]
    public void Levels_one_and_two_played_twice_from_one_seed_pass_through_the_same_states_at_every_task_change()
    {
        var first = Play(seed: 20260501);
        var second = Play(seed: 20260501);

        // Both levels' tasks, each start and each completion.
        Assert.True(first.Count >= 10, string.Join('\n', first));
        // Checkpoints are records and compare by value, so a difference in frame or hash fails as
        // surely as one in task.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Another_seed_plays_the_same_story_at_the_same_frames()
    {
        // Levels 1 and 2 roll no dice that steer play, so only the state may differ (particles, the loading picture).
        var first = Play(seed: 1);
        var other = Play(seed: 2);

        Assert.Equal(first.Select(c => (c.Level, c.Task, c.Frame)), other.Select(c => (c.Level, c.Task, c.Frame)));
    }

    [Fact]
    public void The_hash_follows_what_a_player_could_tell_apart()
    {
        using var host = TestWorlds.CreateHost();
        var obj = host.World.CreateObject("Thing");
        var component = obj.AddComponent<Nestling.Engine.Physics.BoxCollider>();
        host.RunFrame();
        var before = WorldStateHash.Of(host.World);
        // Hashing twice with nothing in between must agree, so taking a hash does not disturb what
        // it measures.
        Assert.Equal(before, WorldStateHash.Of(host.World));

        // Each change comes with its undo, so every case starts from the same state and the hash
        // is shown to return to its old value.
        var changes = new (string What, Action Do, Action Undo)[]
        {
            ("moved a millimetre", () => obj.Transform.Position = new Vector3(0.001f, 0, 0), () => obj.Transform.Position = Vector3.Zero),
            ("turned", () => obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0), () => obj.Transform.Rotation = Quaternion.Identity),
            ("switched off", () => obj.SetActive(false), () => obj.SetActive(true)),
            ("component disabled", () => component.Enabled = false, () => component.Enabled = true),
            ("renamed", () => obj.Name = "Other", () => obj.Name = "Thing"),
            ("coins", () => host.World.PlayerPrefs.Coins += 1, () => host.World.PlayerPrefs.Coins -= 1),
        };
        foreach (var (what, apply, undo) in changes)
        {
            apply();
            // No frame runs between change and hash, so a difference can only come from the change
            // itself.
            Assert.True(before != WorldStateHash.Of(host.World), what);
            undo();
            Assert.True(before == WorldStateHash.Of(host.World), what + " undone");
        }

        // A hundredth of the smallest move tried above is too small for the hash to notice.
        obj.Transform.Position = new Vector3(0.00001f, 0, 0);
        Assert.Equal(before, WorldStateHash.Of(host.World));
        // Running a frame does change the hash, so it also covers state that advances with the
        // world.
        host.RunFrame();
        Assert.NotEqual(before, WorldStateHash.Of(host.World));
    }
}
