using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 11: New Wardrobe.</summary>
public sealed class Level11 : LevelScript
{
    public override int Number => 11;

    public override string Title => "New Wardrobe";

    public override string Statement => "Nothing fits any more. Order some comfortable clothes.";

    public override string[] Tasks { get; } =
    [
        "Open the online shop",
        "Choose a dress",
        "Try it on",
    ];

    public override int Dress => DressNumbers.MaternityRose;
}
