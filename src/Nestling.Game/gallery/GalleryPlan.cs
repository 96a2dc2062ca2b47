using System.Globalization;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.levels;
using Nestling.Game.content.menu;

namespace Nestling.Game.gallery;

/// <summary>
/// The names of the gallery's pictures, all in one place: the menu tour's ("menu-main", "settings-sound"), the
/// shop's ("shop-list"), and each level's: its start, every task after the first, every moment it marks and its
/// result ("level-07-start", "level-07-task-2", "level-15-moment-planks", "level-07-complete"), and after the
/// story's last level its credits ("level-29-credits"); the first run's
/// opening cutscene before them ("opening-moment-wake"); a level with a fail cutscene, played a second time to be
/// lost, adds that cutscene's moments and the game-over screen ("level-07-lost-moment-caught", "level-07-lost-game-over"). Conversations, objective cards and tutorials come on top of
/// a level's plan, as many as it has ("level-03-conversation-1").
/// </summary>
public static class GalleryPlan
{
    public const string Extension = ".png";

    public const string Comfort = "menu-comfort";
    public const string DailyReward = "menu-daily";
    public const string MainMenu = "menu-main";
    public const string MainMenuLargeText = "menu-main-ui-150";
    public const string Chapters = "menu-chapters";
    public const string Store = "menu-store";
    public const string Achievements = "menu-achievements";
    public const string Exit = "menu-exit";

    public const string ShopProducts = "shop-products";
    public const string ShopCoinVideos = "shop-coins-videos";
    public const string ShopCoinSelling = "shop-coins-selling";
    public const string ShopList = "shop-list";

    /// <summary>The first run's cutscene, before the first level: its pictures are "opening-…".</summary>
    public const string Opening = "opening";

    public const string Shop = "shop";

    /// <summary>What a picture is named after when no level or cutscene is running.</summary>
    public const string Menu = "menu";

    private const string LevelWord = "level";

    public static IReadOnlyList<string> ShopShots { get; } = [ShopProducts, ShopCoinVideos, ShopCoinSelling, ShopList];

    /// <summary>The menu tour's pictures, in the order it takes them; the daily reward only when it offers itself.</summary>
    public static IReadOnlyList<string> MenuShots { get; } = BuildMenuShots();

    public static string Chapter(int chapterNumber) => "menu-chapter-" + chapterNumber.ToString(CultureInfo.InvariantCulture);

    public static string SettingsPage(string pageName) => "settings-" + pageName.ToLowerInvariant();

    /// <summary>"level-07": what every picture of level 7 begins with.</summary>
    public static string LevelName(int number) => LevelWord + "-" + number.ToString("00", CultureInfo.InvariantCulture);

    public static string Start(int number) => LevelName(number) + "-start";

    public static string Objective(int number) => LevelName(number) + "-objective";

    public static string Tutorial(int number) => LevelName(number) + "-tutorial";

    public static string Task(int number, int task) => LevelName(number) + "-task-" + task.ToString(CultureInfo.InvariantCulture);

    public static string Complete(int number) => LevelName(number) + "-complete";

    /// <summary>The credits the story's last level rolls after its result.</summary>
    public static string Credits(int number) => LevelName(number) + "-credits";

    /// <summary>"level-07-lost": what the pictures of level 7's second run, the one played to be lost, begin with.</summary>
    public static string Lost(int number) => LevelName(number) + "-lost";

    /// <summary>The game-over screen at the end of the run played to be lost.</summary>
    public static string GameOver(int number) => Lost(number) + "-game-over";

    /// <summary>A moment of <paramref name="scene"/> ("level-15", "opening"); the second time a moment comes, its name ends "-2".</summary>
    public static string Moment(string scene, string moment, int time = 1) => Numbered(scene + "-moment-" + moment, time);

    public static string Conversation(string scene, int count) => scene + "-conversation-" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The opening cutscene's key frames, taken before the first level a fresh run plays.</summary>
    public static IReadOnlyList<string> OpeningShots { get; } = [.. OpeningCutscene.GalleryMoments.Select(m => Moment(Opening, m))];

    /// <summary>
    /// The pictures level <paramref name="level"/> is sure to give, in order: its start, each task after the first,
    /// each moment it lists, and its result.
    /// </summary>
    public static IReadOnlyList<string> LevelShots(LevelScript level)
    {
        var shots = new List<string> { Start(level.Number) };
        for (var task = 2; task <= level.Tasks.Length; task++)
        {
            shots.Add(Task(level.Number, task));
        }

        AddMoments(shots, LevelName(level.Number), level.GalleryMoments);
        shots.Add(Complete(level.Number));
        if (level.EndsTheStory)
        {
            shots.Add(Credits(level.Number));
        }

        return shots;
    }

    /// <summary>
    /// The pictures of level <paramref name="level"/>'s run played to be lost, in order: each moment of its fail
    /// cutscene and the game-over screen; none for a level that lists no such moments.
    /// </summary>
    public static IReadOnlyList<string> LostShots(LevelScript level)
    {
        if (level.LostGalleryMoments.Length == 0)
        {
            return [];
        }

        var shots = new List<string>();
        AddMoments(shots, Lost(level.Number), level.LostGalleryMoments);
        shots.Add(GameOver(level.Number));
        return shots;
    }

    /// <summary>The first playable level that shops from a list, where the shop's own pictures are taken; 0 when none.</summary>
    public static int ShopLevel
    {
        get
        {
            foreach (var level in LevelCatalog.All)
            {
                if (level.IsPlayable && level.ShoppingList.Length > 0)
                {
                    return level.Number;
                }
            }

            return 0;
        }
    }

    public static string Numbered(string name, int time) =>
        time <= 1 ? name : name + "-" + time.ToString(CultureInfo.InvariantCulture);

    /// <summary>Lower-case letters, digits and single dashes between words: a name that is a file name everywhere.</summary>
    public static bool IsWellFormed(string name)
    {
        if (name.Length == 0 || name[0] == '-' || name[^1] == '-' || name.Contains("--", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Each moment's picture, numbered from its second time on.</summary>
    private static void AddMoments(List<string> shots, string scene, string[] moments)
    {
        var times = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var moment in moments)
        {
            times[moment] = times.GetValueOrDefault(moment) + 1;
            shots.Add(Moment(scene, moment, times[moment]));
        }
    }

    private static string[] BuildMenuShots()
    {
        var shots = new List<string> { Comfort, DailyReward, MainMenu, MainMenuLargeText, Chapters };
        for (var chapter = 1; chapter <= LevelCatalog.ChapterNames.Length; chapter++)
        {
            shots.Add(Chapter(chapter));
        }

        foreach (var page in SettingsScreenBuilder.PageNames)
        {
            shots.Add(SettingsPage(page));
        }

        shots.AddRange([Store, Achievements, Exit]);
        return [.. shots];
    }
}
