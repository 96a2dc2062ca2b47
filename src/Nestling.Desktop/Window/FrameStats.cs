using System.Diagnostics;
using System.Globalization;

namespace Nestling.Desktop.Window;

/// <summary>
/// Frame times of a window run, from one present to the next, into a buffer sized before the run so a frame costs
/// one timestamp and no allocation. The first frames (shaders compiling, caches filling) are left out of the figures.
/// The benchmark's bare raylib program compiles this same file, so both print their figures the same way.
/// </summary>
internal sealed class FrameStats(int capacity)
{
    /// <summary>Frames left out at the start.</summary>
    public const int WarmUpFrames = 60;

    private readonly long[] _presents = new long[Math.Max(1, capacity)];
    private int _count;
    private double _firstFrameSeconds = double.NaN;
    private long _allocatedAtWarmUp;
    private long _allocatedAtLast;

    /// <summary>Frames presented so far (recorded up to the capacity).</summary>
    public int Frames => _count;

    /// <summary>Call right after each present.</summary>
    public void Presented()
    {
        var now = Stopwatch.GetTimestamp();
        if (_count == 0)
        {
            _firstFrameSeconds = SecondsSinceProcessStart();
        }

        if (_count < _presents.Length)
        {
            _presents[_count++] = now;
            _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
            if (_count == WarmUpFrames)
            {
                _allocatedAtWarmUp = _allocatedAtLast;
            }
        }
    }

    /// <summary>
    /// One line: "frames 61-600: mean 12.3 ms, p95 14.1 ms; first frame 0.410 s; peak RSS 171 MB; 0 B/frame", the
    /// last the bytes the frame loop's thread allocated per frame over the same frames, then
    /// <paramref name="content"/> (what was drawn) after a semicolon when given.
    /// </summary>
    public string Summary(string? content)
    {
        var timed = _count - WarmUpFrames;
        var perFrame = timed > 0 ? (_allocatedAtLast - _allocatedAtWarmUp) / timed : 0;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{FrameFigures()}; first frame {_firstFrameSeconds:0.000} s; peak RSS {PeakResidentMegabytes()} MB; {perFrame} B/frame");
        return content is null ? line : line + "; " + content;
    }

    private string FrameFigures()
    {
        // Frame k (1-based) took from present k-1 to present k; the first frame has no start and is never counted.
        var first = WarmUpFrames + 1;
        var times = new double[Math.Max(0, _count - first + 1)];
        if (times.Length == 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"frames: only {_count}, none after the first {WarmUpFrames}");
        }

        var sum = 0.0;
        for (var i = 0; i < times.Length; i++)
        {
            var k = first + i;
            times[i] = Stopwatch.GetElapsedTime(_presents[k - 2], _presents[k - 1]).TotalMilliseconds;
            sum += times[i];
        }

        Array.Sort(times);
        var p95 = times[(int)Math.Ceiling(times.Length * 0.95) - 1];
        return string.Create(CultureInfo.InvariantCulture, $"frames {first}-{_count}: mean {sum / times.Length:0.0} ms, p95 {p95:0.0} ms");
    }

    private static double SecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    /// <summary>The high-water mark of resident memory; the kernel keeps it in /proc/self/status on Linux.</summary>
    private static long PeakResidentMegabytes()
    {
        if (OperatingSystem.IsLinux())
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal) &&
                    long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kilobytes))
                {
                    return kilobytes / 1024;
                }
            }
        }

        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / (1024 * 1024);
    }
}
