using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 16: Painting Day.</summary>
public sealed class Level16 : LevelScript
{
    public override int Number => 16;

    public override string Title => "Painting Day";

    public override string Statement => "Paint the nursery walls.";

    public override string[] Tasks { get; } =
    [
        "Take the paint roller",
        "Paint the first wall",
        "Paint the second wall",
        "Open the window",
    ];

    public override int Dress => DressNumbers.MaternityRose;
}
