namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// A soft plucked string: a few harmonics that die away faster the higher they are, over a breath of pick noise. It
/// rings on past short notes, so quick figures sound light rather than clipped.
/// </summary>
public sealed class PluckedLead : Instrument
{
    private const int Partials = 6;

    /// <summary>How long the string may ring after a note is let go.</summary>
    public double RingSeconds { get; init; } = 0.35;

    /// <summary>0 is dull, 1 is bright.</summary>
    public float Brightness { get; init; } = 0.6f;

    public override void Play(SynthBuffer buffer, in NoteEvent note)
    {
        var rate = buffer.SampleRate;
        var release = buffer.FramesOf(RingSeconds);
        var total = note.Length + release;
        var frequency = note.Frequency;
        Span<SineOscillator> partials = stackalloc SineOscillator[Partials];
        Span<float> levels = stackalloc float[Partials];
        Span<float> falls = stackalloc float[Partials];
        for (var k = 0; k < Partials; k++)
        {
            var n = k + 1;
            partials[k] = new SineOscillator(frequency * n, rate);
            levels[k] = Audible(frequency * n, rate) ? MathF.Pow(n, -1.1f - (1 - Brightness)) : 0f;
            falls[k] = MathF.Exp(-(2.2f + (3.2f * n)) / rate);
        }

        var noise = new NoiseSource(note.Seed);
        var pick = new OnePoleLowPass(frequency * 4, rate);
        var pickSamples = rate / 250;
        for (var i = 0; i < total; i++)
        {
            var wave = 0f;
            for (var k = 0; k < Partials; k++)
            {
                wave += partials[k].Next() * levels[k];
                levels[k] *= falls[k];
            }

            if (i < pickSamples)
            {
                wave += pick.Next(noise.Next()) * 0.5f * (1 - (i / (float)pickSamples));
            }

            buffer.Add(note.Start + i, wave * note.Velocity * 0.5f * Gate(i, 24, note.Length, release));
        }
    }
}
