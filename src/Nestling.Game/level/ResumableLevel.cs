using Nestling.Engine.Scenes;

namespace Nestling.Game.level;

/// <summary>
/// Marks a level definition whose state is saved at each task change, so that a level left part of the way through
/// can be continued from the task it was at.
/// </summary>
public sealed class ResumableLevel : Component
{
    /// <summary>The level's number, 1 to 29.</summary>
    public int number;

    /// <summary>A state saved with another content version is not used: the level starts over.</summary>
    public int contentVersion = 1;

    /// <summary>
    /// Run after a continued level has been laid out as saved, with the index of the task it continues from: for what
    /// the saved objects do not tell (a person's route, a fade under way, something due a moment after the task began).
    /// </summary>
    public List<Action<int>> whenResumed = [];
}
