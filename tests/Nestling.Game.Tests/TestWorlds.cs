using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Ads;
using Nestling.Engine.Storage;

namespace Nestling.Game.Tests;

/// <summary>
/// Headless hosts for game tests: the real world and frame loop on a fresh data folder, a manual calendar and no
/// sound, with the game installed. Temporary data folders are removed when the test run ends.
/// </summary>
public static class TestWorlds
{
    /// <summary>The calendar a host shows unless a test asks for another date.</summary>
    public static readonly DateTime DefaultNow = new(2026, 5, 1, 9, 0, 0);

    /// <summary>The web client of hosts not given one; tests only ever point it at loopback servers.</summary>
    private static readonly HttpWebClient s_web = new();

    private static readonly string s_root = Path.Combine(Path.GetTempPath(), "nestling-game-tests-" + Environment.ProcessId);
    private static int s_folders;

    static TestWorlds()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteTemporaryFolders();
    }

    /// <summary>
    /// A host on <paramref name="dataDir"/> (a new empty folder when null) whose calendar reads
    /// <paramref name="now"/>, whose web GETs go through <paramref name="web"/> and whose dice start from
    /// <paramref name="seed"/>; the game is installed in its world, the ad networks deliver on the frame loop, and no
    /// scene is loaded yet. <paramref name="log"/>, when given, is the world's log, so a test hears what loading the
    /// saves said.
    /// </summary>
    public static GameHost CreateHost(string? dataDir = null, DateTime? now = null, IWebClient? web = null, LogStream? log = null, int seed = 1)
    {
        var folder = dataDir ?? NewFolder();
        log ??= new LogStream();
        GameWorld? world = null;
        world = new GameWorld(new WorldServices
        {
            Preferences = FilePreferenceStore.Open(folder, log, () => now ?? DefaultNow),
            Calendar = new ManualCalendarClock(now ?? DefaultNow),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => world),
            Web = web ?? s_web,
            DataFolder = folder,
            Log = log,
            Seed = seed,
        });
        NestlingGame.Install(world);
        world.AdNetworks.SchedulerFactory = () => new FrameLoopAdCallbackScheduler(world.Dispatcher);
        return new GameHost(world);
    }

    /// <summary>A new empty data folder, removed when the test run ends.</summary>
    public static string NewFolder() =>
        Path.Combine(s_root, Interlocked.Increment(ref s_folders).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The manual calendar of a host made here.</summary>
    public static ManualCalendarClock Calendar(this GameHost host) => (ManualCalendarClock)host.World.Calendar;

    private static void DeleteTemporaryFolders()
    {
        try
        {
            if (Directory.Exists(s_root))
            {
                Directory.Delete(s_root, recursive: true);
            }
        }
        catch (IOException)
        {
            // Left in the temporary folder; nothing depends on it.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
