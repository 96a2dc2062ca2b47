using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 28: The First Night.</summary>
public sealed class Level28 : LevelScript
{
    public override int Number => 28;

    public override string Title => "The First Night";

    public override string Statement => "The baby won't stop crying.";

    public override string[] Tasks { get; } =
    [
        "Warm the bottle",
        "Feed the baby",
        "Rock the baby to sleep",
        "Order more diapers",
    ];

    public override int Dress => DressNumbers.MaternityMint;
}
