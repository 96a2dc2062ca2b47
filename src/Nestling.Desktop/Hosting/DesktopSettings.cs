using System.Globalization;
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// What the desktop keeps between runs for the player's machine rather than for the game: the master volume and the
/// graphics quality level, in "settings.json" of the data folder. A missing file means the defaults; an unreadable
/// one is kept aside like every save (<see cref="SafeFile"/>) and means the defaults too.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    public const float DefaultVolume = 1f;

    private readonly SafeFile _file;
    private float _volume = DefaultVolume;
    private int _quality = QualitySettings.DefaultLevel;

    private DesktopSettings(SafeFile file)
    {
        _file = file;
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;
    }

    public int Quality
    {
        get => _quality;
        set => _quality = Math.Clamp(value, QualitySettings.LowestLevel, QualitySettings.HighestLevel);
    }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Reads the settings kept in <paramref name="dataFolder"/>; <see cref="Save"/> writes them back there.</summary>
    public static DesktopSettings Load(string dataFolder, LogStream log, Func<DateTime>? now = null)
    {
        var settings = new DesktopSettings(new SafeFile(PathIn(dataFolder), "Desktop settings", "using the default volume and quality", log, now ?? LocalNow));
        settings._file.ReadJson(JsonValueKind.Object, settings.Read);
        return settings;
    }

    private static DateTime LocalNow() => DateTime.Now;

    /// <summary>Writes the file; false when it could not be written, which has been logged.</summary>
    public bool Save() => _file.WriteText(ToJson());

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\n  \"volume\": {MathF.Round(_volume, 3)},\n  \"quality\": {_quality}\n}}\n");

    /// <summary>Gives the world this volume and quality level.</summary>
    public void ApplyTo(GameWorld world)
    {
        world.Audio.Volume = _volume;
        world.Quality.Level = _quality;
    }

    // A key left out keeps its default; a key of the wrong kind makes the whole file unreadable.
    private string? Read(JsonElement root)
    {
        var volume = _volume;
        if (root.TryGetProperty("volume", out var volumeElement) &&
            (volumeElement.ValueKind != JsonValueKind.Number || !volumeElement.TryGetSingle(out volume)))
        {
            return "\"volume\" is not a number";
        }

        var quality = _quality;
        if (root.TryGetProperty("quality", out var qualityElement) &&
            (qualityElement.ValueKind != JsonValueKind.Number || !qualityElement.TryGetInt32(out quality)))
        {
            return "\"quality\" is not a whole number";
        }

        Volume = volume;
        Quality = quality;
        return null;
    }
}
