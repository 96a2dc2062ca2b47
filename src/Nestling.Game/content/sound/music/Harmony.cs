using Nestling.Engine.Audio.Synthesis;

namespace Nestling.Game.content.sound.music;

/// <summary>Chord charts written a bar to a string (<c>"F G"</c> splits the bar in two), and the parts played from them.</summary>
public static class Harmony
{
    /// <summary>The chords of <paramref name="bars"/> from bar <paramref name="firstBar"/> on.</summary>
    public static List<ChordSpan> Chart(Score score, int firstBar, params string[] bars)
    {
        ArgumentNullException.ThrowIfNull(score);
        ArgumentNullException.ThrowIfNull(bars);
        var spans = new List<ChordSpan>();
        for (var b = 0; b < bars.Length; b++)
        {
            var symbols = bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var share = score.BeatsPerBar / (double)symbols.Length;
            for (var s = 0; s < symbols.Length; s++)
            {
                spans.Add(new ChordSpan(score.BarBeat(firstBar + b) + (s * share), share, Chord.Parse(symbols[s])));
            }
        }

        return spans;
    }

    /// <summary>Melody bars written one string each, placed bar after bar from <paramref name="firstBar"/>.</summary>
    public static void Melody(Track track, Score score, int firstBar, float velocity, params string[] bars)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(bars);
        for (var b = 0; b < bars.Length; b++)
        {
            track.Phrase(score.BarBeat(firstBar + b), bars[b], velocity);
        }
    }

    /// <summary>Each chord held as a whole, voiced from <paramref name="lowest"/>.</summary>
    public static void Held(Track track, IEnumerable<ChordSpan> chords, int lowest, float velocity)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(chords);
        foreach (var span in chords)
        {
            track.Strike(span.Beat, span.Beats, span.Chord, lowest, velocity);
        }
    }

    /// <summary>
    /// Each chord struck at the given beats within it (as offsets from its start, with how long each is held),
    /// voiced from <paramref name="lowest"/>.
    /// </summary>
    public static void Struck(Track track, IEnumerable<ChordSpan> chords, int lowest, float velocity, params (double At, double Beats)[] hits)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(chords);
        foreach (var span in chords)
        {
            foreach (var (at, beats) in hits)
            {
                if (at < span.Beats)
                {
                    track.Strike(span.Beat + at, Math.Min(beats, span.Beats - at), span.Chord, lowest, velocity);
                }
            }
        }
    }

    /// <summary>
    /// A bass line: for each chord, notes at the given offsets, each a number of semitones above the chord's bass
    /// (0 the bass, 7 its fifth, 12 its octave), from the octave that starts at <paramref name="lowest"/>.
    /// </summary>
    public static void Bass(Track track, IEnumerable<ChordSpan> chords, int lowest, float velocity, params (double At, double Beats, int Above)[] pattern)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(chords);
        foreach (var span in chords)
        {
            var root = span.Chord.Bass(lowest);
            foreach (var (at, beats, above) in pattern)
            {
                if (at < span.Beats)
                {
                    track.Note(span.Beat + at, Math.Min(beats, span.Beats - at), root + above, velocity);
                }
            }
        }
    }

    /// <summary>The chord's notes one after another, <paramref name="step"/> beats apart, up and back down.</summary>
    public static void Arpeggio(Track track, IEnumerable<ChordSpan> chords, int lowest, float velocity, double step)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(chords);
        foreach (var span in chords)
        {
            var notes = span.Chord.Voicing(lowest);
            var count = (int)Math.Round(span.Beats / step);
            var cycle = Math.Max(1, (notes.Length * 2) - 2);
            for (var i = 0; i < count; i++)
            {
                var place = i % cycle;
                var note = place < notes.Length ? notes[place] : notes[cycle - place];
                track.Note(span.Beat + (i * step), step, note, velocity * (i % 2 == 0 ? 1f : 0.8f));
            }
        }
    }

    /// <summary>A drum written as a bar's pattern (beats in the bar with how hard), repeated over bars.</summary>
    public static void Drum(Track track, Score score, int firstBar, int bars, int drum, params (double At, float Velocity)[] pattern)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(score);
        for (var b = firstBar; b < firstBar + bars; b++)
        {
            foreach (var (at, velocity) in pattern)
            {
                track.Note(score.BarBeat(b) + at, 0.25, drum, velocity);
            }
        }
    }
}
