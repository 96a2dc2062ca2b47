namespace Nestling.Game.content.levels;

/// <summary>Level 2: Breakfast for Two.</summary>
public sealed class Level02 : LevelScript
{
    public override int Number => 2;

    public override string Title => "Breakfast for Two";

    public override string Statement => "Make a healthy breakfast before Leo wakes up.";

    public override string[] Tasks { get; } =
    [
        "Open the fridge",
        "Take the milk",
        "Pour a glass",
        "Clean the spill",
        "Sit at the table",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 90;
}
