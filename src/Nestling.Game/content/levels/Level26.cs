using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 26: Breathe.</summary>
public sealed class Level26 : LevelScript
{
    public override int Number => 26;

    public override string Title => "Breathe";

    public override string Statement => "Stay calm and breathe.";

    public override string[] Tasks { get; } =
    [
        "Breathe with the nurse",
        "Hold Leo's hand",
        "Meet your baby",
    ];

    public override int Dress => DressNumbers.MaternityMint;
}
