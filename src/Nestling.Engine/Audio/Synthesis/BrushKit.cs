/*
 * Adds drum hits to a synth buffer. Play turns the note number into either a kick, which is a sine
 * falling in pitch, or a burst of filtered noise whose settings tell the other drums apart. Both
 * add sample by sample from the note's start, scaled by its velocity.
 */
namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// Soft, brushed percussion. The note number picks the drum: <see cref="Kick"/>, <see cref="Tap"/> (a brushed snare),
/// <see cref="Swish"/> (a brush swept over the head), <see cref="Tick"/> (a closed hat) and <see cref="Shaker"/>.
/// </summary>
public sealed class BrushKit : Instrument
{
    public const int Kick = 36;
    public const int Tap = 38;
    public const int Tick = 42;
    public const int Swish = 44;
    public const int Shaker = 70;

    public override void Play(SynthBuffer buffer, in NoteEvent note)
    {
        switch (note.Midi)
        {
            case Kick:
                PlayKick(buffer, note);
                break;
            case Tap:
                PlayNoise(buffer, note, centre: 2600, q: 0.8, attack: 0.002, decay: 28, seconds: 0.2, level: 0.7f, body: 190);
                break;
            case Swish:
                PlayNoise(buffer, note, centre: 4200, q: 0.9, attack: 0.05, decay: 11, seconds: 0.3, level: 0.45f, body: 0);
                break;
            case Tick:
                PlayNoise(buffer, note, centre: 3500, q: 0.7, attack: 0.001, decay: 70, seconds: 0.06, level: 0.5f, body: 0, highPass: true);
                break;
            // Shaker lands here, and so does a number that names no drum, which is then heard as a
            // shaker.
            default:
                PlayNoise(buffer, note, centre: 3400, q: 1.2, attack: 0.012, decay: 32, seconds: 0.11, level: 0.4f, body: 0);
                break;
        }
    }

    private static void PlayKick(SynthBuffer buffer, in NoteEvent note)
    {
        var rate = buffer.SampleRate;
        var total = buffer.FramesOf(0.3);
        var phase = 0f;
        var noise = new NoiseSource(note.Seed);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)rate;
            // Falls from 123 Hz towards 48 Hz, passing about 76 Hz after 1/32 s. Summing the phase
            // keeps the wave unbroken while the pitch moves.
            phase += MathF.Tau * (48f + (75f * MathF.Exp(-t * 32f))) / rate;
            var wave = MathF.Sin(phase) * MathF.Exp(-t * 13f);
            if (i < 60)
            {
                wave += noise.Next() * 0.08f * (1 - (i / 60f));
            }

            buffer.Add(note.Start + i, wave * note.Velocity * Gate(i, 20, total - 200, 200));
        }
    }

    private static void PlayNoise(SynthBuffer buffer, in NoteEvent note, double centre, double q, double attack, float decay,
        double seconds, float level, float body, bool highPass = false)
    {
        var rate = buffer.SampleRate;
        var total = buffer.FramesOf(seconds);
        var rise = Math.Max(1, buffer.FramesOf(attack));
        var noise = new NoiseSource(note.Seed);
        var filter = new StateVariableFilter(centre, q, rate);
        // With a body of 0 the tone is not played; the 1 only keeps its frequency above zero.
        var tone = new SineOscillator(Math.Max(body, 1), rate);
        // The factor for one sample: a decay of 28 falls to about a third in 1/28 s at any sample
        // rate.
        var fall = MathF.Exp(-decay / rate);
        var envelope = 1f;
        for (var i = 0; i < total; i++)
        {
            var band = filter.Next(noise.Next());
            var wave = highPass ? filter.HighPass * 0.5f : band;
            if (body > 0)
            {
                wave += tone.Next() * 0.35f * envelope * envelope;
            }

            // The envelope stays at 1 during the rise, so the ramp meets it without a jump.
            var shape = i < rise ? i / (float)rise : envelope;
            if (i >= rise)
            {
                envelope *= fall;
            }

            // Swish is still at about 0.06 when its 0.3 s end, so the last 100 samples ramp down
            // to avoid a click.
            buffer.Add(note.Start + i, wave * shape * level * note.Velocity * Math.Min(1f, (total - i) / 100f));
        }
    }
}
