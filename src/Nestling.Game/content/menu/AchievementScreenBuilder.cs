/*
 * Builds the achievements screen from the Goals table and returns it hidden. Build creates the
 * pages, then for each goal a card whose claim button and coin reward go into the
 * AchievementsScript's array at the goal's number. That number ties everything together: the
 * table, the reward list, the script's array, the card's presenter and the click handler use it,
 * so reordering goals means reordering the rewards too. BuildCard makes the visuals and hands the
 * changing parts to an AchievementCard, and BuildPager adds the controls for turning pages.
 */
using System.Globalization;
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.gameplay;
using Nestling.Game.economy;
using Nestling.Game.menus;
using static Nestling.Game.economy.AchievementsScript;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>
/// The menu's achievements screen (screen 2 of the main menu): the achievements of <see cref="AchievementsScript"/>
/// as cards, six to a page, each with its title, goal, progress, reward and claim button.
/// </summary>
public static class AchievementScreenBuilder
{
    public const int CardsPerPage = 6;

    /// <summary>
    /// Two cards side by side with a gap of 24 span 2 * 572 + 24 = 1168, centred on the page.
    /// </summary>
    private const float CardWidth = 572;
    private const float CardHeight = 150;

    /// <summary>The achievements in order; an achievement's number is its place here and in <see cref="Rewards.AchievementCoins"/>.</summary>
    public static readonly IReadOnlyList<AchievementGoal> Goals =
    [
        new("First Steps", "Unlock 3 levels", "3", AchievementType.UnlockLevels, 2, false),
        new("On a Roll", "Unlock 10 levels", "10", AchievementType.UnlockLevels, 9, false),
        new("The News", "Finish chapter 1, \"The News\"", "I", AchievementType.UnlockLevels, 10, true),
        new("Halfway There", "Unlock 15 levels", "15", AchievementType.UnlockLevels, 14, false),
        new("Nesting", "Unlock 20 levels", "20", AchievementType.UnlockLevels, 19, false),
        new("Growing", "Finish chapter 2, \"Growing\"", "II", AchievementType.UnlockLevels, 20, true),
        new("Almost Time", "Unlock 25 levels", "25", AchievementType.UnlockLevels, 24, false),
        new("Arrival", "Unlock all 29 levels", "29", AchievementType.UnlockLevels, 28, false),
        new("Dressed Up", "Wear the special outfit", "Style", AchievementType.UnlockPlayer, 0, false),
    ];

    public static SceneObject Build(SceneObject canvas, MenusManager menus)
    {
        var screen = StoreScreenBuilder.FullScreen(canvas, "AchievementScreen", "ACHIEVEMENTS", menus, out var back);
        // The script has to exist before the cards, since their presenters and click handlers hold
        // a reference to it.
        var script = screen.AddComponent<AchievementsScript>();
        script.achievements = new Achievement[Goals.Count];

        // Rounds up, so a part-filled page still counts: 9 goals at 6 to a page give (9 + 5) / 6 =
        // 2 pages, where plain division would give 1 and leave the last three goals without one.
        var pageCount = (Goals.Count + CardsPerPage - 1) / CardsPerPage;
        var pages = new SceneObject[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            pages[p] = screen.CreateChild("AchievementPage" + p);
            // The 96 kept free at the bottom clears the pager's buttons, which start 86 above the
            // edge.
            pages[p].AddComponent<UiRect>().Stretch(0, 130, 0, 96);
        }

        for (var i = 0; i < Goals.Count; i++)
        {
            var goal = Goals[i];
            // Slots fill left to right, then down. Goal 3 has slot 3, so x = 12 in the right
            // column and y = 1 * (150 + 16) = 166; goal 7 has slot 1 on the second page, so x = 12
            // and y = 0. Left cards start at -584 and end at -12.
            var slot = i % CardsPerPage;
            var x = slot % 2 == 0 ? -CardWidth - 12 : 12;
            var y = (slot / 2) * (CardHeight + 16);
            var claim = BuildCard(pages[i / CardsPerPage], script, i, goal, x, y);
            // Needs an entry in Rewards.AchievementCoins for every goal, or the index fails while
            // the menu is built. For goals that count unlocked levels, the value is one below the
            // number in the text ("Unlock 3 levels" holds 2), while the chapter goals hold the
            // full 10 and 20 and set the finished-levels flag.
            script.achievements[i] = new Achievement
            {
                achievementType = goal.Type,
                achievementValue = goal.Value,
                _ClaimButton = claim,
                coinsRewardPerAchievement = Rewards.AchievementCoins[i],
            };
            // A for loop has one variable for all its rounds, so a handler capturing i itself
            // would see 9 by the time of a click; the copy keeps this card's number.
            var number = i;
            claim.OnClick.Link(() => script.ClaimBtnClicked(number));
        }

        BuildPager(screen, pages);
        screen.AddComponent<HudFocusOnShow>().first = back;
        UiFactory.OnBack(screen, () => menus.BackToMainMenu(screen));
        // Hidden last, once the cards, pager and back handling are in place; whoever opens the
        // screen must activate it.
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Builds one card and returns its claim button, which the caller stores in the script and
    /// links to a click. The shadow is a sibling made before the card and sits 6 lower, so moving
    /// the card means moving both.
    /// </summary>
    private static UiButton BuildCard(SceneObject page, AchievementsScript script, int number, AchievementGoal goal, float x, float y)
    {
        var name = "Achievement" + number;
        var shadow = UiFactory.Panel(page, name + "Shadow", StoreScreenBuilder.CardShadow, 24);
        RectOf(shadow).Anchored(TopCenter, x, y + 6, CardWidth, CardHeight);
        var card = UiFactory.Panel(page, name, Palette.Cream, 24).SceneObject;
        RectOf(card).Anchored(TopCenter, x, y, CardWidth, CardHeight);

        var badge = UiFactory.Panel(card, name + "Badge", Palette.Peach, 50);
        RectOf(badge).Place(18, 25, 100, 100);
        var inner = UiFactory.Panel(badge.SceneObject, name + "BadgeInner", Palette.Cream.WithAlpha(0.35f), 38);
        RectOf(inner).Stretch(12, 12, 12, 12);
        // Badge texts over three characters get the smaller size: "Style" is set at 26, "10" and
        // "II" at 40.
        var mark = UiFactory.Label(badge.SceneObject, name + "BadgeMark", goal.Badge, goal.Badge.Length > 3 ? 26 : 40, Palette.Plum, bold: true);
        _ = mark;

        var title = UiFactory.Label(card, name + "Title", goal.Title, 28, Palette.Plum, TextAlign.Left, bold: true);
        RectOf(title).Place(136, 14, 270, 38);
        var detail = UiFactory.Label(card, name + "Detail", goal.Detail, 20, Palette.Plum.WithAlpha(0.8f), TextAlign.Left);
        RectOf(detail).Place(136, 52, 270, 28);

        var track = UiFactory.Panel(card, name + "Track", Palette.Peach.WithAlpha(0.45f), 10);
        RectOf(track).Place(136, 98, 190, 20);
        var fill = UiFactory.Panel(track.SceneObject, name + "Fill", Palette.Leaf, 10);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty because progress is not known while building; the label and the fill bar
        // are handed to the presenter below.
        var progress = UiFactory.Label(card, name + "Progress", string.Empty, 20, Palette.Plum, TextAlign.Left, bold: true);
        RectOf(progress).Place(336, 90, 80, 36);

        var rewardCoin = UiFactory.Panel(card, name + "RewardCoin", Palette.Gold, 15);
        RectOf(rewardCoin).Place(430, 18, 30, 30);
        // Reads the same list entry that Build stores as the script's reward, so the amount shown
        // and the amount stored agree.
        var reward = UiFactory.Label(card, name + "Reward", "+" + Rewards.AchievementCoins[number].ToString(CultureInfo.InvariantCulture), 26, Palette.Rose, TextAlign.Left, bold: true);
        RectOf(reward).Place(468, 12, 96, 42);

        var claim = UiFactory.Button(card, name + "Claim", "Claim", Palette.Coral);
        RectOf(claim).Place(420, 74, 136, 58);
        claim.Label!.FontSize = 26;

        // Locked until the script has looked at the saved progress.
        claim.Interactable = false;

        // Takes the same rectangle as the claim button, so it starts hidden and is passed to the
        // presenter as claimedBadge. Move or resize the two together.
        var claimed = UiFactory.Panel(card, name + "Claimed", Palette.Leaf, 18);
        RectOf(claimed).Place(420, 74, 136, 58);
        var claimedText = UiFactory.Label(claimed.SceneObject, name + "ClaimedText", "Claimed", 22, Palette.Cream, bold: true);
        _ = claimedText;
        claimed.SceneObject.SetActive(false);

        // The presenter gets direct references to the parts rather than finding them by name, so a
        // part that is replaced above must be assigned again here.
        var presenter = card.AddComponent<AchievementCard>();
        presenter.script = script;
        presenter.achievementNo = number;
        presenter.countsFinishedLevels = goal.CountsFinishedLevels;
        presenter.progressText = progress;
        presenter.progressFill = fill;
        presenter.claimedBadge = claimed.SceneObject;
        presenter.badge = badge;
        presenter.lockedColor = Palette.Peach;
        presenter.unlockedColor = Palette.Gold;
        return claim;
    }

    /// <summary>
    /// Attaches the pager even for a single page, but then returns before making controls, so
    /// previousButton, nextButton and pageText stay unassigned in that case.
    /// </summary>
    private static void BuildPager(SceneObject screen, SceneObject[] pages)
    {
        var bottom = new Vector2(0.5f, 1);
        var pager = screen.AddComponent<ScreenPager>();
        pager.pages = pages;
        if (pages.Length < 2)
        {
            return;
        }

        pager.previousButton = UiFactory.Button(screen, "PreviousPage", "<", Palette.Plum);
        // The controls are centred as a group: previous spans -190 to -100, the page text -90 to
        // 90 and next 100 to 190, all ending 22 above the bottom edge.
        RectOf(pager.previousButton).Anchored(bottom, -190, -86, 90, 64);
        pager.previousButton.OnClick.Link(pager.Previous);
        pager.nextButton = UiFactory.Button(screen, "NextPage", ">", Palette.Plum);
        RectOf(pager.nextButton).Anchored(bottom, 100, -86, 90, 64);
        pager.nextButton.OnClick.Link(pager.Next);
        pager.pageText = UiFactory.Label(screen, "PageText", string.Empty, 28, Palette.Plum, bold: true);
        RectOf(pager.pageText).Anchored(bottom, -90, -86, 180, 64);
    }
}
