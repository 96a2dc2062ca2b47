/*
 * Checks the samples SoftwareMixer puts out when sources in a test world play, loop, hand over,
 * pause and end. The constructor joins one render queue, the mixer and two sources; Render then
 * pulls output by hand, so no sound device or clock is involved. Changes to volume or pause are
 * followed by RunFrame before the next Render, while Play and HandOverTo are heard without one.
 * Rate is 1000, so one frame of sound is one millisecond.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Mixing;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Audio;

public sealed class SoftwareMixerTests : IDisposable
{
    private const int Rate = 1000;

    private readonly TestWorld _t = new();
    private readonly ManualWorker _worker = new();
    private readonly SoftwareMixer _mixer;
    private readonly AudioSource _a;
    private readonly AudioSource _b;

    public SoftwareMixerTests()
    {
        // The world and the mixer must share this one queue, and the mixer takes it in its
        // constructor, so the queue is set first.
        _t.World.Audio.Renders = new ClipRenderQueue(_worker.Start);
        _mixer = new SoftwareMixer(Rate, 64, _t.World.Audio.Renders);
        _t.World.Audio.Output = _mixer;
        _a = _t.World.CreateObject("a").AddComponent<AudioSource>();
        _b = _t.World.CreateObject("b").AddComponent<AudioSource>();
        _t.Host.RunFrame();
    }

    public void Dispose() => _t.Dispose();

    // A rising ramp, so any jump, repeat or gap in the output shows.
    private static AudioClip Ramp(string name, int frames, short step = 100) =>
        new(name, Enumerable.Range(0, frames).Select(i => (short)(i * step)).ToArray(), Rate);

    /// <summary>
    /// Allows one step either way for rounding between the mixer's arithmetic and 16-bit samples.
    /// </summary>
    private static void Near(int expected, short actual) => Assert.InRange(actual, expected - 1, expected + 1);

    /// <summary>
    /// Pulls sound in blocks of at most 64 frames, the size the mixer was built with. 200 frames
    /// come as 64, 64, 64 and 8, so voices must carry their place from block to block.
    /// </summary>
    private short[] Render(int frames)
    {
        var output = new short[frames];
        for (var done = 0; done < frames; done += 64)
        {
            _mixer.Render(output.AsSpan(done, Math.Min(64, frames - done)));
        }

        return output;
    }

    [Fact]
    public void A_loop_goes_round_sample_for_sample_with_no_gap_at_its_end()
    {
        _a.Clip = Ramp("ramp", 50);
        _a.Loop = true;
        _a.Play();

        var heard = Render(200);

        for (var i = 0; i < heard.Length; i++)
        {
            // Frame 49 is 4900 and frame 50 is 0 again. The loop is shorter than a block, so it
            // also wraps inside one.
            Near(i % 50 * 100, heard[i]);
        }
    }

    [Fact]
    public void A_sound_handed_over_goes_on_unbroken_in_its_new_source_and_the_old_one_is_free()
    {
        _a.Clip = Ramp("ramp", 300);
        _a.Play();
        var first = Render(100);

        _a.HandOverTo(_b);
        var then = Render(100);

        Assert.False(_a.IsPlaying);
        Assert.True(_b.IsPlaying);
        Assert.Same(_a.Clip, _b.Clip);
        // Frame 99 of the ramp is 9900 and frame 100 is 10000, so a lost or repeated frame at the
        // handover would miss by 100.
        Near(9900, first[^1]);
        Near(10000, then[0]);
        Assert.Equal(1, _mixer.ActiveVoices);
    }

    [Fact]
    public void A_clip_still_to_be_made_is_hurried_along_and_joins_in_once_ready_while_nothing_waits()
    {
        var rendered = false;
        var clip = new AudioClip("later", 100, Rate, () =>
        {
            rendered = true;
            return Enumerable.Repeat((short)8000, 100).ToArray();
        });
        _a.Clip = clip;
        _a.Play();

        Assert.All(Render(64), s => Assert.Equal(0, s));
        Assert.False(rendered);
        Assert.Equal(1, _worker.Started);

        _worker.RunAll();
        Assert.All(Render(64), s => Near(8000, s));
    }

    [Fact]
    public void Many_loud_sources_together_never_pass_the_ceiling()
    {
        // Eight full-scale sources add up to eight times what a short can hold. The clip outlasts
        // the 400 frames heard, and the last sample must stay above 30000, so silence would not
        // pass.
        var loud = new AudioClip("loud", Enumerable.Repeat(short.MaxValue, 500).ToArray(), Rate);
        for (var i = 0; i < 8; i++)
        {
            var source = _t.World.CreateObject("s" + i).AddComponent<AudioSource>();
            _t.Host.RunFrame();
            source.Clip = loud;
            source.Play();
        }

        var heard = Render(400);

        Assert.All(heard, s => Assert.InRange(s, 0, (int)(SoftwareMixer.DefaultCeiling * short.MaxValue) + 1));
        Assert.True(heard[^1] > 30000);
    }

    [Fact]
    public void A_change_of_volume_glides_over_the_next_block_and_a_pause_holds_the_place()
    {
        _a.Clip = new AudioClip("flat", Enumerable.Repeat((short)10000, 1000).ToArray(), Rate);
        _a.Play();
        Render(64);

        _a.Volume = 0.5f;
        _t.Host.RunFrame();
        var glide = Render(64);
        // The level falls from 10000 to 5000 over 64 frames, about 78 a frame; a sudden change
        // would put glide[0] near 5000.
        Assert.InRange(glide[0], 9700, 10000);
        Assert.InRange(glide[^1], 5000, 5200);

        _t.World.Audio.Pause = true;
        _t.Host.RunFrame();
        // Only 128 of the clip's 1000 frames have been played, so this silence comes from the
        // pause and not from the clip's end.
        Assert.All(Render(64), s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_sound_that_does_not_loop_ends_and_frees_its_voice()
    {
        _a.Clip = Ramp("short", 30);
        _a.Play();

        var heard = Render(64);

        Near(2900, heard[29]);
        Assert.All(heard[30..], s => Assert.Equal(0, s));
        Assert.Equal(0, _mixer.ActiveVoices);
    }
}
