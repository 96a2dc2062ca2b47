/*
 * Checks how CommandLineParser.TryParse turns an argument array into options or into a one-line
 * reason for refusing it. Two theories run over two tables: GoodLines pairs arguments with a text
 * form of the options, BadLines pairs them with the exact error. Describe builds that text form
 * from the parsed options, so an accepted row also notices an option that was set without being
 * asked for. Nothing is shared between rows, so they can run in any order.
 */
using Nestling.Desktop.CommandLine;

namespace Nestling.Desktop.Tests;

/// <summary>
/// A new option needs a part in Describe as well as rows in the tables; without that part no good
/// row can see its value. Print the part only when the option is given, and the existing rows keep
/// their expected text.
/// </summary>
public class CommandLineParserTests
{
    /// <summary>
    /// Expected texts follow the order of Describe, not of the arguments: "--start-coins 2500
    /// --autoplay 5" still prints autoplay before coins. Plans keep order and repeats, so "2,1-2"
    /// becomes 2,1,2, while "menu" comes out as level 1. Zero is a given value and prints, as in
    /// seed=0 or quality=0, whereas a missing frames prints "-". A promo address may hold a second
    /// equals sign, as in "?v=2", and its scheme and host come back in lower case. The failure rate
    /// "0.0" must print as "0", which a decimal type would not do.
    /// </summary>
    public static TheoryData<string[], string> GoodLines => new()
    {
        { [], "data=- headless=False frames=- shot=- scene=0 help=False" },
        { ["--headless", "--frames", "300", "--data-dir", "/tmp/n"], "data=/tmp/n headless=True frames=300 shot=- scene=0 help=False" },
        { ["--frames", "1", "--screenshot", "out/shot.png"], "data=- headless=False frames=1 shot=out/shot.png scene=0 help=False" },
        { ["--scene", "2", "--headless"], "data=- headless=True frames=- shot=- scene=2 help=False" },
        { ["--scene", "1"], "data=- headless=False frames=- shot=- scene=1 help=False" },
        { ["--data-dir", "dir with spaces"], "data=dir with spaces headless=False frames=- shot=- scene=0 help=False" },
        { ["--level", "29"], "data=- headless=False frames=- shot=- scene=0 help=False level=29" },
        { ["--level", "2", "--resume"], "data=- headless=False frames=- shot=- scene=0 help=False level=2 resume" },
        { ["--autoplay", "1-2", "--headless"], "data=- headless=True frames=- shot=- scene=0 help=False autoplay=1,2" },
        { ["--autoplay", "2,1-2", "--seed", "0"], "data=- headless=False frames=- shot=- scene=0 help=False autoplay=2,1,2 seed=0" },
        { ["--seed", "2147483647", "--headless"], "data=- headless=True frames=- shot=- scene=0 help=False seed=2147483647" },
        { ["--autoplay", "menu", "--headless"], "data=- headless=True frames=- shot=- scene=0 help=False autoplay=1" },
        { ["--autoplay", "3", "--skip-cutscenes"], "data=- headless=False frames=- shot=- scene=0 help=False autoplay=3 skip" },
        { ["--autoplay", "17", "--start-coins", "0"], "data=- headless=False frames=- shot=- scene=0 help=False autoplay=17 coins=0" },
        { ["--start-coins", "2500", "--autoplay", "5"], "data=- headless=False frames=- shot=- scene=0 help=False autoplay=5 coins=2500" },
        { ["--device-model", "HUAWEI P30", "--ad-fill", "0.25", "--ad-failure", "1"], "data=- headless=False frames=- shot=- scene=0 help=False device=HUAWEI P30 fill=0.25 failure=1" },
        { ["--ad-fill", "0", "--ad-failure", "0.0"], "data=- headless=False frames=- shot=- scene=0 help=False fill=0 failure=0" },
        { ["--quality", "0"], "data=- headless=False frames=- shot=- scene=0 help=False quality=0" },
        { ["--quality", "3", "--level", "2"], "data=- headless=False frames=- shot=- scene=0 help=False level=2 quality=3" },
        { ["--frames", "600", "--frame-stats", "--uncapped"], "data=- headless=False frames=600 shot=- scene=0 help=False stats uncapped" },
        { ["--promo-url", "self=http://127.0.0.1:8765/promo.json", "--headless"], "data=- headless=True frames=- shot=- scene=0 help=False promo=self=http://127.0.0.1:8765/promo.json" },
        { ["--promo-url", "native=https://promo.example/n.json?v=2", "--promo-url", "icon=HTTPS://Promo.Example/i.json"], "data=- headless=False frames=- shot=- scene=0 help=False promo=native=https://promo.example/n.json?v=2,icon=https://promo.example/i.json" },
        { ["--fullscreen", "--width", "1920", "--height", "1080"], "data=- headless=False frames=- shot=- scene=0 help=False window=FullScreen size=1920x1080" },
        { ["--windowed", "--ui-scale", "1.5", "--mute"], "data=- headless=False frames=- shot=- scene=0 help=False window=Windowed ui=1.5 mute" },
        { ["--ui-scale", "0.75", "--width", "640"], "data=- headless=False frames=- shot=- scene=0 help=False size=640x- ui=0.75" },
        { ["--version"], "data=- headless=False frames=- shot=- scene=0 help=False version" },
        { ["--gallery", "/tmp/g"], "data=- headless=False frames=- shot=- scene=0 help=False gallery=/tmp/g" },
        { ["--gallery", "g", "--gallery-only", "menu,level-03"], "data=- headless=False frames=- shot=- scene=0 help=False gallery=g only=3" },
        { ["--gallery-only", "shop", "--gallery", "g"], "data=- headless=False frames=- shot=- scene=0 help=False gallery=g only=5" },

        // Help wins over a combination that would otherwise be refused.
        { ["--headless", "--screenshot", "a.png", "--help"], "data=- headless=True frames=- shot=a.png scene=0 help=True" },
    };

    /// <summary>
    /// Several rows sit just past a limit: seed 2147483648 is refused where GoodLines takes
    /// 2147483647, and width 639 where it takes 640. Flags and keywords are case-sensitive, so
    /// "--HEADLESS", "ALL" and "Self=" fail. A following flag is not swallowed as a value, so
    /// "--data-dir --headless" reports a missing one, yet "-5" after "--frames" is read as a value
    /// and fails the range. Number forms are strict: "+5" and "1e-1" are refused although they
    /// would be in range. The last row takes its level list from AutoplayPlan, so it follows
    /// changes there.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--bogus"], "unknown flag --bogus" },
        { ["-h"], "unknown flag -h" },
        { ["--HEADLESS"], "unknown flag --HEADLESS" },
        { ["headless"], "unexpected argument headless" },
        { ["--frames"], "--frames needs a value (N)" },
        { ["--data-dir", "--headless"], "--data-dir needs a value (DIR)" },
        { ["--screenshot", ""], "--screenshot needs a value (PATH)" },
        { ["--frames", "0"], "--frames needs a whole number of at least 1" },
        { ["--frames", "-5"], "--frames needs a whole number of at least 1" },
        { ["--frames", "+5"], "--frames needs a whole number of at least 1" },
        { ["--frames", "ten"], "--frames needs a whole number of at least 1" },
        { ["--frames", "1.5"], "--frames needs a whole number of at least 1" },
        { ["--frames", "99999999999"], "--frames needs a whole number of at least 1" },
        { ["--scene", "5"], "--scene needs a scene number from 0 to 4" },
        { ["--scene", "-1"], "--scene needs a scene number from 0 to 4" },
        { ["--frames", "10", "--frames", "20"], "--frames given more than once" },
        { ["--headless", "--headless"], "--headless given more than once" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs a window" },
        { ["--screenshot", "a.png", "--headless"], "--screenshot needs a window" },
        { ["--headless", "--frame-stats"], "--frame-stats needs a window" },
        { ["--uncapped", "--headless"], "--uncapped needs a window" },
        { ["--level", "0"], "--level needs a level number from 1 to 29" },
        { ["--level", "30"], "--level needs a level number from 1 to 29" },
        { ["--autoplay", "2-1"], "--autoplay needs \"all\", \"menu\" or level numbers and ranges separated by commas (such as 1-3,10,13), with levels from 1 to 29" },
        { ["--autoplay", "1-30"], "--autoplay needs \"all\", \"menu\" or level numbers and ranges separated by commas (such as 1-3,10,13), with levels from 1 to 29" },
        { ["--autoplay", "ALL"], "--autoplay needs \"all\", \"menu\" or level numbers and ranges separated by commas (such as 1-3,10,13), with levels from 1 to 29" },
        { ["--autoplay", "1,,2"], "--autoplay needs \"all\", \"menu\" or level numbers and ranges separated by commas (such as 1-3,10,13), with levels from 1 to 29" },
        { ["--seed", "-1"], "--seed needs a whole number from 0 to 2147483647" },
        { ["--seed", "2147483648"], "--seed needs a whole number from 0 to 2147483647" },
        { ["--seed", "x"], "--seed needs a whole number from 0 to 2147483647" },
        { ["--ad-fill", "1.5"], "--ad-fill needs a rate from 0 to 1" },
        { ["--ad-fill", "-0.5"], "--ad-fill needs a rate from 0 to 1" },
        { ["--ad-fill", "half"], "--ad-fill needs a rate from 0 to 1" },
        { ["--ad-fill", "1e-1"], "--ad-fill needs a rate from 0 to 1" },
        { ["--ad-failure", "NaN"], "--ad-failure needs a rate from 0 to 1" },
        { ["--ad-failure", "2"], "--ad-failure needs a rate from 0 to 1" },
        { ["--device-model"], "--device-model needs a value (TEXT)" },
        { ["--quality", "4"], "--quality needs a level from 0 to 3" },
        { ["--quality", "-1"], "--quality needs a level from 0 to 3" },
        { ["--quality", "high"], "--quality needs a level from 0 to 3" },
        { ["--promo-url"], "--promo-url needs a value (NAME=URL)" },
        { ["--promo-url", "https://promo.example/p.json"], "--promo-url needs NAME=URL with NAME one of self, gamelink2, gamelink3, icon, native" },
        { ["--promo-url", "Self=https://promo.example/p.json"], "--promo-url needs NAME=URL with NAME one of self, gamelink2, gamelink3, icon, native" },
        { ["--promo-url", "self"], "--promo-url needs NAME=URL with NAME one of self, gamelink2, gamelink3, icon, native" },
        { ["--promo-url", "self="], "--promo-url self= needs an http or https address" },
        { ["--promo-url", "self=file:///etc/passwd"], "--promo-url self= needs an http or https address" },
        { ["--promo-url", "self=javascript:alert(1)"], "--promo-url self= needs an http or https address" },
        { ["--promo-url", "self=promo.example/p.json"], "--promo-url self= needs an http or https address" },
        { ["--promo-url", "self=https://a.example/", "--promo-url", "self=https://b.example/"], "--promo-url self given more than once" },
        { ["--windowed", "--fullscreen"], "--windowed and --fullscreen each choose how the window is shown: give one" },
        { ["--fullscreen", "--fullscreen"], "--fullscreen given more than once" },
        { ["--width", "639"], "--width needs a whole number of pixels from 640 to 7680" },
        { ["--width", "wide"], "--width needs a whole number of pixels from 640 to 7680" },
        { ["--height", "5000"], "--height needs a whole number of pixels from 360 to 4320" },
        { ["--ui-scale", "2"], "--ui-scale needs a number from 0.75 to 1.5" },
        { ["--ui-scale", "150%"], "--ui-scale needs a number from 0.75 to 1.5" },
        { ["--ui-scale", "-1"], "--ui-scale needs a number from 0.75 to 1.5" },
        { ["--autoplay", "5", "--start-coins", "-1"], "--start-coins needs a whole number of coins, 0 or more" },
        { ["--autoplay", "5", "--start-coins", "lots"], "--start-coins needs a whole number of coins, 0 or more" },
        { ["--autoplay", "5", "--start-coins", "3000000000"], "--start-coins needs a whole number of coins, 0 or more" },
        { ["--start-coins", "100"], "--start-coins needs --autoplay" },
        { ["--level", "3", "--scene", "1"], "--scene, --level and --autoplay each choose where the game starts: give one" },
        { ["--level", "3", "--autoplay", "3"], "--scene, --level and --autoplay each choose where the game starts: give one" },
        { ["--skip-cutscenes", "--level", "3"], "--skip-cutscenes goes with --autoplay" },
        { ["--resume"], "--resume goes with --level" },
        { ["--gallery-only", "menu"], "--gallery-only goes with --gallery" },
        { ["--gallery", "g", "--headless"], "--gallery needs a window: leave out --headless (under xvfb-run where there is no display)" },
        { ["--gallery", "g", "--data-dir", "d"], "--gallery plays in a fresh data folder of its own: leave out --data-dir" },
        { ["--gallery", "g", "--screenshot", "a.png"], "--gallery writes its own pictures: leave out --screenshot" },
        { ["--gallery", "g", "--level", "3"], "--gallery chooses where the game starts: leave out --scene, --level and --autoplay" },
        { ["--gallery", "g", "--gallery-only", "Menu"], "--gallery-only needs picture names or their beginnings separated by commas (such as menu,settings,level-03): \"Menu\" is not one" },
        { ["--gallery", "g", "--gallery-only", "menu,,shop"], "--gallery-only needs picture names or their beginnings separated by commas (such as menu,settings,level-03): \"\" is not one" },
        { ["--gallery", "g", "--gallery-only", "level-30"], $"--gallery-only: no picture begins with \"level-30\"; they begin with menu, settings, shop, opening or level-NN for a playable level ({Nestling.Game.autoplay.AutoplayPlan.PlayableLevels})" },
    };

    /// <summary>
    /// Runs once per row of GoodLines. The table is found by name through nameof, so renaming it is
    /// caught at compile time, and xUnit needs it to stay public and static.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Accepts_good_command_lines(string[] args, string expected)
    {
        // The parser's own reason is passed as the assertion message, so a row refused by mistake
        // fails with the text that explains it.
        Assert.True(CommandLineParser.TryParse(args, out var options, out var error), error);
        // Success must also leave the error null, so a reason set along the way and then ignored
        // would fail here.
        Assert.Null(error);
        // One string holds all the described options, so a mismatch shows the wrong part next to
        // the others instead of stopping at the first differing property.
        Assert.Equal(expected, Describe(options));
    }

    /// <summary>
    /// Runs once per row of BadLines. Rows for clashing flags come in both orders in places, such
    /// as "--headless" before and after "--screenshot", so the check can't depend on which flag is
    /// read first.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLines))]
    public void Refuses_bad_command_lines_with_one_line_reason(string[] args, string expected)
    {
        // The options are discarded: what they hold after a refusal is not part of what these rows
        // check.
        Assert.False(CommandLineParser.TryParse(args, out _, out var error));
        // The whole message must be equal, so rewording an error in the parser means changing its
        // rows here too. It also tells apart refusals that look alike: "--fullscreen" twice is a
        // repeat, while "--windowed --fullscreen" is a clash.
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// The six leading fields are always printed, with "-" for a null folder, frame count or
    /// screenshot; scene has no such mark and shows 0 when the flag is left out. Every later part
    /// brings its own leading space and is empty when its option is unset, so nothing needs
    /// trimming. The "is { }" tests ask only for a non-null value, which is why 0 still prints.
    /// Size appears when either side is given: width 640 alone makes "size=640x-". Fractions use
    /// the invariant culture, or 1.5 would become "1,5" on some machines.
    /// </summary>
    private static string Describe(CommandLineOptions o) =>
        $"data={o.DataDir ?? "-"} headless={o.Headless} frames={o.Frames?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"} " +
        $"shot={o.ScreenshotPath ?? "-"} scene={o.Scene} help={o.Help}" +
        (o.Level is { } level ? $" level={level}" : string.Empty) +
        (o.Resume ? " resume" : string.Empty) +
        (o.Autoplay is { } plan ? $" autoplay={DescribePlan(plan.LevelNumbers)}" : string.Empty) +
        (o.SkipCutscenes ? " skip" : string.Empty) +
        (o.Seed is { } seed ? $" seed={seed}" : string.Empty) +
        (o.StartCoins is { } coins ? $" coins={coins}" : string.Empty) +
        (o.DeviceModel is { } model ? $" device={model}" : string.Empty) +
        (o.AdFill is { } fill ? $" fill={fill.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : string.Empty) +
        (o.AdFailure is { } failure ? $" failure={failure.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : string.Empty) +
        (o.Quality is { } quality ? $" quality={quality}" : string.Empty) +
        (o.FrameStats ? " stats" : string.Empty) +
        (o.Uncapped ? " uncapped" : string.Empty) +
        (o.WindowMode is { } mode ? $" window={mode}" : string.Empty) +
        (o.Width is not null || o.Height is not null ? $" size={o.Width?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}x{o.Height?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}" : string.Empty) +
        (o.UiScale is { } scale ? $" ui={scale.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : string.Empty) +
        (o.Mute ? " mute" : string.Empty) +
        (o.Version ? " version" : string.Empty) +
        (o.GalleryFolder is { } gallery ? $" gallery={gallery}" : string.Empty) +
        (o.GalleryOnly is { } only ? $" only={DescribePlan(only.Levels)}" : string.Empty) +
        (o.PromoUrls.Count > 0 ? " promo=" + string.Join(',', o.PromoUrls.Select(p => $"{p.Key}={p.Value.AbsoluteUri}")) : string.Empty);

    /// <summary>
    /// Joins the numbers as they stand, without sorting or removing repeats, so a row can tell
    /// 2,1,2 from 1,2. It serves both the autoplay plan and the gallery's levels.
    /// </summary>
    private static string DescribePlan(IReadOnlyList<int> levels) => string.Join(',', levels);
}
