/*
 * Adds one note to the buffer sample by sample, the release included. Each pass bends a sine's
 * phase by a sine of that same phase, mixes in a second sine at seven times the pitch, then
 * shrinks three levels by fixed factors, so brightness, body and ping die at their own speeds. All
 * running state is local to the call.
 */
namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// A warm electric piano by frequency modulation: a bright, bell-like strike that mellows as it is held, with a
/// small tine ping on top.
/// </summary>
public sealed class ElectricPiano : Instrument
{
    public override void Play(SynthBuffer buffer, in NoteEvent note)
    {
        var rate = buffer.SampleRate;
        var release = buffer.FramesOf(0.3);
        var attack = buffer.FramesOf(0.004);
        var total = note.Length + release;
        var f = note.Frequency;
        var step = (float)(2 * Math.PI * f / rate);
        // With no step the ping's phase stays at 0 and it adds nothing; at 44100 Hz that happens
        // from a 2835 Hz note up.
        var tineStep = Audible(f * 7, rate) ? step * 7 : 0f;
        // Multiplied in once a sample, so after one second about 0.03 is left at any sample rate.
        var indexFall = MathF.Exp(-3.5f / rate);
        var bodyFall = MathF.Exp(-0.9f / rate);
        var tineFall = MathF.Exp(-14f / rate);
        var index = 0.8f + (1.2f * note.Velocity);
        var body = 1f;
        var tine = 0.18f;
        var phase = 0f;
        var tinePhase = 0f;
        for (var i = 0; i < total; i++)
        {
            var wave = MathF.Sin(phase + ((0.25f + index) * MathF.Sin(phase)));
            wave = (wave * (0.35f + (0.65f * body))) + (tine * MathF.Sin(tinePhase));
            phase += step;
            tinePhase += tineStep;
            if (phase > MathF.Tau)
            {
                phase -= MathF.Tau;
            }

            if (tinePhase > MathF.Tau)
            {
                tinePhase -= MathF.Tau;
            }

            index *= indexFall;
            body *= bodyFall;
            tine *= tineFall;
            buffer.Add(note.Start + i, wave * note.Velocity * 0.4f * Gate(i, attack, note.Length, release));
        }
    }
}
