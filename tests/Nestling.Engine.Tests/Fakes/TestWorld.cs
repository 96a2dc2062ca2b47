/*
 * Builds a GameWorld on in-memory, silent and headless services, then a GameHost that steps it.
 * Tests drive frames through Host, inspect World, and dispose the whole when done.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;

namespace Nestling.Engine.Tests.Fakes;

/// <summary>A headless world on fakes, with its log entries collected for assertions.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(int seed = 1)
    {
        // The fixed calendar start and the seed keep these two inputs the same from run to run.
        World = new GameWorld(new WorldServices
        {
            Preferences = new MemoryPreferenceStore(),
            Calendar = new ManualCalendarClock(new DateTime(2026, 5, 1, 9, 0, 0)),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => null),
            Web = new HttpWebClient(),
            DataFolder = Path.GetTempPath(),
            Seed = seed,
        });
        // Subscribing before the host is built also catches entries logged during its
        // construction.
        World.Log.Subscribe((message, stack, type) => Logged.Add((message, stack, type)));
        Host = new GameHost(World);
    }

    public GameWorld World { get; }

    public GameHost Host { get; }

    public List<(string Message, string StackTrace, LogType Type)> Logged { get; } = [];

    public void Dispose() => Host.Dispose();
}
