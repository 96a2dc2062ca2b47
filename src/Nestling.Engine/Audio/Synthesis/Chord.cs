namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// A chord by its symbol: a root (<c>C</c>, <c>F#</c>, <c>Bb</c>), a kind (none for major, <c>m</c>, <c>7</c>,
/// <c>maj7</c>, <c>m7</c>, <c>sus2</c>, <c>sus4</c>, <c>add9</c>) and an optional bass after a slash (<c>D/F#</c>).
/// </summary>
public sealed class Chord
{
    private static readonly (string Kind, int[] Intervals)[] s_kinds =
    [
        ("maj7", [0, 4, 7, 11]),
        ("m7", [0, 3, 7, 10]),
        ("madd9", [0, 3, 7, 14]),
        ("add9", [0, 4, 7, 14]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("m", [0, 3, 7]),
        ("7", [0, 4, 7, 10]),
        ("6", [0, 4, 7, 9]),
        (string.Empty, [0, 4, 7]),
    ];

    private Chord(string symbol, int rootClass, int bassClass, int[] intervals)
    {
        Symbol = symbol;
        RootClass = rootClass;
        BassClass = bassClass;
        Intervals = intervals;
    }

    public string Symbol { get; }

    /// <summary>The root's pitch class, 0 (C) to 11 (B).</summary>
    public int RootClass { get; }

    /// <summary>The pitch class the bass plays: the root, or the note after the slash.</summary>
    public int BassClass { get; }

    /// <summary>Semitones above the root.</summary>
    public IReadOnlyList<int> Intervals { get; }

    public static Chord Parse(string symbol)
    {
        ArgumentNullException.ThrowIfNull(symbol);
        var slash = symbol.IndexOf('/', StringComparison.Ordinal);
        var main = slash < 0 ? symbol : symbol[..slash];
        var (rootClass, afterRoot) = PitchClass(main, symbol);
        var kind = main[afterRoot..];
        foreach (var (name, intervals) in s_kinds)
        {
            if (kind == name)
            {
                var bass = slash < 0 ? rootClass : PitchClass(symbol[(slash + 1)..], symbol).Class;
                return new Chord(symbol, rootClass, bass, intervals);
            }
        }

        throw new FormatException($"'{symbol}' is not a chord this game knows: the kinds are m, 7, 6, maj7, m7, sus2, sus4, add9, madd9.");
    }

    /// <summary>The bass note in the octave that starts at <paramref name="lowest"/> (a MIDI note).</summary>
    public int Bass(int lowest) => lowest + Mod(BassClass - lowest);

    /// <summary>The chord's notes, each in the first place at or above <paramref name="lowest"/>, lowest first.</summary>
    public int[] Voicing(int lowest)
    {
        var notes = new int[Intervals.Count];
        for (var i = 0; i < notes.Length; i++)
        {
            notes[i] = lowest + Mod(RootClass + Intervals[i] - lowest);
        }

        Array.Sort(notes);
        return notes;
    }

    public override string ToString() => Symbol;

    private static int Mod(int semitones) => ((semitones % 12) + 12) % 12;

    private static (int Class, int Length) PitchClass(string text, string symbol)
    {
        if (text.Length == 0 || char.ToUpperInvariant(text[0]) is < 'A' or > 'G')
        {
            throw new FormatException($"'{symbol}' does not start with a note letter A-G.");
        }

        var pitch = Notation.Midi(text[0] + "4") % 12;
        if (text.Length > 1 && text[1] is '#' or 'b')
        {
            return (Mod(pitch + (text[1] == '#' ? 1 : -1)), 2);
        }

        return (pitch, 1);
    }
}
