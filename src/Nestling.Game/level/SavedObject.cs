namespace Nestling.Game.level;

/// <summary>One object of a level as it stood when the state was saved, where it differed from the level's start.</summary>
internal sealed class SavedObject
{
    public required string Path { get; init; }

    /// <summary>Whether it was shown; null when as at the start.</summary>
    public bool? Active { get; init; }

    public SavedPlacement? Placement { get; init; }

    public List<SavedComponent> Components { get; init; } = [];
}
