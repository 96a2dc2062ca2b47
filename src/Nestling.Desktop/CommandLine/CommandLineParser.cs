using System.Globalization;
using System.Text;
using Nestling.Engine.Device;
using Nestling.Game;
using Nestling.Game.autoplay;
using Nestling.Game.level;

namespace Nestling.Desktop.CommandLine;

/// <summary>
/// Reads the command line against a table of flags. A new flag is one row in <see cref="Flags"/>: its name, the
/// name of its value (null for a switch), a line of help and how it lands in the options.
/// </summary>
public static class CommandLineParser
{
    public const string ProgramName = "nestling";

    private static readonly FlagDefinition[] Flags =
    [
        new("--data-dir", "DIR", "folder for preferences, logs and crash reports (default: the platform's)",
            static (o, v) => { o.DataDir = v; return null; }),
        new("--headless", null, "no window and no sound; without --frames it runs until the game quits",
            static (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "stop after N frames (N >= 1)",
            static (o, v) =>
            {
                if (!TryParseInt(v, 1, int.MaxValue, out var frames))
                {
                    return "--frames needs a whole number of at least 1";
                }

                o.Frames = frames;
                return null;
            }),
        new("--screenshot", "PATH", "write the last frame drawn to PATH as a PNG (window only)",
            static (o, v) => { o.ScreenshotPath = v; return null; }),
        new("--scene", "N", $"first scene by build index, {NestlingGame.LaunchScene} to {NestlingGame.GameplayScene} (default {NestlingGame.LaunchScene})",
            static (o, v) =>
            {
                if (!TryParseInt(v, NestlingGame.LaunchScene, NestlingGame.GameplayScene, out var scene))
                {
                    return $"--scene needs a scene number from {NestlingGame.LaunchScene} to {NestlingGame.GameplayScene}";
                }

                o.Scene = scene;
                return null;
            }),
        new("--level", "N", $"start the gameplay scene on level N, 1 to {PlayerPrefsHandler.TotalLevels}; other progress stays as saved",
            static (o, v) =>
            {
                if (!TryParseInt(v, 1, PlayerPrefsHandler.TotalLevels, out var level))
                {
                    return $"--level needs a level number from 1 to {PlayerPrefsHandler.TotalLevels}";
                }

                o.Level = level;
                return null;
            }),
        new("--autoplay", "LEVELS", "play LEVELS by itself (all, 3 or 1-2) from a fresh start, then print how it went",
            static (o, v) =>
            {
                if (!AutoplayPlan.TryParse(v, out var plan, out var planError))
                {
                    return planError;
                }

                o.Autoplay = plan;
                return null;
            }),
        new("--device-model", "TEXT", "the device model the game sees, which picks the ad network (default: this machine's)",
            static (o, v) => { o.DeviceModel = v; return null; }),
        new("--ad-fill", "RATE", "share of ad loads that find an ad, 0 to 1 (default 1)",
            static (o, v) =>
            {
                if (!TryParseRate(v, out var rate))
                {
                    return "--ad-fill needs a rate from 0 to 1";
                }

                o.AdFill = rate;
                return null;
            }),
        new("--ad-failure", "RATE", "share of ad showings that fail, 0 to 1 (default 0)",
            static (o, v) =>
            {
                if (!TryParseRate(v, out var rate))
                {
                    return "--ad-failure needs a rate from 0 to 1";
                }

                o.AdFailure = rate;
                return null;
            }),
        new("--quality", "N", $"graphics quality for this run, {QualitySettings.LowestLevel} to {QualitySettings.HighestLevel} (1 low, 2 medium, 3 high; default: as last set in the game)",
            static (o, v) =>
            {
                if (!TryParseInt(v, QualitySettings.LowestLevel, QualitySettings.HighestLevel, out var quality))
                {
                    return $"--quality needs a level from {QualitySettings.LowestLevel} to {QualitySettings.HighestLevel}";
                }

                o.Quality = quality;
                return null;
            }),
        new("--frame-stats", null, "at the end of a window run, print frame times after the first 60 frames (mean, 95th percentile), the first frame's time and peak memory",
            static (o, _) => { o.FrameStats = true; return null; }),
        new("--uncapped", null, "no vsync and no 60 fps cap in the window (for measuring frame times)",
            static (o, _) => { o.Uncapped = true; return null; }),
        new("--help", null, "print this help and exit",
            static (o, _) => { o.Help = true; return null; }),
    ];

    public static string Usage { get; } = BuildUsage();

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is a one-line message.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var flag = Find(arg);
            if (flag is null)
            {
                error = arg.StartsWith('-') ? $"unknown flag {arg}" : $"unexpected argument {arg}";
                return false;
            }

            if (!seen.Add(flag.Name))
            {
                error = $"{flag.Name} given more than once";
                return false;
            }

            var value = string.Empty;
            if (flag.ValueName is not null)
            {
                // A following flag is not taken as the value: "--data-dir --headless" is almost surely a slip.
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag.Name} needs a value ({flag.ValueName})";
                    return false;
                }

                value = args[++i];
            }

            error = flag.Apply(options, value);
            if (error is not null)
            {
                return false;
            }
        }

        error = options.Help ? null : CheckCombination(options);
        return error is null;
    }

    private static string? CheckCombination(CommandLineOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null)
        {
            return "--screenshot needs a window";
        }

        if (options.Headless && (options.FrameStats || options.Uncapped))
        {
            return options.FrameStats ? "--frame-stats needs a window" : "--uncapped needs a window";
        }

        var picksStart = (options.Scene != NestlingGame.LaunchScene ? 1 : 0) + (options.Level is null ? 0 : 1) +
                         (options.Autoplay is null ? 0 : 1);
        return picksStart > 1 ? "--scene, --level and --autoplay each choose where the game starts: give one" : null;
    }

    private static FlagDefinition? Find(string name)
    {
        foreach (var flag in Flags)
        {
            if (string.Equals(flag.Name, name, StringComparison.Ordinal))
            {
                return flag;
            }
        }

        return null;
    }

    // NumberStyles.None: no sign, spaces or separators, so "+3" and " 3" are refused rather than guessed at.
    private static bool TryParseInt(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    // Digits and one decimal point only, as with whole numbers: no sign, exponent or spaces.
    private static bool TryParseRate(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && value is >= 0 and <= 1;

    private static string BuildUsage()
    {
        var lines = new StringBuilder();
        lines.Append("usage: ").Append(ProgramName).AppendLine(" [flags]");
        var width = 0;
        foreach (var flag in Flags)
        {
            width = Math.Max(width, Label(flag).Length);
        }

        foreach (var flag in Flags)
        {
            lines.Append("  ").Append(Label(flag).PadRight(width + 2)).AppendLine(flag.Help);
        }

        return lines.ToString();
    }

    private static string Label(FlagDefinition flag) =>
        flag.ValueName is null ? flag.Name : flag.Name + " " + flag.ValueName;

    /// <summary>One flag; <see cref="Apply"/> stores the value and returns an error line, or null.</summary>
    private sealed record FlagDefinition(
        string Name,
        string? ValueName,
        string Help,
        Func<CommandLineOptions, string, string?> Apply);
}
