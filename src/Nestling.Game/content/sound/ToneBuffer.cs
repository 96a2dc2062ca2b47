using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;

namespace Nestling.Game.content.sound;

/// <summary>
/// A mono mixing buffer that notes are added into. A looping buffer wraps note tails round to its start, so the loop
/// point has no seam. Deterministic: the noise is a fixed-seed generator.
/// </summary>
public sealed class ToneBuffer
{
    public const int SampleRate = 22050;

    private readonly int _length;
    private readonly bool _loop;

    // Notes are kept and mixed only when a clip's samples are first needed: a run without sound never mixes them.
    private readonly List<Action<Mix>> _parts = [];

    public ToneBuffer(double seconds, bool loop)
    {
        _length = (int)Math.Round(seconds * SampleRate);
        _loop = loop;
    }

    public double Seconds => _length / (double)SampleRate;

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// Adds a note: a linear attack, an exponential decay of <paramref name="decay"/> per second and a linear release
    /// over its last <paramref name="release"/> seconds, so it always ends at silence.
    /// </summary>
    public void Note(double start, double length, float frequency, float amplitude, Voice voice,
        double attack = 0.01, double decay = 1.5, double release = 0.05) =>
        _parts.Add(m => m.Note(start, length, frequency, amplitude, voice, attack, decay, release));

    /// <summary>A note at a MIDI pitch.</summary>
    public void Note(double start, double length, int midiNote, float amplitude, Voice voice,
        double attack = 0.01, double decay = 1.5, double release = 0.05) =>
        Note(start, length, Frequency(midiNote), amplitude, voice, attack, decay, release);

    /// <summary>A soft drum thump: a sine whose pitch drops fast.</summary>
    public void Thump(double start, float amplitude) => _parts.Add(m => m.Thump(start, amplitude));

    /// <summary>A short, quiet burst of noise: a hi-hat tick.</summary>
    public void Tick(double start, float amplitude) => _parts.Add(m => m.Tick(start, amplitude));

    /// <summary>The mix as a clip, scaled so its loudest sample reaches <paramref name="peak"/> of full scale.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var parts = _parts.ToArray();
        var length = _length;
        var loop = _loop;
        return new AudioClip(name, length, SampleRate, () =>
        {
            var mix = new Mix(length, loop);
            foreach (var part in parts)
            {
                part(mix);
            }

            return mix.ToSamples(peak);
        });
    }

    /// <summary>The buffer the kept notes are mixed into, in the order they were added.</summary>
    private sealed class Mix(int length, bool loop)
    {
        private readonly float[] _mix = new float[length];
        private readonly bool _loop = loop;
        private NoiseSource _noise = new(0x2545F491u);

        public void Note(double start, double length, float frequency, float amplitude, Voice voice,
            double attack, double decay, double release)
        {
            var first = (int)Math.Round(start * SampleRate);
            var count = (int)Math.Round(length * SampleRate);
            var attackSamples = Math.Max(1, (int)(attack * SampleRate));
            var releaseSamples = Math.Max(1, Math.Min(count, (int)(release * SampleRate)));
            var releaseFrom = count - releaseSamples;
            var fall = MathF.Exp((float)(-decay / SampleRate));
            var level = amplitude;

            // Oscillators turn a phasor a fixed angle each sample: far cheaper than a sine call per sample.
            var fundamental = new SineOscillator(frequency, SampleRate);
            var second = new SineOscillator(frequency * 2.01f, SampleRate);
            var third = new SineOscillator(frequency * 3.98f, SampleRate);
            var cycle = 0f;
            var cycleStep = frequency / SampleRate;
            var mix = _mix;
            var index = first;
            for (var i = 0; i < count; i++, index++)
            {
                if (index >= mix.Length)
                {
                    if (!_loop)
                    {
                        return;
                    }

                    index -= mix.Length;
                }

                var envelope = level;
                if (i < attackSamples)
                {
                    envelope *= i / (float)attackSamples;
                }

                if (i > releaseFrom)
                {
                    envelope *= (count - i) / (float)releaseSamples;
                }

                float wave;
                switch (voice)
                {
                    case Voice.Triangle:
                        wave = cycle < 0.5f ? (4f * cycle) - 1f : 3f - (4f * cycle);
                        cycle += cycleStep;
                        if (cycle >= 1f)
                        {
                            cycle -= 1f;
                        }

                        break;
                    case Voice.Bell:
                        var overtone = level / amplitude;
                        wave = fundamental.Next() + (0.4f * overtone * second.Next()) + (0.2f * overtone * overtone * third.Next());
                        break;
                    default:
                        wave = fundamental.Next();
                        break;
                }

                level *= fall;
                mix[index] += wave * envelope;
            }
        }

        public void Thump(double start, float amplitude)
        {
            var first = (int)Math.Round(start * SampleRate);
            var count = (int)(0.18 * SampleRate);
            var phase = 0f;
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)SampleRate;
                phase += 2f * MathF.PI * (50f + (90f * MathF.Exp(-t * 30f))) / SampleRate;
                var envelope = MathF.Exp(-t * 18f) * Math.Min(1f, i / 40f) * Math.Min(1f, (count - i) / 200f);
                Add(first + i, MathF.Sin(phase) * envelope * amplitude);
            }
        }

        public void Tick(double start, float amplitude)
        {
            var first = (int)Math.Round(start * SampleRate);
            var count = (int)(0.04 * SampleRate);
            var previous = 0f;
            for (var i = 0; i < count; i++)
            {
                var white = _noise.Next();

                // Differencing thins the noise out to its top end.
                var bright = white - previous;
                previous = white;
                var envelope = MathF.Exp(-i / (float)SampleRate * 90f) * Math.Min(1f, (count - i) / 50f);
                Add(first + i, bright * envelope * amplitude * 0.5f);
            }
        }

        public short[] ToSamples(float peak)
        {
            var loudest = 0f;
            for (var i = 0; i < _mix.Length; i++)
            {
                loudest = Math.Max(loudest, Math.Abs(_mix[i]));
            }

            var gain = loudest > 0 ? peak * short.MaxValue / loudest : 0f;
            var samples = new short[_mix.Length];
            for (var i = 0; i < _mix.Length; i++)
            {
                samples[i] = (short)Math.Round(_mix[i] * gain);
            }

            return samples;
        }

        private void Add(int index, float value)
        {
            if (index >= _mix.Length)
            {
                if (!_loop)
                {
                    return;
                }

                index %= _mix.Length;
            }

            _mix[index] += value;
        }
    }
}
