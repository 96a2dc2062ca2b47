/*
 * Moves the settings between a parsed JSON object and a DesktopSettings, driven by one table whose
 * rows each carry a reader, a writer and a default test. Read walks the properties of the file and
 * looks each one up in the table, while Write walks the table, so the order of keys is free on the
 * way in and fixed on the way out. Small factories build most rows, one for each kind of value. No
 * default is assigned here: a missing or refused key leaves what the settings object already held,
 * so Read relies on being given a new one, as DesktopSettings.Load does.
 */
using System.Globalization;
using System.Text.Json;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.UI;
using Nestling.Game.menus;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// The keys of "settings.json", one row each: how a value is read and checked, and how it is written. A value of the
/// wrong kind or out of range leaves that setting at its default with one log line; so does a key this version does
/// not know, which is kept for the next write.
/// </summary>
internal static class DesktopSettingsReader
{
    private const string Label = "Desktop settings";

    /// <summary>
    /// In these three lists the position of a word is the number of its enum value, so the order
    /// has to follow the enum. They also have to stay above s_keys: static fields are initialised
    /// from top to bottom, and the Choice rows would otherwise capture null.
    /// </summary>
    private static readonly string[] s_windowModes = ["windowed", "borderless", "fullscreen"];
    private static readonly string[] s_textSpeeds = ["slow", "normal", "fast", "instant"];
    private static readonly string[] s_timers = ["off", "longer", "none"];

    /// <summary>
    /// The order of the rows is the order of the keys in the written file. The fallback given to a
    /// row must equal the value a new DesktopSettings starts with: Write leaves out a value equal
    /// to the fallback, and the next run then sees the starting value instead.
    /// </summary>
    private static readonly Key[] s_keys =
    [
        // Written by every version: the first two keys of the file.
        Number("volume", 0, 1, static s => s.Volume, static (s, v) => s.Volume = (float)v, always: true, decimals: 3),
        new("quality", ReadQuality, static (w, s) => w.WriteNumber("quality", s.Quality), static _ => false),
        Group("music", AudioGroup.Music),
        Group("effects", AudioGroup.Effects),
        Group("voices", AudioGroup.Voice),
        Group("ambience", AudioGroup.Ambience),
        Choice("windowMode", s_windowModes, static s => (int)s.Game.WindowMode, static (s, i) => s.Game.WindowMode = (WindowMode)i, (int)WindowMode.Windowed),
        Whole("width", GameSettings.MinWidth, GameSettings.MaxWidth, static s => s.Game.Width, static (s, v) => s.Game.Width = v, GameSettings.DefaultWidth),
        Whole("height", GameSettings.MinHeight, GameSettings.MaxHeight, static s => s.Game.Height, static (s, v) => s.Game.Height = v, GameSettings.DefaultHeight),
        Position("windowX", static s => s.Game.WindowX, static (s, v) => s.Game.WindowX = v),
        Position("windowY", static s => s.Game.WindowY, static (s, v) => s.Game.WindowY = v),
        new("frameCap", ReadFrameCap, static (w, s) => w.WriteNumber("frameCap", s.Game.FrameCap), static s => s.Game.FrameCap == GameSettings.DefaultFrameCap),
        Flag("vsync", static s => s.Game.VSync, static (s, v) => s.Game.VSync = v, true),
        Number("uiScale", UiSystem.MinScale, UiSystem.MaxScale, static s => s.Game.UiScale, static (s, v) => s.Game.UiScale = (float)v, fallback: 1),
        Number("fieldOfView", GameSettings.MinFieldOfView, GameSettings.MaxFieldOfView, static s => s.Game.FieldOfView, static (s, v) => s.Game.FieldOfView = (float)v, fallback: GameSettings.DefaultFieldOfView),
        Number("cameraSensitivity", GameSettings.MinCameraSensitivity, GameSettings.MaxCameraSensitivity, static s => s.Game.CameraSensitivity, static (s, v) => s.Game.CameraSensitivity = (float)v, fallback: 1),
        Flag("invertCameraY", static s => s.Game.InvertCameraY, static (s, v) => s.Game.InvertCameraY = v, false),
        Choice("textSpeed", s_textSpeeds, static s => (int)s.Game.TextSpeed, static (s, i) => s.Game.TextSpeed = (TextSpeed)i, (int)TextSpeed.Normal),
        Flag("largerSubtitles", static s => s.Game.LargerSubtitles, static (s, v) => s.Game.LargerSubtitles = v, false),
        Flag("highContrastDialogue", static s => s.Game.HighContrastDialogue, static (s, v) => s.Game.HighContrastDialogue = v, false),
        Flag("reduceCameraMotion", static s => s.Game.ReduceCameraMotion, static (s, v) => s.Game.ReduceCameraMotion = v, false),
        Choice("relaxedTimers", s_timers, static s => (int)s.Game.RelaxedTimers, static (s, i) => s.Game.RelaxedTimers = (TimerAllowance)i, (int)TimerAllowance.Standard),
        Flag("hints", static s => s.Game.Hints, static (s, v) => s.Game.Hints = v, true),
        Flag("steeringHelp", static s => s.Game.SteeringHelp, static (s, v) => s.Game.SteeringHelp = v, true),
        Flag("comfortPageSeen", static s => s.Game.ComfortPageSeen, static (s, v) => s.Game.ComfortPageSeen = v, false),
        new("controls", ControlsFile.Read, static (w, s) => ControlsFile.Write(w, "controls", s.Game.Controls), static s => s.Game.Controls.IsDefault),
    ];

    /// <summary>Reads every key of <paramref name="root"/> into <paramref name="settings"/>; never refuses the file.</summary>
    public static string? Read(JsonElement root, DesktopSettings settings, LogStream log)
    {
        // A name that occurs twice in the file is read twice, so the later good value wins.
        foreach (var property in root.EnumerateObject())
        {
            var key = Find(property.Name);
            if (key is null)
            {
                // The raw text is a string of its own, so it can outlive the parsed document until
                // DesktopSettings.ToJson writes it back after the known keys.
                settings.UnknownKeys.Add((property.Name, property.Value.GetRawText()));
                log.Warning($"{Label}: \"{property.Name}\" is not a setting of this version; it is kept in the file and not used.");
                continue;
            }

            var problem = key.Read(property.Value, settings, log);
            if (problem is not null)
            {
                log.Warning($"{Label}: \"{property.Name}\" {problem}; its default is used.");
            }
        }

        // The string result fits the callback that SafeFile.ReadJson takes. It is null even after
        // bad values, since those have been logged one by one above.
        return null;
    }

    /// <summary>Writes the keys whose values are not their defaults (volume and quality always).</summary>
    public static void Write(Utf8JsonWriter writer, DesktopSettings settings)
    {
        // The caller has already opened the JSON object and closes it afterwards, because the
        // unknown keys still have to go into it.
        foreach (var key in s_keys)
        {
            if (!key.IsDefault(settings))
            {
                key.Write(writer, settings);
            }
        }
    }

    /// <summary>
    /// The comparison is exact, so "Volume" does not find the "volume" row and is kept as an
    /// unknown key.
    /// </summary>
    private static Key? Find(string name)
    {
        foreach (var key in s_keys)
        {
            if (string.Equals(key.Name, name, StringComparison.Ordinal))
            {
                return key;
            }
        }

        return null;
    }

    private static string? ReadQuality(JsonElement value, DesktopSettings settings, LogStream log)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number; for a
        // number such as 2.5 it returns false.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var level))
        {
            return $"is {Describe(value)}, not a whole number";
        }

        // The Quality setter would clamp a level that is out of range without a word, so the check
        // comes before it to keep the default and get a log line.
        if (level is < QualitySettings.LowestLevel or > QualitySettings.HighestLevel)
        {
            return $"is {level}, outside {QualitySettings.LowestLevel} to {QualitySettings.HighestLevel}";
        }

        settings.Quality = level;
        return null;
    }

    private static string? ReadFrameCap(JsonElement value, DesktopSettings settings, LogStream log)
    {
        // Only the listed caps pass, so 45 is refused although it lies between two of them. The
        // message spells the values out by hand and has to change along with
        // GameSettings.FrameCaps.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var cap) || !GameSettings.FrameCaps.Contains(cap))
        {
            return $"is {Describe(value)}, not one of 30, 60, 120 or 0 (no cap)";
        }

        settings.Game.FrameCap = cap;
        return null;
    }

    /// <summary>
    /// Rounding happens only on writing, while the default test compares the unrounded float. With
    /// two decimals and a fallback of 1, a value of 1.001 therefore counts as changed and is
    /// written as 1. The fallback is cast to float so that both sides have the same precision.
    /// </summary>
    private static Key Number(string name, double min, double max, Func<DesktopSettings, float> get, Action<DesktopSettings, double> set,
        double fallback = 1, bool always = false, int decimals = 2) => new(
        name,
        (value, settings, _) =>
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
            {
                return $"is {Describe(value)}, not a number";
            }

            if (number < min || number > max)
            {
                // The invariant culture keeps the decimal point a dot on every system: a volume of
                // 1.5 gives "is 1.5, outside 0 to 1".
                return string.Create(CultureInfo.InvariantCulture, $"is {number}, outside {min} to {max}");
            }

            set(settings, number);
            return null;
        },
        (writer, settings) => writer.WriteNumber(name, MathF.Round(get(settings), decimals)),
        settings => !always && get(settings) == (float)fallback);

    /// <summary>
    /// Unlike the master volume, a group at full volume is left out of the file. The lambdas
    /// capture the group, so they cannot be static like those in the table.
    /// </summary>
    private static Key Group(string name, AudioGroup group) => Number(name, 0, 1,
        s => s.GroupVolume(group), (s, v) => s.SetGroupVolume(group, (float)v), fallback: DesktopSettings.DefaultVolume, decimals: 3);

    private static Key Whole(string name, int min, int max, Func<DesktopSettings, int> get, Action<DesktopSettings, int> set, int fallback) => new(
        name,
        (value, settings, _) =>
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            {
                return $"is {Describe(value)}, not a whole number";
            }

            if (number < min || number > max)
            {
                return $"is {number}, outside {min} to {max}";
            }

            set(settings, number);
            return null;
        },
        (writer, settings) => writer.WriteNumber(name, get(settings)),
        settings => get(settings) == fallback);

    // A window may sit partly off the screen, or on a screen to the left or above; only nonsense is refused.
    private static Key Position(string name, Func<DesktopSettings, int?> get, Action<DesktopSettings, int?> set) => new(
        name,
        (value, settings, _) =>
        {
            // Negative positions pass, for instance -1920, and 100000 is the last one accepted. No
            // position at all is null, which counts as the default, so the writer below runs only
            // when there is a value to unwrap.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || Math.Abs(number) > 100_000)
            {
                return $"is {Describe(value)}, not a screen position";
            }

            set(settings, number);
            return null;
        },
        (writer, settings) => writer.WriteNumber(name, get(settings)!.Value),
        settings => get(settings) is null);

    private static Key Flag(string name, Func<DesktopSettings, bool> get, Action<DesktopSettings, bool> set, bool fallback) => new(
        name,
        (value, settings, _) =>
        {
            // JSON has separate kinds for true and false, so both are named here; 1 and the string
            // "true" are refused.
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return $"is {Describe(value)}, not true or false";
            }

            set(settings, value.GetBoolean());
            return null;
        },
        (writer, settings) => writer.WriteBoolean(name, get(settings)),
        settings => get(settings) == fallback);

    private static Key Choice(string name, string[] names, Func<DesktopSettings, int> get, Action<DesktopSettings, int> set, int fallback) => new(
        name,
        (value, settings, _) =>
        {
            // A value that is not a string gets -1 like an unknown word, which also avoids calling
            // GetString on a kind it throws for. "borderless" gives index 1, stored as the enum
            // value 1; "Borderless" is refused because case counts.
            var index = value.ValueKind == JsonValueKind.String ? Array.IndexOf(names, value.GetString()) : -1;
            if (index < 0)
            {
                return $"is {Describe(value)}, not one of \"{string.Join("\", \"", names)}\"";
            }

            set(settings, index);
            return null;
        },
        (writer, settings) => writer.WriteString(name, names[get(settings)]),
        settings => get(settings) == fallback);

    /// <summary>A value as a log line shows it: short, on one line.</summary>
    internal static string Describe(JsonElement value)
    {
        // GetString resolves escapes, so a \n in the file becomes a real line break, and the raw
        // text of an object or array may span lines too. Both are flattened on the next line.
        var text = value.ValueKind == JsonValueKind.String ? "\"" + value.GetString() + "\"" : value.GetRawText();
        text = text.ReplaceLineEndings(" ");
        // A text of 40 characters stays whole; one of 41 is cut to 37 plus three dots, which is 40
        // again. The quotes count, and a cut string loses its closing one.
        return text.Length <= 40 ? text : text[..37] + "...";
    }

    /// <summary>
    /// One key: <see cref="Read"/> stores a good value and returns null, or says what is wrong with it (the default
    /// then stays); <see cref="Write"/> writes it; <see cref="IsDefault"/> leaves it out of the file.
    /// </summary>
    private sealed record Key(
        string Name,
        Func<JsonElement, DesktopSettings, LogStream, string?> Read,
        Action<Utf8JsonWriter, DesktopSettings> Write,
        Func<DesktopSettings, bool> IsDefault);
}
