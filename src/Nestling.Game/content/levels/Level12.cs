using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.content.levels;

/// <summary>Level 12: Gentle Exercise.</summary>
public sealed class Level12 : LevelScript
{
    public override int Number => 12;

    public override string Title => "Gentle Exercise";

    public override string Statement => "The doctor says a little exercise helps.";

    public override string[] Tasks { get; } =
    [
        "Drive to the gym",
        "Park the car",
        "Ride the exercise bike",
        "Stretch on the mat",
    ];

    public override int Dress => DressNumbers.MaternityRose;

    public override PanelType Panel => PanelType.UnlockOneClothWatchVideo;
}
