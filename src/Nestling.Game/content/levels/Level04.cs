using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 4: First Check-up.</summary>
public sealed class Level04 : LevelScript
{
    public override int Number => 4;

    public override string Title => "First Check-up";

    public override string Statement => "Your first appointment at the clinic is today.";

    public override string[] Tasks { get; } =
    [
        "Take the car keys",
        "Get into the car",
        "Drive to the clinic",
        "Park the car",
        "Pay at the desk",
        "Talk to the doctor",
    ];

    public override int Dress => DressNumbers.Casual;
}
