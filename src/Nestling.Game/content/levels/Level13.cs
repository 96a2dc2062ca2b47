namespace Nestling.Game.content.levels;

/// <summary>Level 13: Midnight Cravings.</summary>
public sealed class Level13 : LevelScript
{
    public override int Number => 13;

    public override string Title => "Midnight Cravings";

    public override string Statement => "Pickles and ice cream. Now. Don't wake Leo!";

    public override string[] Tasks { get; } =
    [
        "Tiptoe to the kitchen",
        "Open the freezer",
        "Take the ice cream",
        "Get back to bed",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 60;
}
