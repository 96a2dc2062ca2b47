/*
 * Assembles the sponsored card once under the given parent and returns its SponsoredCard presenter
 * with the references filled in. The presenter goes on the canvas rather than on the screen,
 * because the screen is the object it switches on and off. Both product drawings start inactive
 * and share one name label and one tagline label: when SponsoredCard.Present picks a drawing, that
 * drawing's SponsoredProduct writes its own words into them. AdsBuilder.CreateNetworks hands the
 * presenter to the ad networks.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.ads;

/// <summary>
/// Builds the sponsored card on a canvas above every other screen, with two friendly made-up products drawn from
/// rounded boxes: a carton of oat milk and a stack of baby blankets.
/// </summary>
public static class SponsoredCardBuilder
{
    /// <summary>Above the HUD, the fade and the menus.</summary>
    public const int CardSortOrder = 1000;

    private static readonly Color Backdrop = Color.FromHex(0x2A1F2B, 235);
    private static readonly Color CardShadow = Color.FromHex(0x000000, 70);

    public static SponsoredCard Build(SceneObject parent)
    {
        var canvas = parent.CreateChild("SponsoredCanvas");
        canvas.AddComponent<UiCanvas>().SortOrder = CardSortOrder;
        var screen = UiFactory.Modal(UiFactory.Panel(canvas, "SponsoredScreen", Backdrop).SceneObject);

        // Same size as the card but offset by 10, so a strip of it shows past the card's edge.
        var shadow = UiFactory.Panel(screen, "CardShadow", CardShadow, 34);
        RectOf(shadow).Centered(940, 540, 0, 10);
        var card = UiFactory.Panel(screen, "Card", Palette.Cream, 34).SceneObject;
        RectOf(card).Centered(940, 540);
        // Must repeat the card's size: with the 40 margin on both sides, the fit size becomes 1020
        // by 620.
        FitsCard(screen, 940, 540);

        var tag = UiFactory.Panel(card, "SponsoredTag", Palette.Gold, 16);
        RectOf(tag).Place(32, 28, 170, 44);
        var tagText = UiFactory.Label(tag.SceneObject, "SponsoredText", SponsoredCard.SponsoredLabel, 22, Palette.Plum, bold: true);
        _ = tagText;

        var badge = UiFactory.Panel(card, "CountdownBadge", Palette.Plum, 30);
        // Offset from the top right corner: -92 plus the width of 60 leaves 32, the same inset as
        // the tag on the left.
        RectOf(badge).Anchored(new Vector2(1, 0), -92, 22, 60, 60);
        // The 5 is only a starting text; Present resets the shown seconds to -1, so its first
        // Refresh overwrites it.
        var countdown = UiFactory.Label(badge.SceneObject, "CountdownText", "5", 32, Palette.Cream, bold: true);

        var stage = UiFactory.Panel(card, "ProductStage", Palette.Sky, 28).SceneObject;
        RectOf(stage).Place(40, 100, 360, 300);
        var milk = OatMilk(stage);
        var blankets = Blankets(stage);

        var name = UiFactory.Label(card, "ProductName", string.Empty, 46, Palette.Rose, TextAlign.Left, bold: true);
        RectOf(name).Place(440, 120, 460, 60);
        var tagline = UiFactory.Label(card, "ProductTagline", string.Empty, 28, Palette.Plum, TextAlign.TopLeft);
        RectOf(tagline).Place(440, 190, 460, 120);
        // Bind runs while the drawing is still inactive, so the labels and words are in place
        // before the OnEnable that uses them.
        milk.AddComponent<SponsoredProduct>().Bind(name, tagline, "Cloud Nine Oat Milk", "Creamy mornings for sleepy new parents.");
        blankets.AddComponent<SponsoredProduct>().Bind(name, tagline, "Snugglebug Blankets", "Soft as a hug, warm as a sunny nap.");

        var chip = UiFactory.Panel(card, "LearnMore", Palette.Mint, 18);
        // Only looks like a button: nothing is linked to it, and it does not take the pointer.
        chip.BlocksPointer = false;
        RectOf(chip).Place(440, 330, 220, 52);
        UiFactory.Label(chip.SceneObject, "LearnMoreText", "Learn more", 24, Palette.Leaf, bold: true);

        var caption = UiFactory.Label(card, "Caption", string.Empty, 22, Palette.Plum, TextAlign.Left);
        RectOf(caption).Place(40, 418, 560, 30);
        var track = UiFactory.Panel(card, "ProgressTrack", Palette.Peach.WithAlpha(0.5f), 6);
        RectOf(track).Place(40, 456, 620, 12);
        var fill = UiFactory.Panel(track.SceneObject, "ProgressFill", Palette.Coral, 6);
        fill.FillMethod = FillMethod.Horizontal;
        // Refresh raises this to 1 minus remaining over duration: with 2 of 5 seconds left it is
        // 0.6.
        fill.FillAmount = 0;

        var close = UiFactory.Button(card, "CloseButton", "Close", Palette.Plum);
        RectOf(close).Anchored(new Vector2(1, 1), -232, -104, 192, 68);

        var presenter = canvas.AddComponent<SponsoredCard>();
        presenter.screen = screen;
        presenter.countdownText = countdown;
        presenter.captionText = caption;
        presenter.progressFill = fill;
        presenter.closeButton = close;
        // Close acts only while a playback is running; the screen is hidden later, when that
        // playback reports Ended.
        close.OnClick.Link(presenter.Close);

        // Escape closes the card like its button, and nothing under it.
        UiFactory.OnBack(screen, presenter.Close);
        // The order here is the order of showings: milk, blankets, then milk again.
        presenter.products = [milk, blankets];
        screen.SetActive(false);
        return presenter;
    }

    private static SceneObject OatMilk(SceneObject stage)
    {
        var art = Group(stage, "OatMilk");
        // The carton ends at 90 + 180 = 270 and the shadow at 274, so 4 units show beneath it.
        Box(art, "Shadow", Palette.Ink.WithAlpha(0.15f), 120, 250, 130, 24, 12);
        Box(art, "Carton", Palette.Porcelain, 120, 90, 130, 180, 14);
        Box(art, "Cap", Palette.Gold, 160, 60, 50, 36, 10);
        Box(art, "Roof", Palette.Linen, 120, 86, 130, 22, 8);
        Box(art, "Label", Palette.Blanket, 130, 150, 110, 70, 12);
        // A radius of half the side turns a box into a circle, as with the clouds and the sun.
        Box(art, "CloudA", Palette.Porcelain, 146, 166, 40, 40, 20);
        Box(art, "CloudB", Palette.Porcelain, 172, 158, 48, 48, 24);
        Box(art, "CloudC", Palette.Porcelain, 204, 170, 30, 30, 15);
        Box(art, "Sun", Palette.Gold, 268, 40, 56, 56, 28);
        return art;
    }

    private static SceneObject Blankets(SceneObject stage)
    {
        var art = Group(stage, "Blankets");
        Box(art, "Shadow", Palette.Ink.WithAlpha(0.15f), 70, 250, 220, 24, 12);
        Box(art, "Bottom", Palette.Sofa, 70, 200, 220, 54, 18);
        // Each blanket is inset 10 more per side and sits 50 higher than the one below; at 54
        // tall, they overlap by 4.
        Box(art, "Middle", Palette.Peach, 80, 150, 200, 54, 18);
        Box(art, "Top", Palette.Blanket, 90, 100, 180, 54, 18);
        Box(art, "Stitch", Palette.Cream, 110, 124, 140, 6, 3);
        Box(art, "Heart", Palette.Rose, 160, 56, 40, 40, 20);
        Box(art, "Star", Palette.Gold, 40, 40, 28, 28, 14);
        return art;
    }

    private static SceneObject Group(SceneObject stage, string name)
    {
        var group = UiFactory.Group(stage, name);
        // Inactive from the start, so that neither drawing fills the shared labels before it is
        // chosen.
        group.SetActive(false);
        return group;
    }

    private static void Box(SceneObject parent, string name, Color color, float x, float y, float width, float height, float radius)
    {
        var box = UiFactory.Panel(parent, name, color, radius);
        box.BlocksPointer = false;
        RectOf(box).Place(x, y, width, height);
    }
}
