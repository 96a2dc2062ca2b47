using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Nestling.Benchmarks;

// "soak N" plays N frames of steady level-2 play in this process and prints the time and bytes per frame, for a
// profiler to watch (dotnet-trace, callgrind); "scene-builds" times the gameplay scene's build for every level;
// anything else goes to BenchmarkDotNet.
if (args is ["soak", var count] && int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
{
    using var play = LevelPlay.Start();
    play.Run(60 * 30);
    var bytes = GC.GetAllocatedBytesForCurrentThread();
    var process = Process.GetCurrentProcess();
    var cpu = process.TotalProcessorTime;
    var started = Stopwatch.GetTimestamp();
    play.Run(frames);
    var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    process.Refresh();
    var cpuSeconds = (process.TotalProcessorTime - cpu).TotalSeconds;
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

    // Processor time as well as wall time: on a busy machine the first counts what the frames cost, the second
    // also how long they waited for a core.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"soak: {frames} frames, {seconds * 1e6 / frames:0.00} us/frame ({cpuSeconds * 1e6 / frames:0.00} us of processor time), {(double)bytes / frames:0.0} B/frame, {play.Walker.SpotsReached} spots reached"));
    return;
}

if (args is ["scene-builds"])
{
    SceneBuildTimes.Run(Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
