using System.Globalization;
using Nestling.Game.level;

namespace Nestling.Game.autoplay;

/// <summary>
/// What an autoplay run does: play "all" levels, one ("3") or a range ("1-2"), numbered as players see them; or
/// "menu": a tour of the menus around level 1 (chapter and level choice, the daily reward, a video in the store).
/// </summary>
public sealed class AutoplayPlan
{
    public const string MenuTourName = "menu";

    private AutoplayPlan(int[] levelNumbers, bool isMenuTour = false)
    {
        LevelNumbers = levelNumbers;
        IsMenuTour = isMenuTour;
    }

    public bool IsMenuTour { get; }

    /// <summary>Level numbers from 1 to 29, in the order they are played.</summary>
    public IReadOnlyList<int> LevelNumbers { get; }

    public static bool TryParse(string text, out AutoplayPlan? plan, out string? error)
    {
        plan = null;
        error = null;
        var last = PlayerPrefsHandler.TotalLevels;
        if (string.Equals(text, MenuTourName, StringComparison.Ordinal))
        {
            plan = new AutoplayPlan([1], isMenuTour: true);
            return true;
        }

        if (string.Equals(text, "all", StringComparison.Ordinal))
        {
            plan = Range(1, last);
            return true;
        }

        var dash = text.IndexOf('-', StringComparison.Ordinal);
        var firstText = dash < 0 ? text : text[..dash];
        var lastText = dash < 0 ? text : text[(dash + 1)..];
        if (!TryLevel(firstText, out var from) || !TryLevel(lastText, out var to) || to < from)
        {
            error = $"--autoplay needs \"all\", \"menu\", a level number or a range such as 1-2, with levels from 1 to {last}";
            return false;
        }

        plan = Range(from, to);
        return true;
    }

    private static AutoplayPlan Range(int from, int to)
    {
        var numbers = new int[to - from + 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = from + i;
        }

        return new AutoplayPlan(numbers);
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) &&
        level >= 1 && level <= PlayerPrefsHandler.TotalLevels;
}
