using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 7: The Secret Gift.</summary>
public sealed class Level07 : LevelScript
{
    public override int Number => 7;

    public override string Title => "The Secret Gift";

    public override string Statement => "Buy a gift for Leo and hide it before he sees it.";

    public override string[] Tasks { get; } =
    [
        "Order the gift online",
        "Take the parcel from the door",
        "Hide it in the wardrobe",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 75;

    public override int Dress => DressNumbers.Casual;
}
