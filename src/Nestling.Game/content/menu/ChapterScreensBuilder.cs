/*
 * Builds the two screens that lead into a level, both returned hidden: one with a card per
 * chapter, the other with a grid of level buttons per chapter. Modes and levels are numbered from
 * zero inside the code and from one in the texts. The chapter cards report their mode to
 * ModeSelectionScript, and BuildLevelSelection fills the arrays of LevelSelectionScript with the
 * button groups, unlock buttons and notes it needs to show a chapter. Level buttons, unlock
 * buttons and notes all start in their locked or hidden state, so the script has to set them
 * before a player can choose a level. FirstPlayable then looks through the finished groups.
 */
using System.Globalization;
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.levels;
using Nestling.Game.economy;
using Nestling.Game.level;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.MenuLook;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>The mode screen with its three chapter cards, and the level screen with ten level buttons per chapter.</summary>
public static class ChapterScreensBuilder
{
    /// <summary>
    /// Raising this takes more than the number: the art list, LevelCatalog.ChapterNames and the
    /// script's levelsBtnsParents are all indexed by mode and need an entry for each.
    /// </summary>
    public const int Modes = 3;

    private const float LevelWidth = MenuArt.LevelButtonWidth;
    private const float LevelHeight = MenuArt.LevelButtonHeight;
    private const float LevelGap = 24;
    /// <summary>
    /// Ten levels a chapter make two rows of five.
    /// </summary>
    private const int Columns = 5;

    /// <summary>Builds the hidden mode screen; <paramref name="cards"/> holds mode <c>m</c>'s button at <c>m</c>.</summary>
    public static SceneObject BuildModeSelection(SceneObject canvas, MenusManager menus, out UiButton[] cards, out UiButton back)
    {
        var screen = FullScreen(canvas, "ModeSelectionScreen", "CHOOSE A CHAPTER", out back, out _);
        var script = screen.AddComponent<ModeSelectionScript>();
        back.OnClick.Link(() => menus.BackToMainMenu(screen));

        var intro = UiFactory.Label(screen, "ModeIntro", "Maya and Leo's story in three chapters. Pick up wherever you like.", 26, Palette.Plum);
        RectOf(intro).Anchored(TopCenter, -560, 134, 1120, 40);

        // Indexed by mode, so the order here decides which picture each chapter gets.
        Nestling.Engine.UI.Sprite[] art = [MenuArt.LoadingBackgrounds[2], MenuArt.LoadingBackgrounds[0], MenuArt.LoadingBackgrounds[3]];
        cards = new UiButton[Modes];
        const float width = 360;
        const float gap = 36;
        for (var m = 0; m < Modes; m++)
        {
            // Centres the row: three cards of 360 and two gaps of 36 make 1152, so the cards start
            // at -576, -180 and 216, and the last one ends at 576.
            var x = (-((Modes * width) + ((Modes - 1) * gap)) / 2) + (m * (width + gap));
            cards[m] = ChapterCard(screen, m, x, width, art[m]);
            // Copied per round so that each handler keeps its own mode; capturing m would send 3
            // from every card.
            var mode = m;
            cards[m].OnClick.Link(() => script.ModeBtnClicked(mode));
        }

        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes one whole card a single button, with the picture, texts and "Play" mark as its
    /// children. The "Play" mark has no click handler of its own; the caller links the click on the
    /// returned card.
    /// </summary>
    private static UiButton ChapterCard(SceneObject screen, int mode, float x, float width, Nestling.Engine.UI.Sprite art)
    {
        var name = "ModeCard" + mode.ToString(CultureInfo.InvariantCulture);
        var shadow = UiFactory.Panel(screen, name + "Shadow", Shadow, 28);
        RectOf(shadow).Anchored(Center, x, -150 + 8, width, 420);

        var card = Button(screen, name, string.Empty, Palette.Cream);
        RectOf(card).Anchored(Center, x, -150, width, 420);
        card.Target!.CornerRadius = 28;
        card.HoverTint = Palette.Peach;
        // The button's own label is switched off because the card lays out its own caption, title
        // and level range.
        card.Label!.SceneObject.SetActive(false);

        var picture = Decoration(card.SceneObject, name + "Art", Palette.Cream, sprite: art);
        RectOf(picture).Place(16, 16, width - 32, 190);

        // Mode 1 with ten levels a chapter gives 11 to 20. The upper end is capped at TotalLevels,
        // so a short last chapter does not promise levels that do not exist.
        var first = (mode * LevelScript.LevelsPerChapter) + 1;
        var last = Math.Min(first + LevelScript.LevelsPerChapter - 1, PlayerPrefsHandler.TotalLevels);
        var caption = UiFactory.Label(card.SceneObject, name + "Caption", "CHAPTER " + (mode + 1).ToString(CultureInfo.InvariantCulture), 20, Palette.Coral, bold: true);
        RectOf(caption).Place(0, 222, width, 30);
        var title = UiFactory.Label(card.SceneObject, name + "Title", LevelCatalog.ChapterNames[mode], 42, Palette.Plum, bold: true);
        RectOf(title).Place(0, 254, width, 56);
        var range = UiFactory.Label(card.SceneObject, name + "Levels",
            "Levels " + first.ToString(CultureInfo.InvariantCulture) + "\u2013" + last.ToString(CultureInfo.InvariantCulture), 24, Palette.Plum.WithAlpha(0.8f));
        RectOf(range).Place(0, 314, width, 34);
        var go = Decoration(card.SceneObject, name + "Go", Palette.Coral, 20);
        RectOf(go).Anchored(BottomCenter, -80, -64, 160, 44);
        var goText = UiFactory.Label(go.SceneObject, name + "GoText", "Play  >", 24, Palette.Cream, bold: true);
        _ = goText;
        return card;
    }

    /// <summary>Builds the hidden level screen over the mode screen.</summary>
    public static SceneObject BuildLevelSelection(SceneObject canvas, out LevelSelectionScript script, out UiButton back)
    {
        var screen = FullScreen(canvas, "LevelSelectionScreen", string.Empty, out back, out var heading);
        script = screen.AddComponent<LevelSelectionScript>();
        var levels = script;
        back.OnClick.Link(levels.BackToModeScreen);

        // Prepared once for all modes and given to ChapterHeading together with the label, which
        // FullScreen created with an empty text.
        var headings = new string[Modes];
        for (var m = 0; m < Modes; m++)
        {
            headings[m] = "CHAPTER " + (m + 1).ToString(CultureInfo.InvariantCulture) + "  \u00B7  " + LevelCatalog.ChapterNames[m].ToUpperInvariant();
        }

        var chapterHeading = screen.AddComponent<ChapterHeading>();
        chapterHeading.label = heading;
        chapterHeading.headings = headings;

        // Created before the loop because the unlock buttons' handlers all call this one panel.
        var offer = screen.AddComponent<RewardOfferPanel>();
        script.lvlBtnSprite = MenuArt.LevelButton;
        script.lockedBtnSprite = MenuArt.LockedLevelButton;
        // These three arrays run over the whole game, not one chapter, and share the level's
        // zero-based index: the first level of mode 1 is entry 10.
        script.unlockButtons = new UiButton?[PlayerPrefsHandler.TotalLevels];
        script.playableLevels = new bool[PlayerPrefsHandler.TotalLevels];
        script.comingSoonLabels = new SceneObject?[PlayerPrefsHandler.TotalLevels];
        for (var m = 0; m < Modes; m++)
        {
            var parent = UiFactory.Group(screen, "LevelButtons" + m.ToString(CultureInfo.InvariantCulture));
            // All chapter groups fill the same area below the top band, which is why each is
            // hidden at the end of its round and one must be shown later.
            RectOf(parent).Stretch(0, BandHeight, 0, 0);
            script.levelsBtnsParents[m] = parent;
            for (var p = 0; p < LevelScript.LevelsPerChapter; p++)
            {
                var index = (m * LevelScript.LevelsPerChapter) + p;
                // Lets the last chapter be shorter than the rest: with 29 levels, mode 2 stops at
                // p = 9, where the index would be 29. Without the break the arrays would be
                // written past their end.
                if (index >= PlayerPrefsHandler.TotalLevels)
                {
                    break;
                }

                var button = LevelButton(parent, levels, index, p);
                // LevelCatalog.All must hold at least TotalLevels entries in the same order, as
                // its titles and playable flags are read by this index.
                script.playableLevels[index] = LevelCatalog.All[index].IsPlayable;
                script.comingSoonLabels[index] = ComingSoon(button, index);
                var unlock = UnlockButton(button, index);
                // Passes the same reward for whichever level is pressed; the level's index is not
                // part of the call.
                unlock.OnClick.Link(() => offer.RewardedAd(Rewards.UnlockLevelVideo));
                script.unlockButtons[index] = unlock;
            }

            parent.SetActive(false);
        }

        var footer = UiFactory.Label(screen, "LevelFooter",
            "Finish a level to open the next one, or watch a short video to open it now.", 24, Palette.Plum.WithAlpha(0.8f));
        RectOf(footer).Anchored(BottomCenter, -560, -78, 1120, 40);

        screen.SetActive(false);
        return screen;
    }

    /// <summary>The first unlocked button of the mode on show, else the unlock button, else null.</summary>
    public static UiButton? FirstPlayable(LevelSelectionScript script)
    {
        // A saved mode outside the range is pulled to the nearest chapter, so 5 becomes 2 and -1
        // becomes 0, which keeps the array index valid.
        var mode = Math.Clamp(script.World.PlayerPrefs.CurrentMode, 0, Modes - 1);
        var parent = script.levelsBtnsParents[mode];
        if (parent is null)
        {
            return null;
        }

        // Looks at direct children only, in level order. Unlock buttons sit one step deeper,
        // inside their level button, so they are not considered, and a chapter without an
        // interactable level button gives null.
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            if (parent.Transform.GetChild(i).SceneObject.GetComponent<UiButton>() is { Interactable: true } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>
    /// Takes two numbers: index is the level's place in the whole game, for names, texts and
    /// clicks, and position its place within the chapter, for the grid alone.
    /// </summary>
    private static UiButton LevelButton(SceneObject parent, LevelSelectionScript script, int index, int position)
    {
        var name = "LevelButton" + (index + 1).ToString(CultureInfo.InvariantCulture);
        var obj = parent.CreateChild(name);
        var column = position % Columns;
        var row = position / Columns;
        // Half the row's full width, five buttons and four gaps, to the left of centre. Position 7
        // then falls in column 2 of row 1.
        var left = -((Columns * LevelWidth) + ((Columns - 1) * LevelGap)) / 2;
        obj.AddComponent<UiRect>().Anchored(TopCenter, left + (column * (LevelWidth + LevelGap)), 70 + (row * (LevelHeight + 44)), LevelWidth, LevelHeight);
        var image = obj.AddComponent<UiImage>();
        image.Sprite = MenuArt.LockedLevelButton;
        var button = obj.AddComponent<UiButton>();
        button.Target = image;
        // Starts locked to match the sprite above; FirstPlayable skips the button until this is
        // turned on.
        button.Interactable = false;
        button.HoverTint = new Nestling.Engine.Rendering.Color(255, 236, 220);

        // First child: the level's number as players know it (11 to 20 in the second chapter).
        var number = UiFactory.Label(obj, name + "Number", NumberTexts.Get(index + 1), 56, Palette.Plum, bold: true);
        RectOf(number).Place(0, 10, LevelWidth, 70);
        button.Label = number;
        var title = UiFactory.Label(obj, name + "Title", LevelCatalog.All[index].Title, 19, Palette.Plum);
        RectOf(title).Place(12, 84, LevelWidth - 24, 56);

        var padlock = Decoration(obj, name + "Lock", Palette.Cream, sprite: MenuArt.PadlockIcon);
        RectOf(padlock).Place(LevelWidth - 44, 12, 30, 35);
        var look = obj.AddComponent<LevelButtonLook>();
        look.button = button;
        look.lockIcon = padlock.SceneObject;

        // The click passes the zero-based index, while the label shows one more: the button marked
        // 11 sends 10.
        var level = index;
        button.OnClick.Link(() => script.LevelBtnClicked(level));
        return button;
    }

    /// <summary>The note on a level whose content is not built yet, where the unlock button would be.</summary>
    private static SceneObject ComingSoon(UiButton level, int index)
    {
        var note = UiFactory.Panel(level.SceneObject, "ComingSoon" + (index + 1).ToString(CultureInfo.InvariantCulture), Palette.Plum.WithAlpha(0.85f), 16);
        RectOf(note).Place(16, LevelHeight - 58, LevelWidth - 32, 46);
        // The note lies on top of the level button, so it is kept from catching the pointer
        // itself.
        note.BlocksPointer = false;
        var text = UiFactory.Label(note.SceneObject, note.SceneObject.Name + "Text", "Coming soon", 20, Palette.Cream, bold: true);
        _ = text;
        note.SceneObject.SetActive(false);
        return note.SceneObject;
    }

    /// <summary>
    /// Builds the hidden button as a child of the level button, in the same rectangle as the
    /// "Coming soon" note, so the two should not be shown together. The caller links its click.
    /// </summary>
    private static UiButton UnlockButton(UiButton level, int index)
    {
        var unlock = Button(level.SceneObject, "UnlockButton" + (index + 1).ToString(CultureInfo.InvariantCulture), "Watch to unlock", Palette.Rose, 20);
        RectOf(unlock).Place(16, LevelHeight - 58, LevelWidth - 32, 46);
        unlock.Target!.CornerRadius = 16;
        unlock.SceneObject.SetActive(false);
        return unlock;
    }
}
