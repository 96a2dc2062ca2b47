using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>The shared look of the menu's own screens: full screens with a title band, modal cards, buttons.</summary>
public static class MenuLook
{
    public static readonly Color Dim = Color.FromHex(0x2A1F2B, 170);
    public static readonly Color Shadow = Color.FromHex(0x000000, 55);

    public const float BandHeight = 110;

    /// <summary>An opaque screen with the plum title band and a Back button at its top left.</summary>
    public static SceneObject FullScreen(SceneObject canvas, string name, string title, out UiButton back, out UiText heading,
        float titleSize = 44, float titleRightInset = 260)
    {
        var screen = UiFactory.Panel(canvas, name, Palette.Wall).SceneObject;
        var band = UiFactory.Panel(screen, name + "Band", Palette.Plum);
        var bandRect = RectOf(band);
        bandRect.AnchorMin = TopLeft;
        bandRect.AnchorMax = TopRight;
        bandRect.OffsetMin = Vector2.Zero;
        bandRect.OffsetMax = new Vector2(0, BandHeight);
        heading = UiFactory.Label(band.SceneObject, name + "Title", title, titleSize, Palette.Cream, bold: true);
        RectOf(heading).Stretch(240, 0, titleRightInset, 0);
        back = UiFactory.Button(band.SceneObject, name + "Back", "<  Back", Palette.Coral);
        RectOf(back).Anchored(TopLeft, 24, 22, 180, 66);
        FitsFrame(screen);
        return screen;
    }

    /// <summary>A dimmed screen with a centred cream card over the others; returns the screen, the card comes out.</summary>
    public static SceneObject ModalScreen(SceneObject canvas, string name, float width, float height, out SceneObject card)
    {
        var screen = UiFactory.Modal(UiFactory.Panel(canvas, name, Dim).SceneObject);
        var shadow = UiFactory.Panel(screen, name + "CardShadow", Shadow, 30);
        RectOf(shadow).Centered(width, height, 0, 8);
        card = UiFactory.Panel(screen, name + "Card", Palette.Cream, 30).SceneObject;
        RectOf(card).Centered(width, height);
        FitsCard(screen, width, height);
        return screen;
    }

    public static UiButton Button(SceneObject parent, string name, string text, Color color, float fontSize = 30)
    {
        var button = UiFactory.Button(parent, name, text, color);
        button.Label!.FontSize = fontSize;
        return button;
    }

    /// <summary>The coin balance pill at the top right: a coin and the number; returns the number.</summary>
    public static UiText CoinPill(SceneObject parent, string pillName, string partName, string textName, out UiImage pill, out UiImage coin)
    {
        pill = UiFactory.Panel(parent, pillName, Palette.Cream, 30);
        RectOf(pill).Anchored(TopRight, -244, 24, 220, 62);
        coin = UiFactory.Panel(pill.SceneObject, partName + "Icon", Palette.Gold, 20);
        RectOf(coin).Place(12, 11, 40, 40);
        UiFactory.Label(coin.SceneObject, partName + "Mark", "$", 24, Palette.Wood, bold: true);
        var text = UiFactory.Label(pill.SceneObject, textName, string.Empty, 30, Palette.Plum, TextAlign.Right, bold: true);
        RectOf(text).Stretch(60, 0, 20, 0);
        return text;
    }

    /// <summary>A picture or panel inside a button that leaves the pointer to the button.</summary>
    public static UiImage Decoration(SceneObject parent, string name, Color color, float radius = 0, Sprite? sprite = null)
    {
        var image = UiFactory.Panel(parent, name, color, radius);
        image.Sprite = sprite;
        image.BlocksPointer = false;
        return image;
    }
}
