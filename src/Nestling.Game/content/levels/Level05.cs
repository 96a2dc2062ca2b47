using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.content.levels;

/// <summary>Level 5: The Fridge Is Empty.</summary>
public sealed class Level05 : LevelScript
{
    public override int Number => 5;

    public override string Title => "The Fridge Is Empty";

    public override string Statement => "Order the groceries for the week.";

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Buy the groceries on the list",
        "Put the bags away",
    ];

    public override int Dress => DressNumbers.Casual;

    public override PanelType Panel => PanelType.UnlockOneClothWatchVideo;
}
