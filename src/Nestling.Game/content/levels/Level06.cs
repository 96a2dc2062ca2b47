using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 6: Vitamins.</summary>
public sealed class Level06 : LevelScript
{
    public override int Number => 6;

    public override string Title => "Vitamins";

    public override string Statement => "The doctor asked for vitamins.";

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy the vitamins",
        "Take one with water",
    ];

    public override int Dress => DressNumbers.Casual;
}
