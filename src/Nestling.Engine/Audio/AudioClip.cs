using System.Buffers.Binary;
using System.Diagnostics;

namespace Nestling.Engine.Audio;

/// <summary>
/// A sound in memory: mono 16-bit PCM samples at a sample rate. A clip may be made by a render function instead,
/// run once on whichever thread first asks (a background render queue, or a caller that cannot wait).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;
    private double _renderSeconds;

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
            var started = Stopwatch.GetTimestamp();
            try
            {
                var samples = render();
                return samples.Length == frames
                    ? samples
                    : throw new InvalidOperationException($"Clip '{name}' rendered {samples.Length} frames, not {frames}.");
            }
            catch (Exception e)
            {
                RenderFailure = e;
                throw;
            }
            finally
            {
                _renderSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
                RenderThreadId = Environment.CurrentManagedThreadId;
            }
        });
        SampleRate = sampleRate;
        Frames = frames;
        Length = frames / (float)sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, rendered now on this thread if no other thread has rendered them yet (it waits for one that is).</summary>
    public short[] Samples => _samples.Value;

    /// <summary>The samples are there to read without waiting.</summary>
    public bool IsRendered => _samples.IsValueCreated;

    /// <summary>The render threw: the clip stays silent.</summary>
    public Exception? RenderFailure { get; private set; }

    /// <summary>How long the render took, once it has run (0 for a clip made from samples).</summary>
    public double RenderSeconds => Volatile.Read(ref _renderSeconds);

    /// <summary>The managed thread that ran the render (0 for a clip made from samples or not rendered yet).</summary>
    public int RenderThreadId { get; private set; }

    /// <summary>The samples if they are rendered; never waits.</summary>
    public bool TryGetSamples(out short[] samples)
    {
        if (_samples.IsValueCreated)
        {
            samples = _samples.Value;
            return true;
        }

        samples = [];
        return false;
    }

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
