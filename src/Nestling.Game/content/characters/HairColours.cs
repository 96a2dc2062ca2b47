using Nestling.Engine.Rendering;

namespace Nestling.Game.content.characters;

/// <summary>What each <see cref="HairColour"/> looks like.</summary>
public static class HairColours
{
    private static readonly Color[] s_colours =
    [
        Color.FromHex(0x6B3E2E),
        Color.FromHex(0x3A2A22),
        Color.FromHex(0x1F1718),
        Color.FromHex(0xC9954F),
        Color.FromHex(0xB5552E),
        Color.FromHex(0x8A3A2A),
        Color.FromHex(0xC9C6C8),
        Color.FromHex(0xB86A7A),
    ];

    public static Color Of(HairColour colour) => s_colours[(int)colour];

    /// <summary>The name a shared material of this colour goes by.</summary>
    public static string MaterialName(HairColour colour) => "Hair " + colour;
}
