using Nestling.Game.characters;

namespace Nestling.Game.content.levels;

/// <summary>Level 10: Bump Photo.</summary>
public sealed class Level10 : LevelScript
{
    public override int Number => 10;

    public override string Title => "Bump Photo";

    public override string Statement => "It is time for the first bump photo.";

    public override string[] Tasks { get; } =
    [
        "Put on the new dress",
        "Stand by the window",
        "Smile for the camera",
    ];

    public override int Dress => DressNumbers.SummerDress;
}
