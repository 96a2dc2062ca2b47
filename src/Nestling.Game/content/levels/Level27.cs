using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 27: Coming Home.</summary>
public sealed class Level27 : LevelScript
{
    public override int Number => 27;

    public override string Title => "Coming Home";

    public override string Statement => "Bring the baby home.";

    public override string[] Tasks { get; } =
    [
        "Carry the baby to the car",
        "Drive home",
        "Park the car",
        "Show the baby the nursery",
    ];

    public override int Dress => DressNumbers.MaternityMint;
}
