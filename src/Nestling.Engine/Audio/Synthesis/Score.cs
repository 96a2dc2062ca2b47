namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// A piece of music as tracks of notes over bars at a tempo, mixed into a float buffer and mastered into a clip. A
/// looping score wraps ringing notes round to its start and is limited across its seam, so it goes round without a
/// join. Deterministic: the same score always gives the same samples.
/// </summary>
public sealed class Score
{
    private readonly List<Track> _tracks = [];

    public Score(double beatsPerMinute, int beatsPerBar = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerBar);
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
    }

    public double BeatsPerMinute { get; }

    public int BeatsPerBar { get; }

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public IReadOnlyList<Track> Tracks => _tracks;

    /// <summary>The first beat of bar <paramref name="bar"/>, counted from 0.</summary>
    public double BarBeat(int bar) => bar * (double)BeatsPerBar;

    public Track AddTrack(string name, Instrument instrument, float gain)
    {
        var track = new Track(name, instrument, gain);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Seconds in <paramref name="bars"/> bars.</summary>
    public double Seconds(int bars) => BarBeat(bars) * SecondsPerBeat;

    /// <summary>Every track mixed over <paramref name="bars"/> bars, before mastering.</summary>
    public float[] Mix(int bars, int sampleRate, bool loop)
    {
        var buffer = new SynthBuffer((int)Math.Round(Seconds(bars) * sampleRate), sampleRate, loop);
        var framesPerBeat = SecondsPerBeat * sampleRate;
        for (var t = 0; t < _tracks.Count; t++)
        {
            var track = _tracks[t];
            var notes = track.Notes;
            for (var n = 0; n < notes.Count; n++)
            {
                var note = notes[n];
                var start = (int)Math.Round(note.Beat * framesPerBeat);
                var length = Math.Max(1, (int)Math.Round(note.Beats * framesPerBeat));
                var seed = (uint)((t + 1) * 7919) ^ (uint)((n + 1) * 104729);
                track.Instrument.Play(buffer, new NoteEvent(start, length, note.Midi, note.Velocity * track.Gain, seed));
            }
        }

        return buffer.Samples;
    }

    /// <summary>The score as a clip of <paramref name="bars"/> bars, rendered and mastered when its samples are first wanted.</summary>
    public AudioClip ToClip(string name, int bars, int sampleRate, bool loop) =>
        Later(name, BeatsPerMinute, BeatsPerBar, bars, sampleRate, loop, () => this);

    /// <summary>
    /// A clip of a score not written yet: <paramref name="write"/> runs only when the samples are first wanted, so a
    /// run that never plays it never spends the memory of its notes.
    /// </summary>
    public static AudioClip Later(string name, double beatsPerMinute, int beatsPerBar, int bars, int sampleRate, bool loop, Func<Score> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var frames = (int)Math.Round(bars * beatsPerBar * 60.0 / beatsPerMinute * sampleRate);
        return new AudioClip(name, frames, sampleRate, () =>
        {
            var score = write();
            return LoopLimiter.Master(score.Mix(bars, sampleRate, loop), sampleRate, loop);
        });
    }
}
