using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 22: Last Supplies.</summary>
public sealed class Level22 : LevelScript
{
    public override int Number => 22;

    public override string Title => "Last Supplies";

    public override string Statement => "A few last things from the pharmacy.";

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy the medicines on the list",
        "Book the last check-up",
    ];

    public override int Dress => DressNumbers.MaternityMint;
}
