/*
 * Turns the program's arguments into a CommandLineOptions, or into one line saying what is wrong
 * with them. TryParse walks the arguments, finds each one's row in a static table and hands the
 * value to that row's Apply, which checks it and stores it; the first error text ends the walk.
 * Only when every argument has been read does CheckCombination, helped by GalleryProblem, judge
 * the flags against each other. The usage text is built from the same table when the class is
 * first used. Nothing is kept between parses: each call fills its own options and its own set of
 * flags seen.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Nestling.Engine.Device;
using Nestling.Engine.UI;
using Nestling.Game;
using Nestling.Game.autoplay;
using Nestling.Game.crosspromo;
using Nestling.Game.gallery;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Desktop.CommandLine;

/// <summary>
/// Reads the command line against a table of flags. A new flag is one row in <see cref="Flags"/>: its name, the
/// name of its value (null for a switch), a line of help and how it lands in the options.
/// </summary>
public static class CommandLineParser
{
    public const string ProgramName = "nestling";

    /// <summary>Screenshots are written as PNG, which the name must say.</summary>
    public const string ScreenshotExtension = ".png";

    /// <summary>
    /// The order of the rows is the order of the help text. Every Apply is a static lambda, so it
    /// captures nothing and reaches the run only through the options it is given; null from it
    /// means success, and a text stops the parse. Several texts are interpolated from the game's
    /// constants, so they follow the bounds the checks use.
    /// </summary>
    private static readonly FlagDefinition[] Flags =
    [
        new("--data-dir", "DIR", "folder for preferences, logs and crash reports (default: the platform's)",
            static (o, v) => { o.DataDir = v; return null; }),
        new("--headless", null, "no window and no sound; without --frames it runs until the game quits",
            static (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "stop after N frames (N >= 1)",
            static (o, v) =>
            {
                // With int.MaxValue as the upper bound only the lower one can refuse a parsed
                // number. A number too large for an int, such as 3000000000, fails in the parse
                // itself and gets the same message, as does 0.
                if (!TryParseInt(v, 1, int.MaxValue, out var frames))
                {
                    return "--frames needs a whole number of at least 1";
                }

                o.Frames = frames;
                return null;
            }),
        new("--screenshot", "PATH", "write the last frame drawn to PATH as a PNG (window only)",
            static (o, v) =>
            {
                // The case of the extension does not matter, so "shot.PNG" passes. Only the name
                // is looked at here, not whether the folder exists.
                if (!v.EndsWith(ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
                {
                    return $"--screenshot needs a file name ending in {ScreenshotExtension}: {v}";
                }

                o.ScreenshotPath = v;
                return null;
            }),
        new("--scene", "N", $"first scene by build index, {NestlingGame.LaunchScene} to {NestlingGame.CastScene} (default {NestlingGame.LaunchScene}; {NestlingGame.TestTrackScene} is the car's test track, {NestlingGame.CastScene} the cast lined up)",
            static (o, v) =>
            {
                // Naming the launch scene outright leaves the options just as they are without the
                // flag, so CheckCombination does not count it as a choice of start.
                if (!TryParseInt(v, NestlingGame.LaunchScene, NestlingGame.CastScene, out var scene))
                {
                    return $"--scene needs a scene number from {NestlingGame.LaunchScene} to {NestlingGame.CastScene}";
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
        new("--resume", null, "with --level: offer to continue the level from where it was left, as starting it from the menu does",
            static (o, _) => { o.Resume = true; return null; }),
        new("--autoplay", "LEVELS", "play LEVELS by itself from a fresh start (all, menu, or numbers and ranges in order: 1-2,1), then print how it went",
            static (o, v) =>
            {
                // The plan's own message is passed on unchanged. It has to be non-null whenever
                // parsing fails, since TryParse would read a null from here as success and go on
                // without a plan.
                if (!AutoplayPlan.TryParse(v, out var plan, out var planError))
                {
                    return planError;
                }

                o.Autoplay = plan;
                return null;
            }),
        new("--fresh", null, "with --autoplay and --data-dir: keep the saves found there aside and start from nothing",
            static (o, _) => { o.Fresh = true; return null; }),
        new("--skip-cutscenes", null, "with --autoplay: skip every cutscene as soon as the skip button shows, and hurry every line",
            static (o, _) => { o.SkipCutscenes = true; return null; }),
        new("--start-coins", "N", "with --autoplay: start with N coins instead of a new player's (N >= 0)",
            static (o, v) =>
            {
                // Unlike --frames, 0 is allowed here. The option is nullable, so a balance of 0
                // stays distinct from "not given".
                if (!TryParseInt(v, 0, int.MaxValue, out var coins))
                {
                    return "--start-coins needs a whole number of coins, 0 or more";
                }

                o.StartCoins = coins;
                return null;
            }),
        new("--gallery", "DIR", "write pictures of every menu screen and every playable level to DIR, then exit (window; plays at headless speed between pictures, in a fresh data folder)",
            static (o, v) => { o.GalleryFolder = v; return null; }),
        new("--gallery-only", "NAMES", "with --gallery: only the pictures whose names begin with these words, comma-separated (such as menu,settings,shop,level-03)",
            static (o, v) =>
            {
                // As with --autoplay, the filter's message is the row's result, so a failure must
                // come with a text.
                if (!GalleryFilter.TryParse(v, out var filter, out var filterError))
                {
                    return filterError;
                }

                o.GalleryOnly = filter;
                return null;
            }),
        new("--device-model", "TEXT", "the device model the game sees, which picks the ad network (default: this machine's)",
            static (o, v) => { o.DeviceModel = v; return null; }),
        new("--ad-fill", "RATE", "share of ad loads that find an ad, 0 to 1 (default 1)",
            static (o, v) =>
            {
                // Both ends count: 0 and 1 are accepted, as is 0.25, while 1.5 is refused. A
                // stored 0 differs from null, which leaves the default in force.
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
        new("--windowed", null, "play in a window this run",
            static (o, _) => SetWindowMode(o, WindowMode.Windowed)),
        new("--fullscreen", null, "play full screen this run (at --width x --height when given, else the kept size)",
            static (o, _) => SetWindowMode(o, WindowMode.FullScreen)),
        new("--width", "N", $"window width this run, {GameSettings.MinWidth} to {GameSettings.MaxWidth} pixels",
            static (o, v) =>
            {
                // Width and height are checked and stored separately, and either may be given
                // alone; no later check asks for the pair.
                if (!TryParseInt(v, GameSettings.MinWidth, GameSettings.MaxWidth, out var width))
                {
                    return $"--width needs a whole number of pixels from {GameSettings.MinWidth} to {GameSettings.MaxWidth}";
                }

                o.Width = width;
                return null;
            }),
        new("--height", "N", $"window height this run, {GameSettings.MinHeight} to {GameSettings.MaxHeight} pixels",
            static (o, v) =>
            {
                if (!TryParseInt(v, GameSettings.MinHeight, GameSettings.MaxHeight, out var height))
                {
                    return $"--height needs a whole number of pixels from {GameSettings.MinHeight} to {GameSettings.MaxHeight}";
                }

                o.Height = height;
                return null;
            }),
        new("--ui-scale", "S", "size of the menus and text this run, 0.75 to 1.5 (1 is 100%)",
            static (o, v) =>
            {
                // The limits are compared while the number is still a double, and it is narrowed
                // to float only when stored. The test takes its limits from UiSystem, but the
                // message and the help line spell them out, so a change to those constants has to
                // be carried into both texts by hand.
                if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var scale) ||
                    scale < UiSystem.MinScale || scale > UiSystem.MaxScale)
                {
                    return "--ui-scale needs a number from 0.75 to 1.5";
                }

                o.UiScale = (float)scale;
                return null;
            }),
        new("--mute", null, "no sound this run (the kept volume is left as it is)",
            static (o, _) => { o.Mute = true; return null; }),
        new("--promo-url", "NAME=URL", $"fetch promotion NAME's descriptor from URL (http or https) this run; NAME is one of {CrossPromoMembers.SettingNames}; repeatable",
            static (o, v) => TryAddPromoUrl(o, v), Repeatable: true),
        new("--seed", "N", "seed of the game's dice, 0 or more: the same seed replays the same run (default: from the clock, printed by the autoplay)",
            static (o, v) =>
            {
                // Seed 0 is a real seed, kept apart from null, which means none was asked for.
                if (!TryParseInt(v, 0, int.MaxValue, out var seed))
                {
                    return $"--seed needs a whole number from 0 to {int.MaxValue}";
                }

                o.Seed = seed;
                return null;
            }),
        new("--surface-shader", "FILE", "draw the patterned surfaces with the fragment shader in FILE this run, to try one out; one that does not compile falls back to plain colours (window only)",
            static (o, v) => { o.SurfaceShaderPath = v; return null; }),
        new("--lit-shader", "FILE", "draw the world's light, shadows and lamps with the fragment shader in FILE this run, to try one out; one that does not compile falls back to the simple lit shader (window only)",
            static (o, v) => { o.LitShaderPath = v; return null; }),
        new("--version", null, "print the version and exit",
            static (o, _) => { o.Version = true; return null; }),
        new("--help", null, "print this help and exit",
            static (o, _) => { o.Help = true; return null; }),
    ];

    /// <summary>
    /// Static initialisers run in the order they are written, so this has to stay below Flags:
    /// above it, BuildUsage would loop over a null table and the class would fail to initialise.
    /// </summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>"nestling 1.2.3", from the program's version.</summary>
    public static string VersionLine =>
        ProgramName + " " + (typeof(CommandLineParser).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown")
            .Split('+')[0];

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is a one-line message.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        // Set before anything can fail, so the caller gets an object either way. After a failure
        // it holds whatever the flags before the bad one stored.
        options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The whole argument is looked up, so a value must be an argument of its own:
            // "--frames=10" matches no row and is reported as an unknown flag.
            var flag = Find(arg);
            if (flag is null)
            {
                error = arg.StartsWith('-') ? $"unknown flag {arg}" : $"unexpected argument {arg}";
                return false;
            }

            // Add comes first so that each flag is recorded whether or not it may repeat; it
            // returns false from the second time on. A second --frames is refused here, while a
            // second --promo-url goes on to its own check for duplicates.
            if (!seen.Add(flag.Name) && !flag.Repeatable)
            {
                error = $"{flag.Name} given more than once";
                return false;
            }

            var value = string.Empty;
            // A value with a single dash is let through to the flag's own check: "--frames -5" is
            // refused by the number parser, not as a missing value. A switch skips this block and
            // its Apply gets an empty string it ignores.
            if (flag.ValueName is not null)
            {
                // A following flag is not taken as the value: "--data-dir --headless" is almost surely a slip.
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag.Name} needs a value ({flag.ValueName})";
                    return false;
                }

                // The step forward consumes the value, so the loop does not look it up as a flag
                // on its next turn.
                value = args[++i];
            }

            error = flag.Apply(options, value);
            if (error is not null)
            {
                return false;
            }
        }

        // Asking for help or the version excuses conflicts between flags, so "--resume --help"
        // succeeds. It does not excuse a bad flag or value, before or after it, because the loop
        // has already returned by then.
        error = options.Help || options.Version ? null : CheckCombination(options);
        return error is null;
    }

    /// <summary>
    /// Works on the finished options, so the order of the flags on the command line makes no
    /// difference. The checks run from top to bottom and only the first problem is reported.
    /// </summary>
    private static string? CheckCombination(CommandLineOptions options)
    {
        if (options.Headless && options.ScreenshotPath is not null)
        {
            return "--screenshot needs a window";
        }

        if (options.Headless && (options.FrameStats || options.Uncapped))
        {
            // With both flags given, --frame-stats is the one named; --uncapped is reported once
            // that is gone.
            return options.FrameStats ? "--frame-stats needs a window" : "--uncapped needs a window";
        }

        if (options.Fresh && (options.Autoplay is null || options.DataDir is null))
        {
            return "--fresh goes with --autoplay and --data-dir: it keeps aside the saves an autoplay would start over";
        }

        if (options.SkipCutscenes && options.Autoplay is null)
        {
            return "--skip-cutscenes goes with --autoplay";
        }

        if (options.StartCoins is not null && options.Autoplay is null)
        {
            return "--start-coins needs --autoplay";
        }

        if (options.Resume && options.Level is null)
        {
            return "--resume goes with --level";
        }

        // Comes before the count below, so --gallery with both --scene and --level gets the
        // gallery's advice to drop them, not the advice to keep one.
        if (GalleryProblem(options) is { } gallery)
        {
            return gallery;
        }

        // Counts the ways of choosing a start. "--level 3 --autoplay 1-2" gives 0 + 1 + 1 = 2 and
        // is refused; --level alone gives 1 and passes.
        var picksStart = (options.Scene != NestlingGame.LaunchScene ? 1 : 0) + (options.Level is null ? 0 : 1) +
                         (options.Autoplay is null ? 0 : 1);
        return picksStart > 1 ? "--scene, --level and --autoplay each choose where the game starts: give one" : null;
    }

    /// <summary>
    /// Returns null both when the gallery flags fit the rest and when no gallery was asked for.
    /// Without a folder, only a stray --gallery-only can be wrong.
    /// </summary>
    private static string? GalleryProblem(CommandLineOptions options)
    {
        if (options.GalleryFolder is null)
        {
            return options.GalleryOnly is null ? null : "--gallery-only goes with --gallery";
        }

        if (options.Headless)
        {
            return "--gallery needs a window: leave out --headless (under xvfb-run where there is no display)";
        }

        if (options.DataDir is not null)
        {
            return "--gallery plays in a fresh data folder of its own: leave out --data-dir";
        }

        if (options.ScreenshotPath is not null)
        {
            return "--gallery writes its own pictures: leave out --screenshot";
        }

        return options.Scene != NestlingGame.LaunchScene || options.Level is not null || options.Autoplay is not null
            ? "--gallery chooses where the game starts: leave out --scene, --level and --autoplay"
            : null;
    }

    /// <summary>
    /// Two flags share one option, so the conflict has to be caught as the second arrives; by
    /// CheckCombination the first choice would already be overwritten. A repeat of the same flag
    /// never gets this far, as TryParse refuses it.
    /// </summary>
    private static string? SetWindowMode(CommandLineOptions options, WindowMode mode)
    {
        if (options.WindowMode is not null && options.WindowMode != mode)
        {
            return "--windowed and --fullscreen each choose how the window is shown: give one";
        }

        options.WindowMode = mode;
        return null;
    }

    /// <summary>
    /// Names match exactly, including case, so "--Headless" is not found. Null tells TryParse to
    /// report the argument.
    /// </summary>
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

    private static string? TryAddPromoUrl(CommandLineOptions options, string value)
    {
        // Splits at the first "=", so an address may contain more of them: "NAME=x?a=b" gives
        // "NAME" and "x?a=b". Without any, the whole value serves as the name and is refused just
        // below, even if it is a known one.
        var split = value.IndexOf('=', StringComparison.Ordinal);
        var name = split < 0 ? value : value[..split];
        if (split < 0 || CrossPromoMembers.Find(name) is not { } member)
        {
            return $"--promo-url needs NAME=URL with NAME one of {CrossPromoMembers.SettingNames}";
        }

        if (!WebAddress.TryParse(value[(split + 1)..], out var address))
        {
            return $"--promo-url {name}= needs an http or https address";
        }

        // This flag may repeat, so the one-per-name rule is kept here: TryAdd leaves the first
        // address in place and the second becomes an error.
        return options.PromoUrls.TryAdd(member, address) ? null : $"--promo-url {name} given more than once";
    }

    /// <summary>
    /// Goes through the table twice, because the widest label must be known before the first line
    /// is padded. The longest now, "--surface-shader FILE", has 21 characters, so labels are padded
    /// to 23 and, after the indent of 2, every help text starts 25 characters in.
    /// </summary>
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

    /// <summary>
    /// Used both to measure and to print, which keeps the columns aligned; a change to the label's
    /// form belongs here, not in the loops.
    /// </summary>
    private static string Label(FlagDefinition flag) =>
        flag.ValueName is null ? flag.Name : flag.Name + " " + flag.ValueName;

    /// <summary>
    /// One flag; <see cref="Apply"/> stores the value and returns an error line, or null. Only a repeatable flag may be
    /// given more than once.
    /// </summary>
    private sealed record FlagDefinition(
        string Name,
        string? ValueName,
        string Help,
        Func<CommandLineOptions, string, string?> Apply,
        bool Repeatable = false);
}
