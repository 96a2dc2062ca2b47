/*
 * Checks that a Timeline applies its clips at the right moments, holds, skips and reports its end.
 * Scene builds one shared cutscene of camera, move, cue, parent and active clips, acting on the
 * objects the constructor creates; cues append to _cues, so order and repeats are visible. Most
 * tests drive the timeline directly with Advance, whose argument is added to the playhead, while
 * the last one lets a TimelinePlayer drive it from the host's frames.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Sequencing;

public sealed class TimelineTests : IDisposable
{
    private static readonly CameraShot Wide = new(new Vector3(0, 10, -10), Vector3.Zero, 50);
    private static readonly CameraShot Close = new(new Vector3(0, 2, -2), new Vector3(0, 1, 0), 30);

    private readonly TestWorld _t = new();
    private readonly Camera _camera;
    private readonly SceneObject _prop;
    private readonly SceneObject _hand;
    private readonly List<string> _cues = [];

    public TimelineTests()
    {
        _camera = _t.World.CreateObject("CutsceneCamera").AddComponent<Camera>();
        _prop = _t.World.CreateObject("Cup");
        _hand = _t.World.CreateObject("Hand");
        _hand.Transform.Position = new Vector3(5, 1, 0);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The clips overlap on purpose of the checks: the prop moves from 1 to 3 and the camera from 2
    /// to 4, then the prop is parented at 3.5 and switched off at 4.5, the last moment. One cue is
    /// dropped by a skip and the other still runs.
    /// </summary>
    private Timeline Scene()
    {
        var timeline = new Timeline();
        timeline.Add(new CameraCut(_camera, 0, Wide));
        timeline.Add(new CameraMove(_camera, 2, 2, Wide, Close));
        timeline.Add(new MoveClip(_prop.Transform, 1, 2, new Vector3(4, 0, 0), ease: Ease.Linear));
        timeline.Add(new CueClip(1.5, () => _cues.Add("sound"), runWhenSkipped: false));
        timeline.Add(new CueClip(2.5, () => _cues.Add("smile"), runWhenSkipped: true));
        timeline.Add(new ParentClip(_prop.Transform, 3.5, _hand.Transform, new Vector3(0, -0.1f, 0), Quaternion.Identity));
        timeline.Add(new ActiveClip(_prop, 4.5, false));
        return timeline;
    }

    [Fact]
    public void Clips_play_at_their_moments_eased_moves_pass_their_middle_and_cues_fire_once()
    {
        var timeline = Scene();
        timeline.Advance(0);
        Assert.Equal(Wide.Position, _camera.Transform.Position);
        Assert.Equal(50, _camera.FieldOfView);

        // At time 2 the linear move that began at 1 is half done, so x is 2 of 4, and the cue at
        // 1.5 has been passed.
        timeline.Advance(2);
        Assert.Equal(new Vector3(2, 0, 0), _prop.Transform.Position);
        Assert.Equal(["sound"], _cues);

        // At time 3 the camera move is at its middle, where the field of view is (50 + 30) / 2 =
        // 40.
        timeline.Advance(1);
        Assert.Equal(CameraShot.Lerp(Wide, Close, 0.5f).Position, _camera.Transform.Position);
        Assert.Equal(40, _camera.FieldOfView, 0.001f);
        Assert.Equal(["sound", "smile"], _cues);

        // Twenty small steps take the playhead from 3 to about 5, past the last clip, and would
        // repeat a cue that did not remember having fired.
        for (var i = 0; i < 20; i++)
        {
            timeline.Advance(0.1);
        }

        Assert.Equal(Close.Position, _camera.Transform.Position);
        Assert.Equal(30, _camera.FieldOfView);
        Assert.Same(_hand.Transform, _prop.Transform.Parent);
        Assert.False(_prop.ActiveSelf);
        Assert.Equal(["sound", "smile"], _cues);
        Assert.True(timeline.IsFinished);
    }

    [Fact]
    public void A_hold_stops_the_playhead_at_its_moment_after_the_clip_there_has_run_until_it_lets_go()
    {
        var talking = true;
        var timeline = new Timeline();
        timeline.Add(new CueClip(1, () => _cues.Add("start talking"), runWhenSkipped: false));
        timeline.HoldUntil(1, () => !talking);
        timeline.Add(new CueClip(1.5, () => _cues.Add("after"), runWhenSkipped: false));

        // The step would reach 3, but the hold stops it at 1 and the rest of the step is lost:
        // once released, 0.25 more leads to 1.25.
        timeline.Advance(3);
        Assert.Equal(1, timeline.Time);
        Assert.True(timeline.IsHolding);
        Assert.Equal(["start talking"], _cues);

        timeline.Advance(3);
        Assert.Equal(1, timeline.Time);

        talking = false;
        timeline.Advance(0.25);
        Assert.Equal(1.25, timeline.Time);
        timeline.Advance(0.5);
        Assert.Equal(["start talking", "after"], _cues);
        Assert.True(timeline.IsFinished);
    }

    /// <summary>
    /// The skip starts at the beginning, in the middle of the camera move, and after the prop has
    /// been parented.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(2.5)]
    [InlineData(4.0)]
    public void Skipping_leaves_every_clip_as_its_end_does_and_plays_no_passing_cue(double skippedAt)
    {
        var timeline = Scene();
        timeline.Advance(skippedAt);
        // This is 0 when skipping from the start and 1 from the later moments; the skip must leave
        // it unchanged.
        var soundsBefore = _cues.Count(c => c == "sound");

        timeline.SkipToEnd();

        Assert.Equal(Close.Position, _camera.Transform.Position);
        Assert.Equal(30, _camera.FieldOfView);
        Assert.Same(_hand.Transform, _prop.Transform.Parent);
        Assert.Equal(new Vector3(0, -0.1f, 0), _prop.Transform.LocalPosition);
        Assert.False(_prop.ActiveSelf);
        Assert.Equal(soundsBefore, _cues.Count(c => c == "sound"));
        // Exactly one either way: the skip runs this cue if it has not fired yet and does not
        // repeat it if it has.
        Assert.Single(_cues, c => c == "smile");
        Assert.True(timeline.IsFinished);
    }

    [Fact]
    public void The_player_runs_on_game_time_so_a_time_scale_of_zero_holds_it_and_it_announces_its_end_once()
    {
        var player = _t.World.CreateObject("Cutscene").AddComponent<TimelinePlayer>();
        player.Timeline = Scene();
        var finished = 0;
        player.Finished.Link(() => finished++);
        _t.Host.RunSeconds(1);
        var at = player.Timeline.Time;

        _t.World.Time.TimeScale = 0;
        _t.Host.RunFrames(120);
        Assert.Equal(at, player.Timeline.Time);

        _t.World.Time.TimeScale = 1;
        // One second before the pause and four after it reach 5, beyond the last clip at 4.5.
        _t.Host.RunSeconds(4);
        Assert.True(player.Timeline.IsFinished);
        // Skipping a finished timeline must not raise Finished a second time.
        player.SkipToEnd();
        _t.Host.RunFrames(2);
        Assert.Equal(1, finished);
    }
}
