using System.Globalization;

namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// Melodies written as text: notes like <c>E5:0.5</c> (a pitch with its octave, then beats; one beat when left out),
/// sharps and flats as <c>F#4</c> and <c>Bb3</c>, and rests as <c>r:1</c>, separated by spaces.
/// </summary>
public static class Notation
{
    private static readonly int[] s_letterSemitones = [9, 11, 0, 2, 4, 5, 7];

    /// <summary>The notes of <paramref name="melody"/>, the first at beat 0; rests only move the beat on.</summary>
    public static List<ScoreNote> Parse(string melody, float velocity = 0.8f)
    {
        ArgumentNullException.ThrowIfNull(melody);
        var notes = new List<ScoreNote>();
        var beat = 0.0;
        foreach (var token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var name = colon < 0 ? token : token[..colon];
            var beats = colon < 0 ? 1.0 : ParseBeats(token[(colon + 1)..], token);
            if (!name.Equals("r", StringComparison.OrdinalIgnoreCase))
            {
                notes.Add(new ScoreNote(beat, beats, Midi(name), velocity));
            }

            beat += beats;
        }

        return notes;
    }

    /// <summary>How many beats a melody lasts, rests included.</summary>
    public static double Length(string melody)
    {
        ArgumentNullException.ThrowIfNull(melody);
        var beats = 0.0;
        foreach (var token in melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':', StringComparison.Ordinal);
            beats += colon < 0 ? 1.0 : ParseBeats(token[(colon + 1)..], token);
        }

        return beats;
    }

    /// <summary>A pitch name with its octave (<c>C4</c> is 60, <c>A4</c> is 69) as a MIDI note.</summary>
    public static int Midi(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a note: write a letter A-G, an optional # or b, and an octave, as in C#5.");
        }

        var semitone = s_letterSemitones[char.ToUpperInvariant(name[0]) - 'A'];
        var rest = name.AsSpan(1);
        if (rest.Length > 1 && rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' has no octave number.");
        }

        return ((octave + 1) * 12) + semitone;
    }

    private static double ParseBeats(string text, string token) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) && beats > 0
            ? beats
            : throw new FormatException($"'{token}' has no length in beats after its colon.");
}
