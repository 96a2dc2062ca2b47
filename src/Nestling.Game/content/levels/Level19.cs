using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.content.levels;

/// <summary>Level 19: Baby Shower.</summary>
public sealed class Level19 : LevelScript
{
    public override int Number => 19;

    public override string Title => "Baby Shower";

    public override string Statement => "Friends are coming over!";

    public override string[] Tasks { get; } =
    [
        "Greet the guests",
        "Open the presents",
        "Dance with your friends",
    ];

    public override int Dress => DressNumbers.MaternityRose;

    public override PanelType Panel => PanelType.UnlockOneClothWatchVideo;
}
