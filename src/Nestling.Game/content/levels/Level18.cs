using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 18: The Crib.</summary>
public sealed class Level18 : LevelScript
{
    public override int Number => 18;

    public override string Title => "The Crib";

    public override string Statement => "Build the crib before the weekend.";

    public override string[] Tasks { get; } =
    [
        "Find the screwdriver",
        "Open the crib box",
        "Assemble the crib",
    ];

    public override int Dress => DressNumbers.MaternityRose;
}
