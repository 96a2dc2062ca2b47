/*
 * Holds the named colours that the scene builders and UiFactory take instead of writing their own
 * values. Each is made once from a red, green, blue hex number and is read-only afterwards. A name
 * may serve several unrelated things, so changing one value recolours every place that uses it;
 * look up its uses first.
 */
using Nestling.Engine.Rendering;

namespace Nestling.Game.content;

/// <summary>The game's warm colours, shared by the UI and the world.</summary>
public static class Palette
{
    /// <summary>
    /// Serves both as card background and as button label text, so a change affects the contrast of
    /// titles on cards and of labels on coloured buttons.
    /// </summary>
    public static readonly Color Cream = Color.FromHex(0xFFF4E6);
    /// <summary>
    /// Fills the splash screen, as both the camera's clear colour and the backdrop panel.
    /// </summary>
    public static readonly Color Peach = Color.FromHex(0xF6B99A);
    public static readonly Color Coral = Color.FromHex(0xE9806E);
    public static readonly Color Rose = Color.FromHex(0xD9607A);
    public static readonly Color Plum = Color.FromHex(0x5B3A5E);
    /// <summary>
    /// UiFactory uses this for the text of disabled buttons, where it has to stay readable over a
    /// pale wash on cream cards. Keep it dark.
    /// </summary>
    public static readonly Color Ink = Color.FromHex(0x3A2E39);
    /// <summary>
    /// Colours the title view's open sky and also its window panes, which therefore seem to reflect
    /// it.
    /// </summary>
    public static readonly Color Sky = Color.FromHex(0xBFDCEB);
    public static readonly Color Grass = Color.FromHex(0x8DBF6A);
    public static readonly Color Wood = Color.FromHex(0xB98A5E);
    public static readonly Color Wall = Color.FromHex(0xF2E2CF);
    public static readonly Color Roof = Color.FromHex(0xB2544A);
    /// <summary>
    /// The second argument is opacity out of 255, so 150 gives black at about 59 percent and what
    /// lies beneath still shows through.
    /// </summary>
    public static readonly Color Shade = Color.FromHex(0x000000, 150);
    public static readonly Color Floor = Color.FromHex(0xD8B48A);
    public static readonly Color Tile = Color.FromHex(0xDCE6EA);
    public static readonly Color Porcelain = Color.FromHex(0xF7F7F4);
    public static readonly Color Linen = Color.FromHex(0xF3EEE7);
    public static readonly Color Blanket = Color.FromHex(0x9FB8D9);
    public static readonly Color Sofa = Color.FromHex(0x7E9C8F);
    public static readonly Color Steel = Color.FromHex(0xC9CED3);
    public static readonly Color Counter = Color.FromHex(0xE8E2D6);
    public static readonly Color Mint = Color.FromHex(0xBFE3D0);
    public static readonly Color Leaf = Color.FromHex(0x5E9A4E);
    public static readonly Color Gold = Color.FromHex(0xF2C14E);

    // Streets and cars.
    public static readonly Color Asphalt = Color.FromHex(0x5B5F66);
    public static readonly Color Pavement = Color.FromHex(0xC9C2B8);
    /// <summary>
    /// Paint of the player's car in the gameplay scene.
    /// </summary>
    public static readonly Color Terracotta = Color.FromHex(0xD9825B);
    public static readonly Color Mustard = Color.FromHex(0xE3B448);
    public static readonly Color Sage = Color.FromHex(0xA8C3A0);
    public static readonly Color DustyBlue = Color.FromHex(0x8FB3C9);
    public static readonly Color Lavender = Color.FromHex(0xB9A6D3);

    public static readonly Color Walnut = Color.FromHex(0x7A5236);
    public static readonly Color Birch = Color.FromHex(0xE2C79F);
    public static readonly Color Denim = Color.FromHex(0x5E7CA3);

    // Home furnishings: walls and trim, soft fabrics, lighter leaves and the glow of a lampshade.
    public static readonly Color Blush = Color.FromHex(0xEBC9BE);
    public static readonly Color WarmWhite = Color.FromHex(0xFBF6EE);
    public static readonly Color Honey = Color.FromHex(0xC98E5A);
    public static readonly Color Petal = Color.FromHex(0xE7A4A8);
    public static readonly Color Fern = Color.FromHex(0x86BA6E);
    public static readonly Color LampShade = Color.FromHex(0xFFE3BD);

    /// <summary>The kitchen's terracotta floor tiles: dark enough that spilt milk shows on them.</summary>
    public static readonly Color KitchenTile = Color.FromHex(0xB8684A);
}
