namespace Nestling.Engine.Audio.Synthesis;

/// <summary>A sound made in code: given a note, adds its samples (release included) into a buffer.</summary>
public abstract class Instrument
{
    /// <summary>Adds the note into <paramref name="buffer"/>.</summary>
    public abstract void Play(SynthBuffer buffer, in NoteEvent note);

    /// <summary>
    /// The envelope of a held note: a linear rise over <paramref name="attack"/> samples, and after the note's
    /// <paramref name="held"/> samples a linear fall to silence over <paramref name="release"/>.
    /// </summary>
    protected static float Gate(int i, int attack, int held, int release)
    {
        var level = i < attack ? i / (float)attack : 1f;
        if (i >= held)
        {
            level *= Math.Max(0f, 1f - ((i - held) / (float)release));
        }

        return level;
    }

    /// <summary>Partials at or above this share of the sample rate are left out, so nothing folds back down.</summary>
    protected static bool Audible(double frequency, int sampleRate) => frequency < sampleRate * 0.45;
}
