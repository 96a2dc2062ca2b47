using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Benchmarks;

/// <summary>A world on a fresh temporary data folder, run by the frame loop on the stepped clock a headless run uses.</summary>
public static class BenchWorld
{
    public static FrameLoop Create(out string dataFolder)
    {
        dataFolder = Directory.CreateTempSubdirectory("nestling-bench").FullName;
        var log = new LogStream();
        var world = new GameWorld(new WorldServices
        {
            Log = log,
            Preferences = FilePreferenceStore.Open(dataFolder, log),
            Calendar = new SystemCalendarClock(),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => null),
            Web = new HttpWebClient(),
            DataFolder = dataFolder,
        });
        return new FrameLoop(world, new SteppedClock(GameHost.DefaultFrameSeconds));
    }
}
