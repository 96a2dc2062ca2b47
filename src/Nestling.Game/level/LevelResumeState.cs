namespace Nestling.Game.level;

/// <summary>
/// A level left part of the way through, as saved at its last task change: the task it is at, the time left on its
/// clock, the coins, where Maya was and how every object that differs from the level's start stood.
/// </summary>
internal sealed class LevelResumeState
{
    /// <summary>The level's number, 1 to 29.</summary>
    public required int Level { get; init; }

    /// <summary>The level script's content version the state was saved with; another version cannot use it.</summary>
    public required int ContentVersion { get; init; }

    /// <summary>Index of the task the level is at (the first one not finished), at least 1.</summary>
    public required int Task { get; init; }

    /// <summary>That task's text, to check the level still has it where it was.</summary>
    public required string TaskText { get; init; }

    /// <summary>Seconds left on a running clock; null when the level had none running.</summary>
    public float? TimeLeft { get; init; }

    /// <summary>The balance when the state was saved.</summary>
    public required int CoinsAtTask { get; init; }

    /// <summary>The balance last seen while the level ran, so what it spent on the unfinished task can be handed back.</summary>
    public int CoinsLastSeen { get; set; }

    public required SavedPlayer Player { get; init; }

    public required List<SavedObject> Objects { get; init; }
}
