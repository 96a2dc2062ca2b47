namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// A hummed, flute-like lead: a nearly pure tone with a breath of air at the start and a slow vibrato that grows
/// on long notes.
/// </summary>
public sealed class SoftLead : Instrument
{
    public override void Play(SynthBuffer buffer, in NoteEvent note)
    {
        var rate = buffer.SampleRate;
        var release = buffer.FramesOf(0.16);
        var attack = buffer.FramesOf(0.035);
        var vibratoFrom = buffer.FramesOf(0.25);
        var total = note.Length + release;
        var f = note.Frequency;
        var vibrato = new SineOscillator(5.2, rate);
        var noise = new NoiseSource(note.Seed);
        var breath = new StateVariableFilter(f * 3, 1.5, rate);
        var phase = 0.0;
        var baseStep = 2 * Math.PI * f / rate;
        for (var i = 0; i < total; i++)
        {
            var depth = i < vibratoFrom ? 0f : Math.Min(1f, (i - vibratoFrom) / (float)rate) * 0.006f;
            phase += baseStep * (1 + (depth * vibrato.Next()));
            var wave = MathF.Sin((float)phase) + (0.18f * MathF.Sin((float)(2 * phase))) + (0.05f * MathF.Sin((float)(3 * phase)));
            var air = i < attack * 3 ? breath.Next(noise.Next()) * 0.25f * (1 - (i / (attack * 3f))) : 0f;
            buffer.Add(note.Start + i, (wave + air) * note.Velocity * 0.4f * Gate(i, attack, note.Length, release));
        }
    }
}
