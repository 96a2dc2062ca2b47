using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 25: It's Time!.</summary>
public sealed class Level25 : LevelScript
{
    public override int Number => 25;

    public override string Title => "It's Time!";

    public override string Statement => "The baby is coming. Get to the hospital!";

    public override string[] Tasks { get; } =
    [
        "Grab the hospital bag",
        "Take the car keys",
        "Get into the car",
        "Drive to the hospital",
        "Park at the entrance",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 120;

    public override int Dress => DressNumbers.MaternityMint;
}
