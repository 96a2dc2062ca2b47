using System.Buffers.Binary;

namespace Nestling.Engine.Audio;

/// <summary>A sound in memory: mono 16-bit PCM samples at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;

    public AudioClip(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = new Lazy<short[]>(samples);
        SampleRate = sampleRate;
        Frames = samples.Length;
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>A clip of known length whose samples are made by <paramref name="render"/> when first asked for.</summary>
    public AudioClip(string name, int frames, int sampleRate, Func<short[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = new Lazy<short[]>(() =>
        {
            var samples = render();
            return samples.Length == frames
                ? samples
                : throw new InvalidOperationException($"Clip '{name}' rendered {samples.Length} frames, not {frames}.");
        });
        SampleRate = sampleRate;
        Frames = frames;
        Length = frames / (float)sampleRate;
    }

    public string Name { get; }

    public short[] Samples => _samples.Value;

    public int SampleRate { get; }

    public int Channels => 1;

    public int Frames { get; }

    /// <summary>Seconds: frames divided by the sample rate.</summary>
    public float Length { get; }

    /// <summary>The clip as a 16-bit PCM WAV file, for outputs that load sounds from files in memory.</summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        var dataSize = Samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[headerSize..];
        for (var i = 0; i < Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], Samples[i]);
        }

        return wav;
    }

    public override string ToString() => Name;
}
