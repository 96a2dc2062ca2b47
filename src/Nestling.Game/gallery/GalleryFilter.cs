using Nestling.Game.autoplay;
using Nestling.Game.content.levels;

namespace Nestling.Game.gallery;

/// <summary>
/// Which of the gallery's pictures a run takes: all of them, or those whose names begin with one of a list of words
/// ("menu,level-03" takes "menu-main" and "level-03-task-2", not "settings-sound"). The run plays only the levels a
/// picture is wanted from: those named, the first shopping level for "shop", the first level for "opening" alone.
/// </summary>
public sealed class GalleryFilter
{
    private readonly string[] _words;

    private GalleryFilter(string[] words, bool chooseLevels = true)
    {
        _words = words;
        Levels = chooseLevels ? ChooseLevels() : [];
        LostRuns = ChooseLostRuns();
    }

    public static GalleryFilter All { get; } = new([]);

    /// <summary>The level numbers to play, in order.</summary>
    public IReadOnlyList<int> Levels { get; }

    /// <summary>Of <see cref="Levels"/>, those played a second time to be lost, for a picture of their fail cutscene.</summary>
    public IReadOnlyList<int> LostRuns { get; }

    /// <summary>What the autoplay plays for these pictures.</summary>
    public AutoplayPlan Plan => AutoplayPlan.Of(Levels, LostRuns);

    /// <summary>Some picture of the menu tour is wanted.</summary>
    public bool WantsMenu
    {
        get
        {
            foreach (var shot in GalleryPlan.MenuShots)
            {
                if (Takes(shot))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool WantsShop => Reaches(GalleryPlan.Shop);

    /// <summary>"menu,level-03": words of lower-case letters, digits and dashes, each naming some picture of the gallery.</summary>
    public static bool TryParse(string text, out GalleryFilter? filter, out string? error)
    {
        filter = null;
        var words = text.Split(',');
        foreach (var word in words)
        {
            if (!GalleryPlan.IsWellFormed(word))
            {
                error = $"--gallery-only needs picture names or their beginnings separated by commas (such as menu,settings,level-03): \"{word}\" is not one";
                return false;
            }

            if (!NamesAny(word))
            {
                error = $"--gallery-only: no picture begins with \"{word}\"; they begin with menu, settings, shop, {GalleryPlan.Opening} or level-NN " +
                        $"for a playable level ({AutoplayPlan.PlayableLevels})";
                return false;
            }
        }

        filter = new GalleryFilter(words);
        error = null;
        return true;
    }

    /// <summary>Whether the picture named <paramref name="name"/> is taken.</summary>
    public bool Takes(string name)
    {
        if (_words.Length == 0)
        {
            return true;
        }

        foreach (var word in _words)
        {
            if (Begins(name, word))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a picture of <paramref name="family"/> ("level-03", "shop") may be taken: a word begins it, or begins with it.</summary>
    private bool Reaches(string family)
    {
        if (_words.Length == 0)
        {
            return true;
        }

        foreach (var word in _words)
        {
            if (Begins(family, word) || Begins(word, family))
            {
                return true;
            }
        }

        return false;
    }

    private static bool NamesAny(string word)
    {
        var probe = new GalleryFilter([word], chooseLevels: false);
        if (probe.WantsMenu || probe.Reaches(GalleryPlan.Shop) || probe.Reaches(GalleryPlan.Opening))
        {
            return true;
        }

        foreach (var level in LevelCatalog.All)
        {
            if (level.IsPlayable && probe.Reaches(GalleryPlan.LevelName(level.Number)))
            {
                return true;
            }
        }

        return false;
    }

    private int[] ChooseLevels()
    {
        var shopLevel = GalleryPlan.ShopLevel;
        var levels = new List<int>();
        foreach (var level in LevelCatalog.All)
        {
            if (level.IsPlayable && (Reaches(GalleryPlan.LevelName(level.Number)) || (level.Number == shopLevel && WantsShop)))
            {
                levels.Add(level.Number);
            }
        }

        // The opening plays before whichever level comes first.
        if (levels.Count == 0 && Reaches(GalleryPlan.Opening) && AutoplayPlan.TryParse(AutoplayPlan.AllName, out var all, out _))
        {
            levels.Add(all!.LevelNumbers[0]);
        }

        return [.. levels];
    }

    private int[] ChooseLostRuns()
    {
        var lost = new List<int>();
        foreach (var number in Levels)
        {
            foreach (var shot in GalleryPlan.LostShots(LevelCatalog.All[number - 1]))
            {
                if (Takes(shot))
                {
                    lost.Add(number);
                    break;
                }
            }
        }

        return [.. lost];
    }

    /// <summary>"level-03-task-2" begins with "level-03" and "level", not with "level-0".</summary>
    private static bool Begins(string name, string word) =>
        name.StartsWith(word, StringComparison.Ordinal) && (name.Length == word.Length || name[word.Length] == '-');
}
