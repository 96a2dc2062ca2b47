using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Game.content.world;

/// <summary>
/// How the house looks at night, as data: the sun off and moonlight instead, the blue shadow everything else sits in,
/// the sky, the moonlit windows, and where the one lamp left on stands. The moon takes the sun's place, shadows and
/// all; the lamp and the windows each get a light of their own.
/// </summary>
public sealed record NightLight
{
    /// <summary>The couple's house after midnight.</summary>
    public static readonly NightLight AfterMidnight = new()
    {
        Lamps = [new Vector3(-9.35f, 0, 1.45f)],
    };

    /// <summary>The first night with the baby: the living room's lamp, and one in the nursery's corner by the crib.</summary>
    public static readonly NightLight FirstNight = AfterMidnight with
    {
        Lamps = [new Vector3(-9.35f, 0, 1.45f), new Vector3(9.4f, 0, 7.4f)],
    };

    /// <summary>Moonlight, #9DB2E8 at about a third of the sun's strength.</summary>
    public Color Moon { get; init; } = Color.FromHex(0x5F6D8E);

    /// <summary>The moon stands high in the south-east, so its light falls in through the windows at a slant.</summary>
    public Vector3 MoonDirection { get; init; } = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.3f));

    /// <summary>The blue the shaded rooms fall into.</summary>
    public Color Shadow { get; init; } = Color.FromHex(0x1E2440);

    public Color Sky { get; init; } = Color.FromHex(0x141B33);

    /// <summary>The warm glow of the lamp left on.</summary>
    public Color Lamp { get; init; } = Color.FromHex(0xFFC98A);

    /// <summary>The pale light of a window with the moon in it.</summary>
    public Color MoonGlow { get; init; } = Color.FromHex(0x9DB2E8);

    /// <summary>Where the floor lamps left on stand.</summary>
    public Vector3[] Lamps { get; init; } = [];
}
