/*
 * Adds a note as four decaying sine partials, each with its own oscillator, level and decay
 * factor, set up on the stack before the sample loop. Harder notes are only louder, as velocity
 * scales the finished sum.
 */
namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// A music box's comb: a struck tine with its bright, slightly out-of-tune overtones dying fast, the note itself
/// ringing on for over a second whatever its written length.
/// </summary>
public sealed class MusicBox : Instrument
{
    /// <summary>
    /// These three tables are read by the same index, so a partial needs an entry in each.
    /// </summary>
    private static readonly float[] s_ratios = [1f, 2f, 4.16f, 6.27f];
    private static readonly float[] s_levels = [1f, 0.3f, 0.18f, 0.1f];
    private static readonly float[] s_falls = [2.4f, 4f, 9f, 15f];

    public double RingSeconds { get; init; } = 1.4;

    public override void Play(SynthBuffer buffer, in NoteEvent note)
    {
        var rate = buffer.SampleRate;
        // A longer written note wins over the ring time.
        var total = Math.Max(note.Length, buffer.FramesOf(RingSeconds));
        var fade = buffer.FramesOf(0.06);
        var f = note.Frequency;
        Span<SineOscillator> partials = stackalloc SineOscillator[s_ratios.Length];
        Span<float> levels = stackalloc float[s_ratios.Length];
        Span<float> falls = stackalloc float[s_ratios.Length];
        for (var k = 0; k < s_ratios.Length; k++)
        {
            partials[k] = new SineOscillator(f * s_ratios[k], rate);
            levels[k] = Audible(f * s_ratios[k], rate) ? s_levels[k] : 0f;
            falls[k] = MathF.Exp(-s_falls[k] / rate);
        }

        for (var i = 0; i < total; i++)
        {
            var wave = 0f;
            for (var k = 0; k < levels.Length; k++)
            {
                wave += partials[k].Next() * levels[k];
                levels[k] *= falls[k];
            }

            // The fall lies inside the total: with the default ring, a half-second note starts
            // fading at 1.34 s and is silent at 1.4 s.
            buffer.Add(note.Start + i, wave * note.Velocity * 0.45f * Gate(i, 30, total - fade, fade));
        }
    }
}
