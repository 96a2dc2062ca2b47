using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 21: The Hospital Bag.</summary>
public sealed class Level21 : LevelScript
{
    public override int Number => 21;

    public override string Title => "The Hospital Bag";

    public override string Statement => "Pack the hospital bag, just in case.";

    public override string[] Tasks { get; } =
    [
        "Pack the clothes",
        "Pack the documents",
        "Pack the baby blanket",
        "Close the bag",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 120;

    public override int Dress => DressNumbers.MaternityMint;
}
