using System.Globalization;
using System.Text;
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// What the desktop keeps between runs for the player's machine rather than for the game: the master volume and the
/// graphics quality level, in "settings.json" of the data folder. A missing or unreadable file means the defaults.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    public const float DefaultVolume = 1f;

    private float _volume = DefaultVolume;
    private int _quality = QualitySettings.DefaultLevel;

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

    /// <summary>Reads the file; when it is unreadable, says so in one log line and returns the defaults.</summary>
    public static DesktopSettings Load(string dataFolder, LogStream log)
    {
        var path = PathIn(dataFolder);
        var settings = new DesktopSettings();
        if (!File.Exists(path))
        {
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not an object");
            }

            // A key left out keeps its default; a key of the wrong kind makes the whole file unreadable.
            if (root.TryGetProperty("volume", out var volume))
            {
                settings.Volume = volume.GetSingle();
            }

            if (root.TryGetProperty("quality", out var quality))
            {
                settings.Quality = quality.GetInt32();
            }

            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be read ({e.Message}); using the default volume and quality");
            return new DesktopSettings();
        }
    }

    /// <summary>Writes the file through a temporary one, so an interrupted save leaves the old file whole.</summary>
    public bool Save(string dataFolder, LogStream log)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            SaveFiles.WriteAtomically(PathIn(dataFolder), Encoding.UTF8.GetBytes(ToJson()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be saved: {e.Message}");
            return false;
        }
    }

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\n  \"volume\": {MathF.Round(_volume, 3)},\n  \"quality\": {_quality}\n}}\n");

    /// <summary>Gives the world this volume and quality level.</summary>
    public void ApplyTo(GameWorld world)
    {
        world.Audio.Volume = _volume;
        world.Quality.Level = _quality;
    }
}
