using System.Globalization;
using Nestling.Engine.Hosting;
using Nestling.Game.autoplay;
using Nestling.Game.content.levels;
using Nestling.Game.gallery;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.gallery;

/// <summary>A gallery played headless, with a host that draws nothing and keeps every picture it is told to keep.</summary>
public sealed class GalleryRunTests
{
    private const int MaxFrames = 60 * 60 * 8;

    [Fact]
    public void The_menu_tour_pictures_every_screen_in_order_and_a_picture_that_cannot_be_written_is_one_line_and_no_more()
    {
        using var host = TestWorlds.CreateHost();
        var lines = new List<string>();
        host.World.Log.Subscribe((message, _, _) => lines.Add(message));
        var (director, pilot, output) = StartGallery(host, "menu,settings");

        Assert.True(Run(host, director, () => pilot.Finished, failing: GalleryPlan.MainMenu), output.ToString());

        // The daily reward offers itself on a fresh start, so every screen of the tour is there.
        Assert.Equal(GalleryPlan.MenuShots.Where(s => s != GalleryPlan.MainMenu), director.Taken);
        Assert.Equal([GalleryPlan.MainMenu], director.Failed);
        Assert.Single(lines, l => l.StartsWith("Gallery: ", StringComparison.Ordinal));
        Assert.Empty(director.NotTaken(pilot.plan!.LevelNumbers));
        Assert.Equal(1, host.World.GameSettings.UiScale);
    }

    public static TheoryData<int> PlayableLevels() => AutoplayTests.PlayableLevels();

    [Theory]
    [MemberData(nameof(PlayableLevels))]
    public void A_level_gives_its_planned_pictures_and_marks_exactly_the_moments_it_lists(int number)
    {
        using var host = TestWorlds.CreateHost();
        var (director, pilot, output) = StartGallery(host, GalleryPlan.LevelName(number));

        Assert.True(Run(host, director, () => pilot.Finished), output.ToString());

        Assert.True(pilot.AllCompleted, output.ToString());
        var level = LevelCatalog.All[number - 1];
        var planned = GalleryPlan.LevelShots(level).Concat(GalleryPlan.LostShots(level));
        Assert.Empty(director.NotTaken([number]));
        Assert.Equal(planned.Where(IsMoment), director.Taken.Where(IsMoment));
        Assert.All(director.Taken, name => Assert.StartsWith(GalleryPlan.LevelName(number) + "-", name, StringComparison.Ordinal));
        Assert.Equal(director.Taken.Count, director.Taken.Distinct().Count());

        // Its pictures come in the order the level goes: the start before any task, the result last (a start cutscene's
        // lines and moments and the objective card may come before the start); a run played to be lost comes after
        // and gives only its fail cutscene's lines and moments and the game-over screen, last.
        var lost = director.Taken.SkipWhile(n => !n.StartsWith(GalleryPlan.Lost(number) + "-", StringComparison.Ordinal)).ToList();
        var won = director.Taken.Take(director.Taken.Count - lost.Count).ToList();
        Assert.Equal(GalleryPlan.Start(number), won.First(n =>
            !n.EndsWith("objective", StringComparison.Ordinal) && !n.EndsWith("tutorial", StringComparison.Ordinal)
            && !n.Contains("-conversation-", StringComparison.Ordinal) && !IsMoment(n)));
        // The story's last level goes on from its result to the credits.
        Assert.Equal(GalleryPlan.Complete(number), won[level.EndsTheStory ? ^2 : ^1]);
        Assert.Equal(level.EndsTheStory ? GalleryPlan.Credits(number) : GalleryPlan.Complete(number), won[^1]);
        Assert.All(lost, name => Assert.StartsWith(GalleryPlan.Lost(number) + "-", name, StringComparison.Ordinal));
        Assert.Equal(GalleryPlan.LostShots(level).Count > 0 ? GalleryPlan.GameOver(number) : null, lost.LastOrDefault());
    }

    [Fact]
    public void The_first_level_of_a_fresh_start_shows_the_opening_its_conversations_and_the_shop_on_the_first_shopping_level()
    {
        using var host = TestWorlds.CreateHost();
        var (director, pilot, output) = StartGallery(host, "opening,level-03,shop");

        Assert.True(Run(host, director, () => pilot.Finished), output.ToString());

        Assert.Equal([3, GalleryPlan.ShopLevel], pilot.plan!.LevelNumbers);
        Assert.Empty(director.NotTaken(pilot.plan.LevelNumbers));
        Assert.Equal(GalleryPlan.OpeningShots, director.Taken.Where(n => n.StartsWith("opening-moment", StringComparison.Ordinal)));
        Assert.Contains("opening-conversation-1", director.Taken);
        Assert.Contains("level-03-conversation-1", director.Taken);

        // The shop as it opened, its coin panel's two tabs, then the list with a tick.
        Assert.Equal(GalleryPlan.ShopShots, director.Taken.Where(n => n.StartsWith("shop-", StringComparison.Ordinal)));
        Assert.DoesNotContain(director.Taken, n => n.StartsWith(GalleryPlan.LevelName(GalleryPlan.ShopLevel), StringComparison.Ordinal));
    }

    private static bool IsMoment(string name) => name.Contains("-moment-", StringComparison.Ordinal);

    private static (GalleryDirector Director, AutoplayPilot Pilot, StringWriter Output) StartGallery(GameHost host, string only)
    {
        Assert.True(GalleryFilter.TryParse(only, out var filter, out var error), error);
        var output = new StringWriter();
        var pilot = host.World.CreateObject("AutoplayPilot").AddComponent<AutoplayPilot>();
        pilot.plan = filter!.Plan;
        pilot.input = host.Input;
        pilot.output = output;
        var director = GalleryDirector.Attach(pilot, filter);
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        return (director, pilot, output);
    }

    /// <summary>Runs frames as the window's gallery does: the frames it asks to draw are drawn, and the last of each picture kept.</summary>
    private static bool Run(GameHost host, GalleryDirector director, Func<bool> done, string? failing = null)
    {
        for (var frame = 0; frame < MaxFrames && !done(); frame++)
        {
            var drawing = director.DrawsNextFrame;
            host.RunFrame();
            if (drawing && director.FrameDrawn() is { } name)
            {
                director.Written(name, name == failing ? string.Create(CultureInfo.InvariantCulture, $"{name}.png could not be written") : null);
            }
        }

        return done();
    }
}
