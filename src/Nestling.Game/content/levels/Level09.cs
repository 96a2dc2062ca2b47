using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 9: Salon Day.</summary>
public sealed class Level09 : LevelScript
{
    public override int Number => 9;

    public override string Title => "Salon Day";

    public override string Statement => "Treat yourself to a new look.";

    public override string[] Tasks { get; } =
    [
        "Drive to the salon",
        "Park the car",
        "Sit in the chair",
        "Wait for your new hair",
    ];

    public override int Dress => DressNumbers.Casual;
}
