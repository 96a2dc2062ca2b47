namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// The float mix instruments write into (full scale is 1). A looping buffer wraps what runs past its end round to its
/// start, so a note ringing over the loop point is heard at the top of the next time round and the seam is smooth.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int frames, int sampleRate, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Samples = new float[frames];
        SampleRate = sampleRate;
        Loop = loop;
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public bool Loop { get; }

    public int Frames => Samples.Length;

    public int FramesOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds to the sample at <paramref name="index"/>; past the end it wraps (looping) or is dropped.</summary>
    public void Add(int index, float value)
    {
        var samples = Samples;
        if ((uint)index < (uint)samples.Length)
        {
            samples[index] += value;
        }
        else if (Loop && index >= 0)
        {
            samples[index % samples.Length] += value;
        }
    }
}
