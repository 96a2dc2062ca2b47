/*
 * Checks the timing of CutsceneSoundsHandler with an AudioSource and a ParticleSystem in a small
 * test world. The constructor wires them together and runs a frame, and each test sets the play
 * options before calling PlaySound. The handler then acts about 1 s later and, when looping, looks
 * again every second, which is what the waits are cut to fit.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Engine.Rendering;
using Nestling.Game.cutscenes;

namespace Nestling.Game.Tests.cutscenes;

public sealed class CutsceneSoundsHandlerTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly CutsceneSoundsHandler _handler;
    private readonly AudioSource _source;
    private readonly ParticleSystem _particles;

    public CutsceneSoundsHandlerTests()
    {
        var obj = _host.World.CreateObject("Bonk");
        _source = obj.AddComponent<AudioSource>();
        _particles = obj.CreateChild("Stars").AddComponent<ParticleSystem>();
        _handler = obj.AddComponent<CutsceneSoundsHandler>();
        _handler.audioSource = _source;
        _handler.audioClips = [Clip("first", 0.5f), Clip("second", 2.5f)];
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Silent clips at 100 samples a second: 2.5 s becomes 250 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 100)], 100);

    [Fact]
    public void A_single_play_waits_then_plays_the_chosen_clip_with_its_particles_once()
    {
        _handler.audioClipNo = 1;
        _handler.particles = _particles;
        _handler.PlaySound();

        _host.RunSeconds(0.9);
        Assert.False(_source.IsPlaying);
        Assert.False(_particles.IsPlaying);

        _host.RunSeconds(0.2);
        Assert.True(_source.IsPlaying);
        Assert.Equal("second", _source.Clip!.Name);
        Assert.True(_particles.IsPlaying);

        // The clip ends near 3.5 s. A looping handler would restart it at about 4 s and still be
        // playing at 6.1 s, so silence here proves the single play.
        _host.RunSeconds(5);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void A_looping_handler_replays_only_once_the_clip_is_over_and_a_busy_source_is_left_alone()
    {
        _handler.isLoop = true;
        _handler.audioClipNo = 1;
        _handler.PlaySound();
        _host.RunSeconds(1.1);
        Assert.True(_source.IsPlaying);

        // The 2.5 s clip outlasts two checks; the next check after it ends starts it again from the beginning.
        _host.RunSeconds(2.1);
        Assert.InRange(_source.Time, 2.0f, 2.3f);
        // Now 3.7 s have passed: the clip ran from 1 s to 3.5 s and the next check is at 4 s, so
        // the source is quiet. At 4.2 s it is 0.2 s into the replay.
        _host.RunSeconds(0.5);
        Assert.False(_source.IsPlaying);
        _host.RunSeconds(0.5);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, 0f, 0.3f);

        // Muting stops the clip only; the loop brings it back at its next check.
        _handler.MuteSound();
        Assert.False(_source.IsPlaying);
        _host.RunSeconds(1);
        Assert.True(_source.IsPlaying);
    }
}
