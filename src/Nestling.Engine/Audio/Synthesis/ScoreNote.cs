namespace Nestling.Engine.Audio.Synthesis;

/// <summary>A written note: from which beat, for how many beats, which pitch (MIDI) and how hard.</summary>
public readonly record struct ScoreNote(double Beat, double Beats, int Midi, float Velocity);
