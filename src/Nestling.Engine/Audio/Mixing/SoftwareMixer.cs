namespace Nestling.Engine.Audio.Mixing;

/// <summary>
/// Mixes every playing source into one mono 16-bit stream through a limiter, for a device that is fed blocks of
/// samples. Loops go round sample-exactly, hand-overs carry on mid-sound, volume changes glide over a block, and a
/// clip still being rendered is asked for first and joins in once it is ready, so nothing waits on the main thread.
/// Main thread only; nothing allocates once it is built.
/// </summary>
public sealed class SoftwareMixer : IAudioOutput
{
    public const int DefaultVoices = 32;

    /// <summary>The mix's ceiling: -0.2 dB, so rounding never reaches full scale.</summary>
    public const float DefaultCeiling = 0.977f;

    private readonly MixVoice[] _voices;
    private readonly float[] _mix;
    private readonly MixLimiter _limiter;
    private readonly ClipRenderQueue? _renders;

    /// <param name="sampleRate">Samples a second of the mix.</param>
    /// <param name="maxBlock">The most samples one <see cref="Render"/> call fills.</param>
    /// <param name="renders">Where clips not rendered yet are hurried along.</param>
    /// <param name="voices">How many sources can sound at once; a new one takes the quietest place when all are used.</param>
    public SoftwareMixer(int sampleRate, int maxBlock, ClipRenderQueue? renders = null, int voices = DefaultVoices)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBlock);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voices);
        SampleRate = sampleRate;
        _renders = renders;
        _mix = new float[maxBlock];
        _limiter = new MixLimiter(sampleRate, DefaultCeiling);
        _voices = new MixVoice[voices];
        for (var i = 0; i < voices; i++)
        {
            _voices[i] = new MixVoice();
        }
    }

    public int SampleRate { get; }

    public bool IsAudible => true;

    /// <summary>Sources sounding or waiting for their clip.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices)
            {
                count += voice.Owner is null ? 0 : 1;
            }

            return count;
        }
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            Stop(source);
            return;
        }

        var voice = VoiceOf(source) ?? FreeVoice();
        voice.Start(source, clip, source.Loop, SampleRate);
        if (!clip.IsRendered)
        {
            _renders?.Hurry(clip);
        }
    }

    public void Stop(AudioSource source) => VoiceOf(source)?.Free();

    public void Sync(AudioSource source, float volume, bool paused)
    {
        if (VoiceOf(source) is { } voice)
        {
            voice.SetVolume(volume);
            voice.Paused = paused;
        }
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (VoiceOf(source) is { } voice)
        {
            voice.Pitch = pitch;
        }
    }

    public void HandOver(AudioSource from, AudioSource to)
    {
        VoiceOf(to)?.Free();
        if (VoiceOf(from) is { } voice)
        {
            voice.Owner = to;
        }
    }

    /// <summary>Fills <paramref name="output"/> (at most the block size) with the next samples of the mix.</summary>
    public void Render(Span<short> output)
    {
        var mix = _mix.AsSpan(0, Math.Min(output.Length, _mix.Length));
        mix.Clear();
        foreach (var voice in _voices)
        {
            voice.MixInto(mix);
        }

        _limiter.Process(mix, output);
        output[mix.Length..].Clear();
    }

    private MixVoice? VoiceOf(AudioSource source)
    {
        foreach (var voice in _voices)
        {
            if (ReferenceEquals(voice.Owner, source))
            {
                return voice;
            }
        }

        return null;
    }

    private MixVoice FreeVoice()
    {
        var quietest = _voices[0];
        foreach (var voice in _voices)
        {
            if (voice.Owner is null)
            {
                return voice;
            }

            if (voice.TargetVolume < quietest.TargetVolume)
            {
                quietest = voice;
            }
        }

        quietest.Free();
        return quietest;
    }
}
