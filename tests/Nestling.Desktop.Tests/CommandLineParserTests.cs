using Nestling.Desktop.CommandLine;

namespace Nestling.Desktop.Tests;

public class CommandLineParserTests
{
    public static TheoryData<string[], string> GoodLines => new()
    {
        { [], "data=- headless=False frames=- shot=- scene=0 help=False" },
        { ["--headless", "--frames", "300", "--data-dir", "/tmp/n"], "data=/tmp/n headless=True frames=300 shot=- scene=0 help=False" },
        { ["--frames", "1", "--screenshot", "out/shot.png"], "data=- headless=False frames=1 shot=out/shot.png scene=0 help=False" },
        { ["--scene", "2", "--headless"], "data=- headless=True frames=- shot=- scene=2 help=False" },
        { ["--scene", "1"], "data=- headless=False frames=- shot=- scene=1 help=False" },
        { ["--data-dir", "dir with spaces"], "data=dir with spaces headless=False frames=- shot=- scene=0 help=False" },
        { ["--level", "29"], "data=- headless=False frames=- shot=- scene=0 help=False level=29" },
        { ["--autoplay", "1-2", "--headless"], "data=- headless=True frames=- shot=- scene=0 help=False autoplay=1,2" },
        { ["--autoplay", "all"], "data=- headless=False frames=- shot=- scene=0 help=False autoplay=1-29" },
        { ["--autoplay", "7"], "data=- headless=False frames=- shot=- scene=0 help=False autoplay=7" },
        { ["--autoplay", "menu", "--headless"], "data=- headless=True frames=- shot=- scene=0 help=False autoplay=1" },
        { ["--device-model", "HUAWEI P30", "--ad-fill", "0.25", "--ad-failure", "1"], "data=- headless=False frames=- shot=- scene=0 help=False device=HUAWEI P30 fill=0.25 failure=1" },
        { ["--ad-fill", "0", "--ad-failure", "0.0"], "data=- headless=False frames=- shot=- scene=0 help=False fill=0 failure=0" },
        { ["--quality", "0"], "data=- headless=False frames=- shot=- scene=0 help=False quality=0" },
        { ["--quality", "3", "--level", "2"], "data=- headless=False frames=- shot=- scene=0 help=False level=2 quality=3" },
        { ["--frames", "600", "--frame-stats", "--uncapped"], "data=- headless=False frames=600 shot=- scene=0 help=False stats uncapped" },
        // Help wins over a combination that would otherwise be refused.
        { ["--headless", "--screenshot", "a.png", "--help"], "data=- headless=True frames=- shot=a.png scene=0 help=True" },
    };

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
        { ["--scene", "3"], "--scene needs a scene number from 0 to 2" },
        { ["--scene", "-1"], "--scene needs a scene number from 0 to 2" },
        { ["--frames", "10", "--frames", "20"], "--frames given more than once" },
        { ["--headless", "--headless"], "--headless given more than once" },
        { ["--headless", "--screenshot", "a.png"], "--screenshot needs a window" },
        { ["--screenshot", "a.png", "--headless"], "--screenshot needs a window" },
        { ["--headless", "--frame-stats"], "--frame-stats needs a window" },
        { ["--uncapped", "--headless"], "--uncapped needs a window" },
        { ["--level", "0"], "--level needs a level number from 1 to 29" },
        { ["--level", "30"], "--level needs a level number from 1 to 29" },
        { ["--autoplay", "2-1"], "--autoplay needs \"all\", \"menu\", a level number or a range such as 1-2, with levels from 1 to 29" },
        { ["--autoplay", "1-30"], "--autoplay needs \"all\", \"menu\", a level number or a range such as 1-2, with levels from 1 to 29" },
        { ["--autoplay", "ALL"], "--autoplay needs \"all\", \"menu\", a level number or a range such as 1-2, with levels from 1 to 29" },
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
        { ["--level", "3", "--scene", "1"], "--scene, --level and --autoplay each choose where the game starts: give one" },
        { ["--level", "3", "--autoplay", "3"], "--scene, --level and --autoplay each choose where the game starts: give one" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Accepts_good_command_lines(string[] args, string expected)
    {
        Assert.True(CommandLineParser.TryParse(args, out var options, out var error), error);
        Assert.Null(error);
        Assert.Equal(expected, Describe(options));
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void Refuses_bad_command_lines_with_one_line_reason(string[] args, string expected)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    private static string Describe(CommandLineOptions o) =>
        $"data={o.DataDir ?? "-"} headless={o.Headless} frames={o.Frames?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"} " +
        $"shot={o.ScreenshotPath ?? "-"} scene={o.Scene} help={o.Help}" +
        (o.Level is { } level ? $" level={level}" : string.Empty) +
        (o.Autoplay is { } plan ? $" autoplay={DescribePlan(plan.LevelNumbers)}" : string.Empty) +
        (o.DeviceModel is { } model ? $" device={model}" : string.Empty) +
        (o.AdFill is { } fill ? $" fill={fill.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : string.Empty) +
        (o.AdFailure is { } failure ? $" failure={failure.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : string.Empty) +
        (o.Quality is { } quality ? $" quality={quality}" : string.Empty) +
        (o.FrameStats ? " stats" : string.Empty) +
        (o.Uncapped ? " uncapped" : string.Empty);

    private static string DescribePlan(IReadOnlyList<int> levels) =>
        levels.Count > 2 ? $"{levels[0]}-{levels[^1]}" : string.Join(',', levels);
}
