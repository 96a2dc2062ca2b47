using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Mixing;
using Nestling.Engine.Device;
using Raylib_cs;

namespace Nestling.Desktop.Audio;

/// <summary>
/// Sources heard through raylib's sound device: the game's own mixer mixes every source (loops sample-exact, fades,
/// hand-overs, a limiter on the mix) into one stream, and each frame the blocks the device has played are filled
/// again. Main thread only, like every raylib call.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>The rate every clip of the game is made at, so the mixer never resamples at normal pitch.</summary>
    public const int SampleRate = 22050;

    /// <summary>About 46 ms a block, two queued: quick enough for clicks, and a frame can be late without a gap.</summary>
    public const int BlockFrames = 1024;

    private readonly SoftwareMixer _mixer;
    private readonly short[] _block = new short[BlockFrames];
    private readonly AudioStream _stream;
    private bool _closed;

    private RaylibAudioOutput(AudioStream stream, ClipRenderQueue renders)
    {
        _stream = stream;
        _mixer = new SoftwareMixer(SampleRate, BlockFrames, renders);
    }

    public bool IsAudible => !_closed;

    /// <summary>Opens the sound device; without one, sounds stay silent and the game runs on.</summary>
    public static IAudioOutput Open(LogStream log, ClipRenderQueue renders)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device: sounds stay silent.");
            return new SilentAudioOutput();
        }

        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log.Info("The sound device gave no stream: sounds stay silent.");
            Raylib.CloseAudioDevice();
            return new SilentAudioOutput();
        }

        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream, renders);
    }

    /// <summary>Refills the blocks the device has played since the last frame (at most both).</summary>
    public void Pump()
    {
        if (_closed)
        {
            return;
        }

        fixed (short* data = _block)
        {
            for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
            {
                _mixer.Render(_block);
                Raylib.UpdateAudioStream(_stream, data, BlockFrames);
            }
        }
    }

    public void Play(AudioSource source)
    {
        if (!_closed)
        {
            _mixer.Play(source);
        }
    }

    public void Stop(AudioSource source) => _mixer.Stop(source);

    public void Sync(AudioSource source, float volume, bool paused) => _mixer.Sync(source, volume, paused);

    public void SetPitch(AudioSource source, float pitch) => _mixer.SetPitch(source, pitch);

    public void HandOver(AudioSource from, AudioSource to) => _mixer.HandOver(from, to);

    /// <summary>Stops the stream and closes the device. Sources played afterwards stay silent.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
