using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 14: The Scan.</summary>
public sealed class Level14 : LevelScript
{
    public override int Number => 14;

    public override string Title => "The Scan";

    public override string Statement => "Your ultrasound is booked. Don't be late.";

    public override string[] Tasks { get; } =
    [
        "Book the appointment online",
        "Drive to the clinic",
        "Park the car",
        "Lie down for the scan",
        "Look at the screen",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 150;

    public override int Dress => DressNumbers.MaternityRose;
}
