using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Rendering;

namespace Nestling.Game.level;

/// <summary>
/// What one component of a saved object showed where it differed from the level's start (null is as at the start):
/// whether it was on, what the engine's parts show (animation, mesh colour, trigger flag, paused body), how far a
/// mover has got along its path, and which lines of the shopping list are ticked.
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

    public SplineMoveProgress? Route { get; init; }

    /// <summary>The shopping list's ticked lines as bits, the first line the lowest.</summary>
    public int? Bought { get; init; }
}
