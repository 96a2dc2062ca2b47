using Nestling.Engine.Rendering.Patterns;

namespace Nestling.Engine.Rendering;

/// <summary>
/// How a surface is drawn over its colour: a pattern laid on in world space, one image every
/// <paramref name="TileSize"/> metres, tinted by the colour; and a little shine (0 none to 1) for glazed, enamelled
/// or painted things.
/// </summary>
public readonly record struct Surface(SurfacePattern Pattern, float TileSize = 1f, float Shine = 0f)
{
    /// <summary>A flat colour with no shine.</summary>
    public static Surface Plain => default;

    public bool HasPattern => Pattern != SurfacePattern.None && TileSize > 0f;
}
