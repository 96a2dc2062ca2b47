using Nestling.Engine.Audio.Synthesis;

namespace Nestling.Game.content.sound.music;

/// <summary>A chord held from a beat for some beats: one step of a theme's harmony.</summary>
public readonly record struct ChordSpan(double Beat, double Beats, Chord Chord);
