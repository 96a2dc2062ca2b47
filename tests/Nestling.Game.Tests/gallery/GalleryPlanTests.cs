/*
 * Checks the picture names a gallery plans and the filter text that chooses among them.
 * GalleryPlan derives a level's names from its catalogue entry, and GalleryFilter turns
 * comma-separated name beginnings into the pictures to take and the levels to play. No game runs
 * here, as both work on names and the level catalogue alone.
 */
using Nestling.Game.content.levels;
using Nestling.Game.gallery;

namespace Nestling.Game.Tests.gallery;

public sealed class GalleryPlanTests
{
    [Fact]
    public void A_levels_plan_is_its_start_each_later_task_each_moment_it_lists_and_its_result()
    {
        // The catalogue is indexed from 0, so level 1 is entry 0 and level 22 is entry 21. Tasks
        // are numbered from 2 because the start picture stands for the first.
        Assert.Equal(
            ["level-01-start", "level-01-task-2", "level-01-task-3", "level-01-task-4", "level-01-moment-test-in-hand", "level-01-moment-result", "level-01-complete"],
            GalleryPlan.LevelShots(LevelCatalog.All[0]));

        // A moment marked twice is numbered the second time.
        Assert.Equal(
            ["level-22-start", "level-22-task-2", "level-22-task-3", "level-22-moment-shop", "level-22-moment-shop-2", "level-22-complete"],
            GalleryPlan.LevelShots(LevelCatalog.All[21]));
    }

    [Fact]
    public void Every_planned_name_is_a_file_name_anywhere_and_none_comes_twice()
    {
        // Menu, shop, opening and level names are pooled before the check, because a name repeated
        // across two groups would give two pictures the same file name.
        var names = new List<string>(GalleryPlan.MenuShots);
        names.AddRange(GalleryPlan.ShopShots);
        names.AddRange(GalleryPlan.OpeningShots);
        foreach (var level in LevelCatalog.All.Where(l => l.IsPlayable))
        {
            names.AddRange(GalleryPlan.LevelShots(level));
        }

        Assert.All(names, name => Assert.True(GalleryPlan.IsWellFormed(name), name));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains("settings-accessibility", names);
        Assert.Contains("menu-chapter-3", names);
    }

    /// <summary>
    /// A dash has to stand between two words, so a leading, trailing or doubled one is refused, as
    /// are an empty name, capitals, underscores, spaces and path characters.
    /// </summary>
    [Theory]
    [InlineData("level-07-task-2", true)]
    [InlineData("menu-main-ui-150", true)]
    [InlineData("", false)]
    [InlineData("Level-07", false)]
    [InlineData("level_07", false)]
    [InlineData("-level", false)]
    [InlineData("level-", false)]
    [InlineData("level--07", false)]
    [InlineData("level 07", false)]
    [InlineData("../level", false)]
    public void Names_are_lower_case_words_joined_by_single_dashes(string name, bool wellFormed) =>
        Assert.Equal(wellFormed, GalleryPlan.IsWellFormed(name));

    // Levels: what the filter plays; taken and left: pictures it does and does not take.
    public static TheoryData<string, int[], string[], string[]> Filters => new()
    {
        { "menu", [], ["menu-main", "menu-chapter-2"], ["settings-sound", "level-01-start", "shop-list"] },
        { "settings-sound", [], ["settings-sound"], ["settings-display", "menu-main"] },
        { "level-03", [3], ["level-03-start", "level-03-conversation-2"], ["level-01-start", "opening-moment-wake", "menu-main"] },
        { "shop", [GalleryPlan.ShopLevel], ["shop-products", "shop-coins-selling"], ["level-05-start", "level-05-moment-shop"] },
        { "opening", [1], ["opening-moment-garden", "opening-conversation-1"], ["level-01-start"] },
        { "menu,level-22-moment", [22], ["menu-main", "level-22-moment-shop-2"], ["level-22-start"] },
        { "level", [.. LevelCatalog.All.Where(l => l.IsPlayable).Select(l => l.Number)], ["level-17-complete"], ["menu-main", "shop-list"] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void A_filter_takes_the_pictures_its_words_begin_and_plays_only_the_levels_they_need(string text, int[] levels, string[] taken, string[] left)
    {
        // The parser's own error text is the assertion message, so a wrongly refused filter says
        // why.
        Assert.True(GalleryFilter.TryParse(text, out var filter, out var error), error);

        // The level numbers are compared in order. A filter for menu or settings pictures needs no
        // level, so its list is empty.
        Assert.Equal(levels, filter!.Levels);
        Assert.All(taken, name => Assert.True(filter.Takes(name), name));
        Assert.All(left, name => Assert.False(filter.Takes(name), name));
    }

    /// <summary>
    /// Filter words match whole, dash-separated parts: level-0 is refused although level-01-start
    /// begins with those letters, while level-22-moment is accepted. A trailing comma leaves an
    /// empty word, which is refused too.
    /// </summary>
    [Theory]
    [InlineData("level-0")]
    [InlineData("level-30")]
    [InlineData("menus")]
    [InlineData("Menu")]
    [InlineData("menu,")]
    [InlineData("level-03/../x")]
    public void A_filter_that_names_no_picture_is_refused_with_one_line(string text)
    {
        // A refusal gives no filter at all, and one line that begins with the option's name.
        Assert.False(GalleryFilter.TryParse(text, out var filter, out var error));
        Assert.Null(filter);
        Assert.StartsWith("--gallery-only", error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error!);
    }
}
