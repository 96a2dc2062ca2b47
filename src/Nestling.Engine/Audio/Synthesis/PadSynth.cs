/*
 * Adds a note by summing three triangle waves, smoothing them through two low-passes in series,
 * and adding a sine that bypasses both. Oscillator phases and filter memory start afresh on every
 * call.
 */
namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// A slow, soft pad: three gently detuned triangles and a sine an octave down, through a low-pass, swelling in and
/// fading out over about a second.
/// </summary>
public sealed class PadSynth : Instrument
{
    private static readonly double[] s_detune = [0.9954, 1.0, 1.0046];

    /// <summary>The low-pass corner: higher is brighter.</summary>
    public double Cutoff { get; init; } = 1400;

    public double AttackSeconds { get; init; } = 0.7;

    public double ReleaseSeconds { get; init; } = 1.1;

    public override void Play(SynthBuffer buffer, in NoteEvent note)
    {
        var rate = buffer.SampleRate;
        var release = buffer.FramesOf(ReleaseSeconds);
        // Capped at the held length so the rise is over when the release begins: a 0.2 s note
        // swells over 0.2 s, not 0.7 s. The floor of 1 covers a zero length.
        var attack = Math.Min(buffer.FramesOf(AttackSeconds), Math.Max(1, note.Length));
        var total = note.Length + release;
        var f = note.Frequency;
        Span<float> phases = stackalloc float[s_detune.Length];
        Span<float> steps = stackalloc float[s_detune.Length];
        for (var k = 0; k < s_detune.Length; k++)
        {
            steps[k] = (float)(f * s_detune[k] / rate);
            // Phases count in cycles from 0 to 1; starting a third apart keeps the triangles from
            // peaking together at the onset.
            phases[k] = k / 3f;
        }

        var sub = new SineOscillator(f / 2, rate);
        var low = new OnePoleLowPass(Cutoff, rate);
        var lower = new OnePoleLowPass(Cutoff * 1.5, rate);
        for (var i = 0; i < total; i++)
        {
            var wave = 0f;
            for (var k = 0; k < phases.Length; k++)
            {
                var p = phases[k];
                // A triangle from the phase: 0 gives -1, 0.25 gives 0, 0.5 gives 1 and 0.75 gives
                // 0 again.
                wave += p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
                p += steps[k];
                phases[k] = p >= 1f ? p - 1f : p;
            }

            wave = lower.Next(low.Next(wave * 0.33f)) + (0.3f * sub.Next());
            buffer.Add(note.Start + i, wave * note.Velocity * 0.35f * Gate(i, attack, note.Length, release));
        }
    }
}
