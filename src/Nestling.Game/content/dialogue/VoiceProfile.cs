using Nestling.Game.content.sound;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// How a speaker babbles: the pitch their syllables centre on, how far it wanders, how long a syllable lasts and how
/// many vowel groups of the text go by per syllable (more is a slower, more relaxed rhythm).
/// </summary>
public sealed record VoiceProfile(float Pitch, float SpreadSemitones, double SyllableSeconds, int VowelGroupsPerSyllable, Voice Timbre);
