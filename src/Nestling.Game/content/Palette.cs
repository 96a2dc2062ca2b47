using Nestling.Engine.Rendering;

namespace Nestling.Game.content;

/// <summary>The game's warm colours, shared by the UI and the world.</summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromHex(0xFFF4E6);
    public static readonly Color Peach = Color.FromHex(0xF6B99A);
    public static readonly Color Coral = Color.FromHex(0xE9806E);
    public static readonly Color Rose = Color.FromHex(0xD9607A);
    public static readonly Color Plum = Color.FromHex(0x5B3A5E);
    public static readonly Color Ink = Color.FromHex(0x3A2E39);
    public static readonly Color Sky = Color.FromHex(0xBFDCEB);
    public static readonly Color Grass = Color.FromHex(0x8DBF6A);
    public static readonly Color Wood = Color.FromHex(0xB98A5E);
    public static readonly Color Wall = Color.FromHex(0xF2E2CF);
    public static readonly Color Roof = Color.FromHex(0xB2544A);
    public static readonly Color Shade = Color.FromHex(0x000000, 150);
}
