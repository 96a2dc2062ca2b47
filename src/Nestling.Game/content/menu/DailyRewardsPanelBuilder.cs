/*
 * Builds the daily rewards popup and wires its parts to the components that run it. Build makes a
 * canvas layer, a modal root with the DailyRewardsPanel component, the card with its day cards and
 * buttons, and then fills in the panel's references. Clicks go to the panel for Claim and Close
 * and to a RewardOfferPanel for the doubling video. The layer stays active while the root starts
 * hidden, so the components that watch over the popup sit on the layer and those that belong to it
 * sit below.
 */
using System.Globalization;
using System.Numerics;
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.cutscenes;
using Nestling.Game.economy;
using Nestling.Game.menus;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>
/// The daily rewards popup of the main menu: seven day cards with their coins, Claim, Close and, after a claim, the
/// doubling video. It sits on a canvas of its own above the menu, so keyboard and gamepad focus stay inside it, and
/// opens by itself when the menu starts and a day can be claimed.
/// </summary>
public static class DailyRewardsPanelBuilder
{
    /// <summary>Canvas order above the menu's own canvas.</summary>
    public const int SortOrderAboveMenu = 20;

    private static readonly Color Dim = Color.FromHex(0x2A1F2B, 170);
    private static readonly Color Shadow = Color.FromHex(0x000000, 60);

    public static SceneObject Build(SceneObject canvas, MenusManager menus)
    {
        _ = menus;
        var world = canvas.World;
        var layer = world.CreateObject("DailyRewardsCanvas");
        // If the given object has no UiCanvas its order counts as 0, which gives 20; a menu canvas
        // at order 5 gives 25.
        layer.AddComponent<UiCanvas>().SortOrder = (canvas.GetComponent<UiCanvas>()?.SortOrder ?? 0) + SortOrderAboveMenu;

        var root = UiFactory.Modal(UiFactory.Panel(layer, "DailyRewardsPanel", Dim).SceneObject);
        var panel = root.AddComponent<DailyRewardsPanel>();
        panel.ClaimedColor = Palette.Mint;
        panel.TodayColor = Palette.Peach;
        panel.UpcomingColor = Palette.Linen;
        panel.ClaimedMark = "CLAIMED";

        var shadow = UiFactory.Panel(root, "DailyCardShadow", Shadow, 30);
        RectOf(shadow).Centered(1040, 560, 0, 8);
        var card = UiFactory.Panel(root, "DailyCard", Palette.Cream, 30).SceneObject;
        RectOf(card).Centered(1040, 560);
        FitsCard(root, 1040, 560);

        var title = UiFactory.Label(card, "DailyTitle", "DAILY REWARDS", 44, Palette.Rose, bold: true);
        RectOf(title).Anchored(Vector2.Zero, 24, 22, 992, 58);
        var subtitle = UiFactory.Label(card, "DailySubtitle", "Come back every day for more coins. Missing a day never resets your week.", 22, Palette.Plum.WithAlpha(0.8f));
        RectOf(subtitle).Anchored(Vector2.Zero, 24, 80, 992, 32);

        var cards = new UiImage[DailyRewardCalendar.DaysInCycle];
        var marks = new UiText[DailyRewardCalendar.DaysInCycle];
        const float dayWidth = 128;
        const float gap = 12;
        // Centres the row of days: 1040 - 896 - 72 leaves 72, so 36 on either side. The cards
        // start at 36, 176 and so on to 876, where the last one ends at 1004. The 7 and the 6 are
        // literals, so a different DaysInCycle needs them changed too.
        const float left = (1040 - (7 * dayWidth) - (6 * gap)) / 2;
        for (var i = 0; i < cards.Length; i++)
        {
            (cards[i], marks[i]) = DayCard(card, i, left + (i * (dayWidth + gap)), dayWidth);
        }

        var status = UiFactory.Label(card, "DailyStatus", string.Empty, 26, Palette.Plum, bold: true);
        RectOf(status).Anchored(Vector2.Zero, 24, 348, 992, 40);
        panel.StatusText = status;

        var bottom = new Vector2(0.5f, 1);
        var claim = UiFactory.Button(card, "DailyClaimButton", "Claim", Palette.Coral);
        // Claim and Close mirror each other about the card's centre line: this one spans -250 to
        // -10, Close spans 10 to 250.
        RectOf(claim).Anchored(bottom, -250, -90, 240, 68);
        // The sound controller is looked up on the click, not at build time, and may be null; the
        // claim then goes ahead silently.
        claim.OnClick.Link(() =>
        {
            world.SoundController?.PlayPickUpSound();
            panel.Claim();
        });

        var watch = UiFactory.Button(card, "DailyDoubleButton", "Watch a video to double it", Palette.Rose);
        RectOf(watch).Anchored(bottom, -230, -170, 460, 64);
        watch.Label!.FontSize = 24;
        var offer = watch.SceneObject.AddComponent<RewardOfferPanel>();
        watch.OnClick.Link(() => offer.RewardedAd(Rewards.DoublingVideo));
        // Put on the layer and not on the button, because both the button and the panel's root are
        // switched off at the end of Build.
        layer.AddComponent<DailyDoubleOffer>().panel = panel;

        var close = UiFactory.Button(card, "DailyCloseButton", "Close", Palette.Plum);
        RectOf(close).Anchored(bottom, 10, -90, 240, 68);
        close.OnClick.Link(() =>
        {
            world.SoundController?.PlayBtnClickSound();
            panel.Close();
        });

        // Both arrays are in day order, index 0 being day 1, and an entry in one belongs to the
        // same day as that entry in the other.
        panel.DayCards = cards;
        panel.DayMarks = marks;
        panel.ClaimButton = claim;
        panel.CloseButton = close;
        panel.DoubleOffer = watch.SceneObject;
        watch.SceneObject.SetActive(false);
        // This has to sit outside the root, which the next line hides, so that the object it lives
        // on remains active and it can open the panel.
        layer.AddComponent<DailyRewardsAutoOpen>().Panel = panel;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes the card for a zero-based index and returns the two parts the panel needs afterwards,
    /// the face and the still empty mark. The amount is read from Rewards.DailyCoins at that index,
    /// so that list needs an entry for each day of the cycle.
    /// </summary>
    private static (UiImage Card, UiText Mark) DayCard(SceneObject parent, int index, float x, float width)
    {
        var day = index + 1;
        // The invariant culture keeps object names such as Day1 the same whatever language the
        // system uses.
        var name = "Day" + day.ToString(CultureInfo.InvariantCulture);
        var card = UiFactory.Panel(parent, name, Palette.Linen, 20);
        RectOf(card).Anchored(Vector2.Zero, x, 130, width, 206);

        var label = UiFactory.Label(card.SceneObject, name + "Label", "DAY " + day.ToString(CultureInfo.InvariantCulture), 22, Palette.Plum, bold: true);
        RectOf(label).Place(0, 12, width, 30);
        var coin = UiFactory.Panel(card.SceneObject, name + "Coin", Palette.Gold, 26);
        // Centred across the card: (128 - 52) / 2 = 38.
        RectOf(coin).Place((width - 52) / 2, 50, 52, 52);
        var sign = UiFactory.Label(coin.SceneObject, name + "CoinMark", "$", 28, Palette.Wood, bold: true);
        _ = sign;
        var amount = UiFactory.Label(card.SceneObject, name + "Amount", Rewards.DailyCoins[index].ToString(CultureInfo.InvariantCulture), 28, Palette.Plum, bold: true);
        RectOf(amount).Place(0, 110, width, 38);
        var mark = UiFactory.Label(card.SceneObject, name + "Mark", string.Empty, 22, Palette.Rose, bold: true);
        RectOf(mark).Place(0, 158, width, 34);
        return (card, mark);
    }
}
