using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 29: Family Day.</summary>
public sealed class Level29 : LevelScript
{
    public override int Number => 29;

    public override string Title => "Family Day";

    public override string Statement => "A sunny day for the whole family.";

    public override string[] Tasks { get; } =
    [
        "Walk to the park with the stroller",
        "Say hello to Mrs. Hale",
        "Take a family photo",
    ];

    public override int Dress => DressNumbers.MaternityMint;
}
