using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Hosting;

/// <summary>The platform services a world runs on; a host fills them in before the first frame.</summary>
public sealed class WorldServices
{
    public required IPreferenceStore Preferences { get; init; }

    public required ICalendarClock Calendar { get; init; }

    public required IAudioOutput AudioOutput { get; init; }

    public required IPlatform Platform { get; init; }

    /// <summary>Web GETs for what the game fetches from servers it does not control.</summary>
    public required IWebClient Web { get; init; }

    /// <summary>Folder for saves, logs, caches and reports.</summary>
    public required string DataFolder { get; init; }

    /// <summary>
    /// The run's log stream; the world logs to it. A host passes the one its services already log to (the
    /// preference store reports an unreadable save while it opens, before the world exists).
    /// </summary>
    public LogStream Log { get; init; } = new();

    /// <summary>The seed of the world's dice (<see cref="GameWorld.Random"/>); the same seed replays the same run.</summary>
    public int Seed { get; init; } = 1;
}
