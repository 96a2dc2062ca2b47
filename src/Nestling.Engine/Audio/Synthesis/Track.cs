namespace Nestling.Engine.Audio.Synthesis;

/// <summary>One instrument's part of a score: its notes in beats and how loud it sits in the mix.</summary>
public sealed class Track
{
    private readonly List<ScoreNote> _notes = [];

    internal Track(string name, Instrument instrument, float gain)
    {
        Name = name;
        Instrument = instrument;
        Gain = gain;
    }

    public string Name { get; }

    public Instrument Instrument { get; }

    public float Gain { get; }

    public IReadOnlyList<ScoreNote> Notes => _notes;

    /// <summary>The beat after the last note's end.</summary>
    public double End { get; private set; }

    public Track Note(double beat, double beats, int midi, float velocity = 0.8f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(beat);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        _notes.Add(new ScoreNote(beat, beats, midi, Math.Clamp(velocity, 0f, 1f)));
        End = Math.Max(End, beat + beats);
        return this;
    }

    /// <summary>Writes a melody in <see cref="Notation"/> from <paramref name="beat"/>, moved by <paramref name="transpose"/> semitones.</summary>
    public Track Phrase(double beat, string melody, float velocity = 0.8f, int transpose = 0)
    {
        foreach (var note in Notation.Parse(melody, velocity))
        {
            Note(beat + note.Beat, note.Beats, note.Midi + transpose, note.Velocity);
        }

        return this;
    }

    /// <summary>Every note of <paramref name="chord"/> voiced from <paramref name="lowest"/>, struck together.</summary>
    public Track Strike(double beat, double beats, Chord chord, int lowest, float velocity = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(chord);
        foreach (var midi in chord.Voicing(lowest))
        {
            Note(beat, beats, midi, velocity);
        }

        return this;
    }
}
