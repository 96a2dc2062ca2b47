using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;
using Nestling.Game.content.sound;
using Nestling.Game.cutscenes;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// A line's voice: a syllable at a vowel of the text as the typing reaches it, at the speaker's pitch and rhythm, so
/// the babble keeps time with the typed characters and the mouth that opens on vowels. A question lifts at the end,
/// anything else falls; the same line always sounds the same.
/// </summary>
public static class BabbleVoice
{
    private const double Tail = 0.15;

    public static AudioClip Build(string line, VoiceProfile voice)
    {
        var seconds = (line.Length / (double)DialogueScreen.CharactersPerSecond) + Tail;
        var buffer = new ToneBuffer(seconds, loop: false);
        var asks = line.TrimEnd().EndsWith('?');
        var starts = SyllableStarts(line, voice.VowelGroupsPerSyllable);
        var seed = Hash(line);
        for (var i = 0; i < starts.Count; i++)
        {
            var at = starts[i] / (double)DialogueScreen.CharactersPerSecond;
            var next = i + 1 < starts.Count ? starts[i + 1] / (double)DialogueScreen.CharactersPerSecond : seconds - Tail;
            var length = Math.Clamp(Math.Min(voice.SyllableSeconds, next - at - 0.01), 0.03, voice.SyllableSeconds);

            // A small wander around the speaker's pitch, and the line's contour over its last syllables.
            seed = (seed * 1103515245) + 12345;
            var wander = ((((seed >> 16) & 0x7FFF) / 32767f) - 0.5f) * 2 * voice.SpreadSemitones;
            var fromEnd = starts.Count - 1 - i;
            var contour = fromEnd < 2 ? (asks ? 3f : -2f) * (2 - fromEnd) / 2f : 0f;
            var frequency = voice.Pitch * MathF.Pow(2, (wander + contour) / 12f);
            buffer.Note(at, length, frequency, 0.8f, voice.Timbre, attack: 0.012, decay: 6, release: Math.Min(0.03, length / 2));
            buffer.Note(at, length, frequency * 2.5f, 0.12f, Voice.Sine, attack: 0.01, decay: 12, release: Math.Min(0.03, length / 2));
        }

        return buffer.ToClip("voice: " + line, LoopLimiter.DefaultCeiling);
    }

    /// <summary>Where in the text each syllable starts: at the first vowel of every n-th group of vowels.</summary>
    public static List<int> SyllableStarts(string line, int vowelGroupsPerSyllable)
    {
        var starts = new List<int>();
        var group = 0;
        var previousVowel = false;
        for (var i = 0; i < line.Length; i++)
        {
            var vowel = DialogueScreen.IsVowel(line[i]);
            if (vowel && !previousVowel)
            {
                if (group % Math.Max(1, vowelGroupsPerSyllable) == 0)
                {
                    starts.Add(i);
                }

                group++;
            }

            previousVowel = vowel;
        }

        return starts;
    }

    private static uint Hash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
