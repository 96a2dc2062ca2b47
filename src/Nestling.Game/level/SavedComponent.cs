using Nestling.Engine.Rendering;

namespace Nestling.Game.level;

/// <summary>
/// What one component of a saved object showed where it differed from the level's start (null is as at the start):
/// whether it was on, and what the engine's parts show (animation, mesh colour, trigger flag, paused body).
/// </summary>
internal sealed class SavedComponent
{
    /// <summary>Its place among its object's components.</summary>
    public required int Index { get; init; }

    public bool? Enabled { get; init; }

    public SavedClip? Clip { get; init; }

    public Color? Color { get; init; }

    public bool? Trigger { get; init; }

    public bool? Paused { get; init; }
}
