using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;

namespace Nestling.Game.content.sound;

/// <summary>
/// The building blocks of the game's effects and ambiences: bursts of filtered noise, gliding tones, chirps, hums
/// and swells, each added into a buffer at a time. Deterministic: the same seed gives the same sound every run.
/// </summary>
public static class SoundShapes
{
    public const int Rate = ToneBuffer.SampleRate;

    /// <summary>A clip of <paramref name="seconds"/> made by <paramref name="write"/> only when its samples are first wanted.</summary>
    public static AudioClip Later(string name, double seconds, bool loop, Action<SynthBuffer> write, float peak = LoopLimiter.DefaultCeiling)
    {
        var frames = (int)Math.Round(seconds * Rate);
        return new AudioClip(name, frames, Rate, () =>
        {
            var buffer = new SynthBuffer(frames, Rate, loop);
            write(buffer);
            return LoopLimiter.Master(buffer.Samples, Rate, loop, drive: 1f, ceiling: peak);
        });
    }

    /// <summary>
    /// A burst of noise through a band-pass (or its high-pass) that rises over <paramref name="attack"/> seconds and
    /// dies away by <paramref name="decay"/> per second, cut off after <paramref name="seconds"/>.
    /// </summary>
    public static void Noise(SynthBuffer b, double at, double seconds, double centre, double q, double attack, float decay,
        float level, uint seed, bool highPass = false)
    {
        ArgumentNullException.ThrowIfNull(b);
        var start = b.FramesOf(at);
        var total = b.FramesOf(seconds);
        var rise = Math.Max(1, b.FramesOf(attack));
        var noise = new NoiseSource(seed);
        var filter = new StateVariableFilter(centre, q, b.SampleRate);
        var fall = MathF.Exp(-decay / b.SampleRate);
        var envelope = 1f;
        for (var i = 0; i < total; i++)
        {
            var band = filter.Next(noise.Next());
            var wave = highPass ? filter.HighPass : band;
            var shape = i < rise ? i / (float)rise : envelope;
            if (i >= rise)
            {
                envelope *= fall;
            }

            b.Add(start + i, wave * shape * level * Math.Min(1f, (total - i) / 64f));
        }
    }

    /// <summary>A tone gliding from one pitch to another, rising fast and dying by <paramref name="decay"/> per second.</summary>
    public static void Tone(SynthBuffer b, double at, double seconds, double from, double to, float decay, float level,
        double attack = 0.003, float overtone = 0f)
    {
        ArgumentNullException.ThrowIfNull(b);
        var start = b.FramesOf(at);
        var total = b.FramesOf(seconds);
        var rise = Math.Max(1, b.FramesOf(attack));
        var fall = MathF.Exp(-decay / b.SampleRate);
        var envelope = 1f;
        var phase = 0.0;
        for (var i = 0; i < total; i++)
        {
            var progress = i / (double)total;
            var f = from * Math.Pow(to / from, progress);
            phase += 2 * Math.PI * f / b.SampleRate;
            var wave = (float)Math.Sin(phase) + (overtone * (float)Math.Sin(3 * phase));
            var shape = i < rise ? i / (float)rise : envelope;
            if (i >= rise)
            {
                envelope *= fall;
            }

            b.Add(start + i, wave * shape * level * Math.Min(1f, (total - i) / 64f));
        }
    }

    /// <summary>A reedy, nasal tone (a duck's quack): a falling buzz through a narrow band.</summary>
    public static void Reed(SynthBuffer b, double at, double seconds, double from, double to, double formant, float level)
    {
        ArgumentNullException.ThrowIfNull(b);
        var start = b.FramesOf(at);
        var total = b.FramesOf(seconds);
        var filter = new StateVariableFilter(formant, 3, b.SampleRate);
        var phase = 0.0;
        for (var i = 0; i < total; i++)
        {
            var progress = i / (double)total;
            phase += (from + ((to - from) * progress)) / b.SampleRate;
            phase -= Math.Floor(phase);
            var buzz = (float)((2 * phase) - 1);
            var shape = MathF.Sin(MathF.PI * (float)progress);
            b.Add(start + i, filter.Next(buzz) * shape * level);
        }
    }

    /// <summary>
    /// A looping bed of filtered noise that swells <paramref name="swells"/> times round the loop. The noise itself
    /// repeats with the loop and the filter is run in before the start, so the bed has no seam.
    /// </summary>
    public static void Bed(SynthBuffer b, double cutoff, float level, uint seed, int swells, float depth)
    {
        ArgumentNullException.ThrowIfNull(b);
        var n = b.Frames;
        var noise = new float[n];
        var source = new NoiseSource(seed);
        for (var i = 0; i < n; i++)
        {
            noise[i] = source.Next();
        }

        var low = new OnePoleLowPass(cutoff, b.SampleRate);
        var lower = new OnePoleLowPass(cutoff, b.SampleRate);
        var warmUp = Math.Min(n, b.SampleRate);
        for (var i = -warmUp; i < n; i++)
        {
            var y = lower.Next(low.Next(noise[(i + n) % n]));
            if (i >= 0)
            {
                var swell = 1f - (depth * 0.5f * (1f + MathF.Cos(MathF.Tau * swells * i / n)));
                b.Add(i, y * level * swell * 3f);
            }
        }
    }

    /// <summary>A steady hum of a fundamental and its harmonics; a whole number of cycles fits a loop of whole seconds.</summary>
    public static void Hum(SynthBuffer b, double fundamental, float level, params float[] harmonics)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(harmonics);
        for (var h = 0; h < harmonics.Length; h++)
        {
            var oscillator = new SineOscillator(fundamental * (h + 1), b.SampleRate);
            for (var i = 0; i < b.Frames; i++)
            {
                b.Add(i, oscillator.Next() * harmonics[h] * level);
            }
        }
    }

    /// <summary>A bird's call: a few quick notes sweeping between two pitches, sometimes trilled.</summary>
    public static void Chirp(SynthBuffer b, double at, int notes, double high, double low, float level, bool trill)
    {
        ArgumentNullException.ThrowIfNull(b);
        for (var k = 0; k < notes; k++)
        {
            var start = b.FramesOf(at + (k * 0.11));
            var total = b.FramesOf(0.07 + (0.02 * (k % 2)));
            var phase = 0.0;
            for (var i = 0; i < total; i++)
            {
                var progress = i / (double)total;
                var f = k % 2 == 0 ? high + ((low - high) * progress) : low + ((high - low) * progress);
                phase += 2 * Math.PI * f / b.SampleRate;
                var shape = MathF.Sin(MathF.PI * (float)progress);
                var flutter = trill ? 0.6f + (0.4f * MathF.Sin(MathF.Tau * 38 * i / b.SampleRate)) : 1f;
                b.Add(start + i, (float)Math.Sin(phase) * shape * flutter * level);
            }
        }
    }

    /// <summary>A murmur of <paramref name="voices"/> people talking far off: syllables of noise through shifting vowels.</summary>
    public static void Murmur(SynthBuffer b, int voices, float level, uint seed)
    {
        ArgumentNullException.ThrowIfNull(b);
        double[] vowels = [450, 700, 1100, 1600, 850];
        var pick = new NoiseSource(seed ^ 0x9E3779B9u);
        for (var v = 0; v < voices; v++)
        {
            var at = Math.Abs(pick.Next()) * 0.5;
            while (at < b.Frames / (double)b.SampleRate)
            {
                var syllables = 3 + (int)(Math.Abs(pick.Next()) * 6);
                for (var s = 0; s < syllables; s++)
                {
                    var vowel = vowels[(int)(Math.Abs(pick.Next()) * vowels.Length) % vowels.Length] * (0.9 + (0.15 * v / voices));
                    Noise(b, at, 0.16, vowel, 4, 0.03, 14, level * (0.6f + (0.4f * Math.Abs(pick.Next()))), seed + (uint)(v * 1000) + (uint)s);
                    at += 0.13 + (Math.Abs(pick.Next()) * 0.08);
                }

                at += 0.5 + (Math.Abs(pick.Next()) * 1.8);
            }
        }
    }
}
