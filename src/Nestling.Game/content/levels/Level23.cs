using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 23: Last Check-up.</summary>
public sealed class Level23 : LevelScript
{
    public override int Number => 23;

    public override string Title => "Last Check-up";

    public override string Statement => "One more visit to the doctor.";

    public override string[] Tasks { get; } =
    [
        "Drive to the clinic",
        "Park the car",
        "Talk to the doctor",
        "Drive home",
    ];

    public override int Dress => DressNumbers.MaternityMint;
}
