namespace Nestling.Engine.Audio.Synthesis;

/// <summary>One note as an instrument plays it: where it starts and how long it is held, in samples.</summary>
/// <param name="Start">The first sample.</param>
/// <param name="Length">Samples held; the instrument's release rings on after them.</param>
/// <param name="Midi">The pitch as a MIDI note (60 is middle C); a drum kit reads it as which drum.</param>
/// <param name="Velocity">How hard, 0 to 1, with the track's gain already in.</param>
/// <param name="Seed">Varies the noise of each hit the same way every run.</param>
public readonly record struct NoteEvent(int Start, int Length, int Midi, float Velocity, uint Seed)
{
    /// <summary>Hertz, tuned to A4 = 440.</summary>
    public double Frequency => 440.0 * Math.Pow(2, (Midi - 69) / 12.0);
}
