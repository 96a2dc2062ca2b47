using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 15: A Floor for the Nursery.</summary>
public sealed class Level15 : LevelScript
{
    public override int Number => 15;

    public override string Title => "A Floor for the Nursery";

    public override string Statement => "The nursery needs a new floor.";

    public override string[] Tasks { get; } =
    [
        "Go to the nursery",
        "Lay the planks",
        "Check your work",
    ];

    public override int Dress => DressNumbers.MaternityRose;
}
