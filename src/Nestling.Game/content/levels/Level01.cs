namespace Nestling.Game.content.levels;

/// <summary>Level 1: A Strange Morning.</summary>
public sealed class Level01 : LevelScript
{
    public override int Number => 1;

    public override string Title => "A Strange Morning";

    public override string Statement => "Maya feels unwell this morning. Find out why.";

    public override string[] Tasks { get; } =
    [
        "Get out of bed",
        "Go to the bathroom",
        "Take the test from the cabinet",
        "Wait for the result",
    ];
}
