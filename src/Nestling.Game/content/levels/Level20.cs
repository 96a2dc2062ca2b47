using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 20: Wake Up, Leo!.</summary>
public sealed class Level20 : LevelScript
{
    public override int Number => 20;

    public override string Title => "Wake Up, Leo!";

    public override string Statement => "Leo fell asleep on the sofa again, and the guests are leaving.";

    public override string[] Tasks { get; } =
    [
        "Pick up a slipper",
        "Throw it at Leo",
        "Say goodbye together",
    ];

    public override int Dress => DressNumbers.MaternityMint;
}
