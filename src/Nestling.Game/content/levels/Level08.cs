using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 8: A Walk in the Park.</summary>
public sealed class Level08 : LevelScript
{
    public override int Number => 8;

    public override string Title => "A Walk in the Park";

    public override string Statement => "Fresh air is good for both of you.";

    public override string[] Tasks { get; } =
    [
        "Walk to the park with Biscuit",
        "Say hello to Mrs. Hale",
        "Sit on the bench",
    ];

    public override int Dress => DressNumbers.Casual;
}
