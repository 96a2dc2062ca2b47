using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 3: The Big News.</summary>
public sealed class Level03 : LevelScript
{
    public override int Number => 3;

    public override string Title => "The Big News";

    public override string Statement => "Tell Leo the news.";

    public override string[] Tasks { get; } =
    [
        "Find Leo in the garden",
        "Talk to Leo",
        "Celebrate together",
    ];

    public override int Dress => DressNumbers.Casual;
}
