using System.Text.Encodings.Web;
using System.Text.Json;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;
using Nestling.Game;
using Nestling.Game.menus;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// What the desktop keeps between runs for the player's machine rather than for the game, in "settings.json" of the
/// data folder: the master and group volumes, the graphics quality level and the <see cref="GameSettings"/>. A missing
/// file means the defaults; an unreadable one is kept aside like every save (<see cref="SafeFile"/>) and means the
/// defaults too. A file that reads but holds a bad value keeps every good one: each bad or unknown key costs one log
/// line and only its own default (<see cref="DesktopSettingsReader"/>). Values still at their defaults are not
/// written, so a file from before a setting existed is written back as it was.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";
    public const float DefaultVolume = 1f;

    private static readonly JsonWriterOptions s_writeOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly SafeFile _file;
    private readonly float[] _groupVolumes = new float[AudioListener.GroupCount];
    private float _volume = DefaultVolume;
    private int _quality = QualitySettings.DefaultLevel;

    private DesktopSettings(SafeFile file)
    {
        _file = file;
        Array.Fill(_groupVolumes, DefaultVolume);
    }

    public float Volume
    {
        get => _volume;
        set => _volume = ClampVolume(value);
    }

    public int Quality
    {
        get => _quality;
        set => _quality = Math.Clamp(value, QualitySettings.LowestLevel, QualitySettings.HighestLevel);
    }

    /// <summary>The display, camera, accessibility and control settings as the file holds them.</summary>
    public GameSettings Game { get; } = new();

    /// <summary>Keys this version does not know, kept as they were read so a newer version finds them again.</summary>
    internal List<(string Name, string Json)> UnknownKeys { get; } = [];

    public float GroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float value) => _groupVolumes[(int)group] = ClampVolume(value);

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Reads the settings kept in <paramref name="dataFolder"/>; <see cref="Save"/> writes them back there.</summary>
    public static DesktopSettings Load(string dataFolder, LogStream log, Func<DateTime>? now = null)
    {
        var settings = new DesktopSettings(new SafeFile(PathIn(dataFolder), "Desktop settings", "using the default settings", log, now ?? LocalNow));
        settings._file.ReadJson(JsonValueKind.Object, root => DesktopSettingsReader.Read(root, settings, log));
        return settings;
    }

    private static DateTime LocalNow() => DateTime.Now;

    /// <summary>Writes the file; false when it could not be written, which has been logged.</summary>
    public bool Save() => _file.WriteText(ToJson());

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writeOptions))
        {
            writer.WriteStartObject();
            DesktopSettingsReader.Write(writer, this);
            foreach (var (name, json) in UnknownKeys)
            {
                writer.WritePropertyName(name);
                writer.WriteRawValue(json, skipInputValidation: true);
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Gives the world these volumes, this quality level and these settings.</summary>
    public void ApplyTo(GameWorld world)
    {
        world.Audio.Volume = _volume;
        for (var i = 0; i < _groupVolumes.Length; i++)
        {
            world.Audio.SetGroupVolume((AudioGroup)i, _groupVolumes[i]);
        }

        world.Quality.Level = _quality;
        world.GameSettings.CopyFrom(Game);
    }

    private static float ClampVolume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : DefaultVolume;
}
