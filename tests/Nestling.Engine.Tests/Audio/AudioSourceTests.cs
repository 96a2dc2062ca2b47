/*
 * Follows one AudioSource through playing, pausing, looping and stopping, and checks the sample
 * data and WAV bytes of AudioClip. The constructor joins the source to a RecordingAudioOutput,
 * whose call list and last values show what a real output would be told. Time passes only through
 * RunFrame, mostly in steps of 0.1 s, so positions can be worked out by counting frames. The two
 * clip tests at the end use neither the source nor the frames.
 */
using System.Buffers.Binary;
using Nestling.Engine.Audio;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly RecordingAudioOutput _output = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _t.World.Audio.Output = _output;
        _source = _t.World.CreateObject("speaker").AddComponent<AudioSource>();
        // One frame lets the new source enter the world before a test uses it.
        _t.Host.RunFrame();
    }

    public void Dispose() => _t.Dispose();

    // 100 samples a second keeps the clips tiny: a second of sound is 100 samples.
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)Math.Round(seconds * 100)], 100);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Plays_for_exactly_its_clip_length_whatever_the_time_scale(float timeScale)
    {
        // Sound runs on unscaled time: even at a scale of 0 the clip has to move on and end.
        _t.World.Time.TimeScale = timeScale;
        _source.Clip = Clip("one", 1f);
        _source.Play();

        _t.Host.RunFrames(9, 0.1);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.9f, _source.Time, 4);

        // The tenth step of 0.1 s brings the position to the clip's full second, and the source
        // stops in that same frame.
        _t.Host.RunFrame(0.1);
        Assert.False(_source.IsPlaying);
        Assert.Equal(["play one", "stop one"], _output.Calls);
    }

    [Fact]
    public void A_raised_pitch_plays_the_clip_faster_and_tells_the_output_each_change()
    {
        _source.Clip = Clip("engine", 1f);
        _source.Pitch = 2f;
        _source.Play();
        Assert.Equal(2f, _output.LastPitch);

        // Four frames of 0.1 s at double pitch move the position by 0.8 s.
        _t.Host.RunFrames(4, 0.1);
        Assert.Equal(0.8f, _source.Time, 4);
        // Beyond the allowed range: the output hears MaximumPitch instead. The next frame then
        // covers the 0.2 s that are left, so the clip ends.
        _source.Pitch = 9f;
        _t.Host.RunFrame(0.1);
        Assert.Equal(AudioSource.MaximumPitch, _output.LastPitch);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void The_frame_a_sound_starts_in_does_not_count()
    {
        var starter = _t.World.CreateObject("starter").AddComponent<Probe>();
        _source.Clip = Clip("short", 0.2f);
        starter.OnUpdate = () =>
        {
            // The check on the call list lets the source start only once; without it the probe
            // would start the clip again as soon as it ended.
            if (!_source.IsPlaying && _output.Calls.Count == 0)
            {
                _source.Play();
            }
        };

        _t.Host.RunFrame(0.1);
        // The source began during this frame's update, so the frame's 0.1 s is not counted. The
        // 0.2 s clip therefore ends in the third frame and not in the second.
        Assert.Equal(0f, _source.Time);
        _t.Host.RunFrame(0.1);
        Assert.True(_source.IsPlaying);
        _t.Host.RunFrame(0.1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_wraps_its_clock_and_leaves_the_going_round_to_the_output()
    {
        _source.Clip = Clip("loop", 0.5f);
        _source.Loop = true;
        _source.Play();

        _t.Host.RunFrames(12, 0.1);

        Assert.True(_source.IsPlaying);
        // 1.2 s of play over a 0.5 s clip is two full passes and 0.2 s. The output saw a single
        // play call, so it repeats the sound by itself.
        Assert.Equal(0.2f, _source.Time, 4);
        Assert.Equal(["play loop"], _output.Calls);
    }

    [Fact]
    public void The_listener_pause_holds_the_position_and_the_output()
    {
        _source.Clip = Clip("one", 1f);
        _source.Play();
        _t.Host.RunFrames(3, 0.1);

        _t.World.Audio.Pause = true;
        // Five seconds of paused frames, far longer than the clip, must neither move the position
        // nor end the sound. IsPlaying stays true through a pause.
        _t.Host.RunFrames(50, 0.1);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.3f, _source.Time, 4);
        Assert.True(_output.LastPaused);

        _t.World.Audio.Pause = false;
        // Six frames take the position from 0.3 to 0.9 s, and the one after them completes the
        // second, so nothing was lost or added by the pause.
        _t.Host.RunFrames(6, 0.1);
        Assert.False(_output.LastPaused);
        Assert.True(_source.IsPlaying);
        _t.Host.RunFrame(0.1);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void The_output_hears_the_source_volume_times_the_master_volume()
    {
        _source.Clip = Clip("one", 1f);
        _source.Volume = 0.8f;
        _t.World.Audio.Volume = 0.5f;
        _source.Play();
        // The volume is already right when Play is called (0.8 * 0.5), with no frame in between;
        // the later change of the master arrives with the next frame.
        Assert.Equal(0.4f, _output.LastVolume, 5);

        _t.World.Audio.Volume = 0.25f;
        _t.Host.RunFrame(0.1);
        Assert.Equal(0.2f, _output.LastVolume, 5);
    }

    [Fact]
    public void Another_clip_stops_the_source_and_the_same_clip_leaves_it_playing()
    {
        var music = Clip("music", 1f);
        _source.Clip = music;
        _source.Play();
        _t.Host.RunFrames(2, 0.1);

        // Assigning the clip that is already set changes nothing, while a different one stops the
        // sound and returns the position to 0.
        _source.Clip = music;
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.2f, _source.Time, 4);

        _source.Clip = Clip("other", 1f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
        Assert.Equal(["play music", "stop music"], _output.Calls);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_disabling_stops_it()
    {
        _source.Clip = Clip("one", 1f);
        _source.Play();
        _source.Enabled = false;
        Assert.False(_source.IsPlaying);

        // Play on a disabled source does nothing at all: the call list still ends with the stop
        // that disabling caused.
        _source.Play();
        Assert.False(_source.IsPlaying);
        Assert.Equal(["play one", "stop one"], _output.Calls);
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        _t.World.Audio.Output = new SilentAudioOutput();
        _source.Clip = Clip("loop", 0.1f);
        _source.Loop = true;
        _source.Play();
        // Warm-up frames, so that first-use allocations fall outside the measurement. A step of
        // 0.03 s on a 0.1 s clip also makes the clock wrap again and again.
        _t.Host.RunFrames(10, 0.03);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Pause flips on for one frame in ten and the volume moves through 0.5, 0.6 and 0.7,
            // so the measured frames include changes sent to the output and not just steady play.
            _t.World.Audio.Pause = i % 10 == 0;
            _t.World.Audio.Volume = 0.5f + ((i % 3) * 0.1f);
            _t.Host.RunFrame(0.03);
        }

        // The counter is read as an argument, before the assertion itself runs, so nothing the
        // assertion allocates is counted.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void A_clip_is_frames_over_rate_long_and_writes_a_16_bit_pcm_wav()
    {
        var clip = new AudioClip("beep", [0, 1000, -1000, short.MaxValue, short.MinValue], 22050);
        Assert.Equal(5 / 22050f, clip.Length);

        var wav = clip.ToWav();

        // A 44 byte header and five samples of two bytes each.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own field and the tag before it, 8 bytes in all: 54 - 8 =
        // 46.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        // Format 1 is plain PCM; the next field is the channel count, here mono.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 frames of one channel at two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // The fifth sample starts at 44 + 4 * 2 = 52. Using the lowest value checks that the sign
        // and the full range survive.
        Assert.Equal(short.MinValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(52)));
    }

    [Fact]
    public void A_clip_rendered_on_demand_knows_its_length_first_renders_once_and_refuses_a_wrong_length()
    {
        var renders = 0;
        // The frame count is given beforehand, so Length (4 / 100 s) and Frames can be read
        // without calling the render function.
        var clip = new AudioClip("later", 4, 100, () =>
        {
            renders++;
            return [1, 2, 3, 4];
        });
        Assert.Equal(0.04f, clip.Length);
        Assert.Equal(4, clip.Frames);
        Assert.Equal(0, renders);

        Assert.Equal([1, 2, 3, 4], clip.Samples);
        Assert.Equal(52, clip.ToWav().Length);
        // Samples and ToWav share one rendering: the first use runs the function and the second
        // takes the kept result.
        Assert.Equal(1, renders);

        // Three frames are promised and two delivered. Creating the clip succeeds, as nothing is
        // rendered yet; the mismatch throws when Samples is first read.
        var wrong = new AudioClip("wrong", 3, 100, () => new short[2]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }
}
