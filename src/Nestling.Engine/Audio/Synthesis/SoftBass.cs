namespace Nestling.Engine.Audio.Synthesis;

/// <summary>A round, soft bass: the fundamental with a little of its second and third harmonics, easing off as it is held.</summary>
public sealed class SoftBass : Instrument
{
    public override void Play(SynthBuffer buffer, in NoteEvent note)
    {
        var rate = buffer.SampleRate;
        var release = buffer.FramesOf(0.12);
        var attack = buffer.FramesOf(0.012);
        var total = note.Length + release;
        var f = note.Frequency;
        var one = new SineOscillator(f, rate);
        var two = new SineOscillator(f * 2, rate);
        var three = new SineOscillator(f * 3, rate);
        var fall = MathF.Exp(-1.2f / rate);
        var level = 1f;
        for (var i = 0; i < total; i++)
        {
            var wave = one.Next() + (0.22f * two.Next()) + (0.07f * three.Next());
            var body = 0.55f + (0.45f * level);
            level *= fall;
            buffer.Add(note.Start + i, wave * body * note.Velocity * 0.6f * Gate(i, attack, note.Length, release));
        }
    }
}
