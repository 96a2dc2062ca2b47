using System.Globalization;
using System.Text;
using Nestling.Game.content.levels;
using Nestling.Game.level;

namespace Nestling.Game.autoplay;

/// <summary>
/// What an autoplay run does: play levels, numbered as players see them, given as a comma list of numbers and ranges
/// ("1-3,10,13", played in that order) or "all" (every playable level); or "menu": a tour of the menus around level 1
/// (chapter and level choice, the daily reward, a video in the store). Only levels whose play area is built can be
/// listed.
/// </summary>
public sealed class AutoplayPlan
{
    public const string MenuTourName = "menu";
    public const string AllName = "all";

    private AutoplayPlan(int[] levelNumbers, bool isMenuTour = false, int[]? lostRuns = null)
    {
        LevelNumbers = levelNumbers;
        IsMenuTour = isMenuTour;
        LostRuns = lostRuns ?? [];
    }

    public bool IsMenuTour { get; }

    /// <summary>Level numbers from 1 to 29, in the order they are played.</summary>
    public IReadOnlyList<int> LevelNumbers { get; }

    /// <summary>The playable levels as a list a plan accepts ("1-2"), for messages.</summary>
    public static string PlayableLevels
    {
        get
        {
            var text = new StringBuilder();
            var from = 0;
            for (var number = 1; number <= PlayerPrefsHandler.TotalLevels + 1; number++)
            {
                var playable = number <= PlayerPrefsHandler.TotalLevels && LevelCatalog.All[number - 1].IsPlayable;
                if (playable && from == 0)
                {
                    from = number;
                }
                else if (!playable && from != 0)
                {
                    text.Append(text.Length == 0 ? "" : ",").Append(from.ToString(CultureInfo.InvariantCulture));
                    if (number - 1 > from)
                    {
                        text.Append('-').Append((number - 1).ToString(CultureInfo.InvariantCulture));
                    }

                    from = 0;
                }
            }

            return text.ToString();
        }
    }

    /// <summary>
    /// Levels of <see cref="LevelNumbers"/> played once more right after they are won, along the route that loses them
    /// the story's way (<see cref="LevelScript.AutoplayLost"/>): the gallery's way to their fail cutscenes.
    /// </summary>
    public IReadOnlyList<int> LostRuns { get; }

    /// <summary>
    /// Levels already known to be playable, in the order given, and of them those played again to be lost; with none,
    /// the pilot only waits its turn and ends.
    /// </summary>
    public static AutoplayPlan Of(IReadOnlyList<int> levelNumbers, IReadOnlyList<int>? lostRuns = null) =>
        new([.. levelNumbers], lostRuns: lostRuns is null ? null : [.. lostRuns]);

    public static bool TryParse(string text, out AutoplayPlan? plan, out string? error)
    {
        plan = null;
        error = null;
        if (string.Equals(text, MenuTourName, StringComparison.Ordinal))
        {
            plan = new AutoplayPlan([1], isMenuTour: true);
            return true;
        }

        var numbers = new List<int>();
        if (string.Equals(text, AllName, StringComparison.Ordinal))
        {
            foreach (var level in LevelCatalog.All)
            {
                if (level.IsPlayable)
                {
                    numbers.Add(level.Number);
                }
            }

            plan = new AutoplayPlan([.. numbers]);
            return true;
        }

        foreach (var part in text.Split(','))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            var firstText = dash < 0 ? part : part[..dash];
            var lastText = dash < 0 ? part : part[(dash + 1)..];
            if (!TryLevel(firstText, out var from) || !TryLevel(lastText, out var to) || to < from)
            {
                error = $"--autoplay needs \"{AllName}\", \"{MenuTourName}\" or level numbers and ranges separated by commas " +
                        $"(such as 1-3,10,13), with levels from 1 to {PlayerPrefsHandler.TotalLevels}";
                return false;
            }

            for (var number = from; number <= to; number++)
            {
                if (!LevelCatalog.All[number - 1].IsPlayable)
                {
                    error = string.Create(CultureInfo.InvariantCulture,
                        $"--autoplay: level {number} cannot be played yet (its play area is not built); playable levels: {PlayableLevels}");
                    return false;
                }

                numbers.Add(number);
            }
        }

        plan = new AutoplayPlan([.. numbers]);
        return true;
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) &&
        level >= 1 && level <= PlayerPrefsHandler.TotalLevels;
}
