using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 17: Baby Shopping.</summary>
public sealed class Level17 : LevelScript
{
    public override int Number => 17;

    public override string Title => "Baby Shopping";

    public override string Statement => "A baby needs a lot of things.";

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy everything on the list",
        "Wait for the delivery",
    ];

    public override int Dress => DressNumbers.MaternityRose;
}
