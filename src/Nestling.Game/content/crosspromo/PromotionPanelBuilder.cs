using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.crosspromo;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.crosspromo;

/// <summary>
/// The promotion panels in the screens' look: a cream card with the app's picture on a white mat, a Play button and a
/// round close button on its corner; or, where room is short, a tile whose picture is the play button. Both start
/// hidden and show once their handler has an entry.
/// </summary>
public static class PromotionPanelBuilder
{
    private static readonly Color Mat = Color.FromHex(0xFFFFFF);
    private static readonly Color CardShadow = Color.FromHex(0x000000, 55);

    private const float CaptionHeight = 40;
    private const float Inset = 14;
    private const float PlayHeight = 52;

    /// <summary>A card <paramref name="width"/> wide with its top left at (<paramref name="x"/>, <paramref name="y"/>) from <paramref name="anchor"/>.</summary>
    public static T Card<T>(SceneObject parent, string name, Vector2 anchor, float x, float y, float width)
        where T : CrossPromotionHandler, new()
    {
        var picture = width - (2 * Inset);
        var height = CaptionHeight + picture + Inset + PlayHeight + Inset;
        var handler = Slot<T>(parent, name, out var panel);

        var shadow = UiFactory.Panel(panel, name + "Shadow", CardShadow, 26);
        RectOf(shadow).Anchored(anchor, x, y + 6, width, height);
        var card = UiFactory.Panel(panel, name + "Card", Palette.Cream, 26).SceneObject;
        RectOf(card).Anchored(anchor, x, y, width, height);

        var caption = UiFactory.Label(card, name + "Caption", "MORE FROM US", 17, Palette.Coral, bold: true);
        RectOf(caption).Place(0, 12, width, 24);
        handler.PromoImage = Picture(card, name, Inset, CaptionHeight, picture);

        var play = UiFactory.Button(card, name + "Play", "Play", Palette.Coral);
        RectOf(play).Place(Inset, CaptionHeight + picture + Inset, picture, PlayHeight);
        play.Label!.FontSize = 26;
        handler.PlayBtn = play;

        handler.closeBtn = CloseButton(card, name, handler, width - 34, -12);
        return handler;
    }

    /// <summary>A square tile of <paramref name="side"/> whose picture opens the store page.</summary>
    public static T Tile<T>(SceneObject parent, string name, Vector2 anchor, float x, float y, float side)
        where T : CrossPromotionHandler, new()
    {
        var handler = Slot<T>(parent, name, out var panel);
        var shadow = UiFactory.Panel(panel, name + "Shadow", CardShadow, 22);
        RectOf(shadow).Anchored(anchor, x, y + 5, side, side);

        var tile = UiFactory.Button(panel, name + "Play", string.Empty, Palette.Cream);
        RectOf(tile).Anchored(anchor, x, y, side, side);
        tile.Target!.CornerRadius = 22;
        tile.Label!.SceneObject.SetActive(false);
        handler.PlayBtn = tile;
        handler.PromoImage = Picture(tile.SceneObject, name, 8, 8, side - 16);

        handler.closeBtn = CloseButton(tile.SceneObject, name, handler, side - 26, -14);
        return handler;
    }

    private static T Slot<T>(SceneObject parent, string name, out SceneObject panel)
        where T : CrossPromotionHandler, new()
    {
        var slot = UiFactory.Group(parent, name);
        var handler = slot.AddComponent<T>();
        panel = UiFactory.Group(slot, name + "Panel");
        panel.SetActive(false);
        handler.panel = panel;
        return handler;
    }

    private static UiImage Picture(SceneObject parent, string name, float x, float y, float side)
    {
        var mat = UiFactory.Panel(parent, name + "Mat", Mat, 16);
        mat.BlocksPointer = false;
        RectOf(mat).Place(x, y, side, side);
        var picture = UiFactory.Panel(mat.SceneObject, name + "Picture", Color.White);
        picture.BlocksPointer = false;
        RectOf(picture).Stretch(6, 6, 6, 6);
        return picture;
    }

    private static SceneObject CloseButton(SceneObject parent, string name, CrossPromotionHandler handler, float x, float y)
    {
        var close = UiFactory.Button(parent, name + "Close", "\u00D7", Palette.Plum);
        RectOf(close).Place(x, y, 44, 44);
        close.Target!.CornerRadius = 22;
        close.Label!.FontSize = 30;
        close.OnClick.Link(handler.Close);
        return close.SceneObject;
    }
}
