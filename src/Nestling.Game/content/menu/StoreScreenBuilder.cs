/*
 * Builds the coin store as a tree of scene objects and wires its buttons, leaving the paying out
 * and the balance text to components it attaches. Build starts from FullScreen, which supplies the
 * frame, Back and the coin pill, then adds the two cards side by side; both get their shadow and
 * face from Card. The screen comes back inactive, so a caller has to activate it before it shows.
 */
using System.Globalization;
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.gameplay;
using Nestling.Game.economy;
using Nestling.Game.menus;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>
/// The menu's coin store (screen 1 of the main menu): watch-video cards that pay coins through
/// <see cref="StoreScript"/>, the balance, and Back. Also the header, Back button and coin pill the menu's full
/// screens share.
/// </summary>
public static class StoreScreenBuilder
{
    internal static readonly Color CardShadow = Color.FromHex(0x000000, 50);

    public static SceneObject Build(SceneObject canvas, MenusManager menus)
    {
        var screen = FullScreen(canvas, "StoreScreen", "COIN STORE", menus, out var back);
        screen.AddComponent<StoreScript>();
        var intro = UiFactory.Label(screen, "StoreIntro", "Watch a short video to earn coins for Maya's shopping.", 28, Palette.Plum);
        RectOf(intro).Anchored(TopCenter, -520, 140, 1040, 50);

        // With x as a card's left edge and 420 its width, this card spans -470 to -50 and the
        // balance card 50 to 470, which centres the pair around a gap of 100. Changing the width
        // in Card means changing both offsets.
        var watch = VideoCard(screen, -470);
        var offer = watch.SceneObject.AddComponent<RewardOfferPanel>();
        // The click only asks the panel on this button for the StoreVideo reward; no coins are
        // added here.
        watch.OnClick.Link(() => offer.RewardedAd(Rewards.StoreVideo));
        BalanceCard(screen, 50);

        var footer = UiFactory.Label(screen, "StoreFooter", "Every video watched to the end pays " + Rewards.StoreVideoCoins.ToString(CultureInfo.InvariantCulture) + " coins. Watch as many as you like.", 22, Palette.Plum.WithAlpha(0.8f));
        RectOf(footer).Anchored(BottomCenter, -560, -70, 1120, 40);

        screen.AddComponent<HudFocusOnShow>().first = watch;
        // Leads to the same place as the on-screen Back button linked in FullScreen, so change
        // both together.
        UiFactory.OnBack(screen, () => menus.BackToMainMenu(screen));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns the cream face only. The shadow is its sibling under the screen, not its child, so
    /// moving or hiding the returned card leaves the shadow where it was.
    /// </summary>
    private static SceneObject Card(SceneObject screen, string name, float x)
    {
        var shadow = UiFactory.Panel(screen, name + "Shadow", CardShadow, 28);
        // Offsets grow downwards, so the extra 8 drops the shadow just below the face: its top is
        // at -142 against the card's -150.
        RectOf(shadow).Anchored(new Vector2(0.5f, 0.5f), x, -150 + 8, 420, 400);
        var card = UiFactory.Panel(screen, name, Palette.Cream, 28).SceneObject;
        RectOf(card).Anchored(new Vector2(0.5f, 0.5f), x, -150, 420, 400);
        return card;
    }

    private static UiButton VideoCard(SceneObject screen, float x)
    {
        var card = Card(screen, "VideoCard", x);
        var heading = UiFactory.Label(card, "VideoCardTitle", "FREE COINS", 34, Palette.Rose, bold: true);
        RectOf(heading).Anchored(TopLeft, 0, 24, 420, 46);

        // A stack of coins beside a play sign.
        for (var c = 0; c < 3; c++)
        {
            var coin = UiFactory.Panel(card, "VideoCoin" + c, Palette.Gold, 20);
            // Each coin is 40 high but rises only 20 above the last, at 164, 144 and 124, so they
            // overlap as a stack.
            RectOf(coin).Anchored(TopCenter, -150, 164 - (c * 20), 120, 40);
            var rim = UiFactory.Panel(coin.SceneObject, "VideoCoinRim" + c, Palette.Wood.WithAlpha(0.35f), 20);
            RectOf(rim).Stretch(0, 30, 0, 0);
        }

        var screenIcon = UiFactory.Panel(card, "VideoIcon", Palette.Plum, 16);
        RectOf(screenIcon).Anchored(TopCenter, 10, 96, 140, 108);
        var play = UiFactory.Label(screenIcon.SceneObject, "VideoIconPlay", ">", 60, Palette.Cream, bold: true);
        _ = play;

        // Reads the same constant as the footer, so the two promised amounts can't drift apart.
        var amount = UiFactory.Label(card, "VideoCardAmount", "+" + Rewards.StoreVideoCoins.ToString(CultureInfo.InvariantCulture) + " coins", 40, Palette.Plum, bold: true);
        RectOf(amount).Anchored(TopLeft, 0, 222, 420, 54);

        var watch = UiFactory.Button(card, "WatchVideoButton", "Watch video", Palette.Coral);
        RectOf(watch).Anchored(BottomCenter, -140, -96, 280, 70);
        return watch;
    }

    private static void BalanceCard(SceneObject screen, float x)
    {
        var card = Card(screen, "BalanceCard", x);
        var heading = UiFactory.Label(card, "BalanceCardTitle", "YOUR COINS", 34, Palette.Rose, bold: true);
        RectOf(heading).Anchored(TopLeft, 0, 24, 420, 46);
        var coin = UiFactory.Panel(card, "BalanceCoin", Palette.Gold, 60);
        RectOf(coin).Anchored(TopCenter, -60, 96, 120, 120);
        var mark = UiFactory.Label(coin.SceneObject, "BalanceCoinMark", "$", 64, Palette.Wood, bold: true);
        _ = mark;
        var balance = UiFactory.Label(card, "BalanceText", string.Empty, 56, Palette.Plum, bold: true);
        RectOf(balance).Anchored(TopLeft, 0, 236, 420, 70);
        // The label starts empty and is handed to this component to fill. It is separate from the
        // CoinBalanceLabel that FullScreen puts on the screen for the pill.
        card.AddComponent<CoinBalanceLabel>().text = balance;
        var note = UiFactory.Label(card, "BalanceNote", "Spend them on baby things in the levels.", 22, Palette.Plum.WithAlpha(0.75f));
        RectOf(note).Anchored(BottomCenter, -190, -80, 380, 40);
    }

    /// <summary>A full-screen menu screen: backdrop, title band, Back (to the main menu) and the coin balance.</summary>
    internal static SceneObject FullScreen(SceneObject canvas, string name, string title, MenusManager menus, out UiButton back)
    {
        var screen = MenuLook.FullScreen(canvas, name, title, out back, out var heading, titleSize: 48, titleRightInset: 240);
        back.OnClick.Link(() => menus.BackToMainMenu(screen));

        // The pill goes beside the title, under the heading's parent, so the heading must already
        // have one when MenuLook returns it.
        var band = heading.Transform.Parent!.SceneObject;
        var balance = MenuLook.CoinPill(band, name + "Coins", name + "Coin", name + "CoinText", out _, out _);
        screen.AddComponent<CoinBalanceLabel>().text = balance;
        return screen;
    }
}
