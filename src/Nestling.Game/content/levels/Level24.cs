using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 24: Nesting.</summary>
public sealed class Level24 : LevelScript
{
    public override int Number => 24;

    public override string Title => "Nesting";

    public override string Statement => "Maya wants the house spotless.";

    public override string[] Tasks { get; } =
    [
        "Clean the kitchen",
        "Clean the living room",
        "Clean the nursery",
        "Rest on the sofa",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 150;

    public override int Dress => DressNumbers.MaternityMint;
}
