/*
 * Reads one clip's 16-bit samples at a fractional position and adds them to a shared float block.
 * Start readies the voice, SetVolume, Pitch and Paused steer it, and each MixInto call carries on
 * from the place the last one saved. A null Owner marks the voice as free.
 */
namespace Nestling.Engine.Audio.Mixing;

/// <summary>One source's clip as the mixer plays it: where it is, how fast, how loud, and whether it goes round.</summary>
internal sealed class MixVoice
{
    private const float SampleScale = 1f / 32768f;

    private short[]? _samples;
    private double _position;
    private double _rateStep;
    private float _volume;
    private float _targetVolume;
    private bool _heardYet;

    public AudioSource? Owner { get; set; }

    public AudioClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    public bool Paused { get; set; }

    public float Pitch { get; set; } = 1f;

    public float TargetVolume => _targetVolume;

    public void Start(AudioSource owner, AudioClip clip, bool loop, int mixRate)
    {
        Owner = owner;
        Clip = clip;
        Loop = loop;
        Paused = false;
        Pitch = 1f;
        _samples = null;
        _position = 0;
        // Clip samples per mix sample: a 22050 Hz clip in a 44100 Hz mix steps 0.5, and a pitch of
        // 2 makes that 1.
        _rateStep = clip.SampleRate / (double)mixRate;
        _volume = 0;
        _targetVolume = 0;
        _heardYet = false;
    }

    /// <summary>The first volume a voice is told is where it starts; later ones are glided to over a block.</summary>
    public void SetVolume(float volume)
    {
        _targetVolume = volume;
        // Without this a new sound would fade in from 0 over its first block and lose its attack.
        if (!_heardYet)
        {
            _volume = volume;
            _heardYet = true;
        }
    }

    public void Free()
    {
        Owner = null;
        Clip = null;
        _samples = null;
    }

    /// <summary>Adds this voice into <paramref name="mix"/>; frees itself when a clip that does not loop runs out.</summary>
    public void MixInto(Span<float> mix)
    {
        if (Owner is null || Clip is null || Paused)
        {
            return;
        }

        if (_samples is null)
        {
            // While the clip is still being rendered the position stays at 0, so it is heard from
            // its beginning however late it arrives.
            if (!Clip.TryGetSamples(out var rendered))
            {
                if (Clip.RenderFailure is not null)
                {
                    Free();
                }

                return;
            }

            _samples = rendered;
        }

        var samples = _samples;
        var length = samples.Length;
        if (length == 0)
        {
            Free();
            return;
        }

        var step = _rateStep * Pitch;
        var volume = _volume;
        var volumeStep = (_targetVolume - volume) / mix.Length;
        var position = _position;
        for (var i = 0; i < mix.Length; i++)
        {
            var index = (int)position;
            var fraction = (float)(position - index);
            var a = samples[index];
            var next = index + 1;
            // After the last sample a loop blends into its first one, and any other clip into
            // silence.
            var b = next < length ? samples[next] : Loop ? samples[0] : (short)0;
            mix[i] += (a + ((b - a) * fraction)) * SampleScale * volume;
            volume += volumeStep;
            position += step;
            if (position >= length)
            {
                if (!Loop)
                {
                    Free();
                    return;
                }

                // Keeps the overshoot, so the loop does not drift: at length 100, position 100.5
                // becomes 0.5.
                position -= length;
            }
        }

        _position = position;
        // Lands exactly on the target, dropping the rounding error of the summed steps.
        _volume = _targetVolume;
    }
}
