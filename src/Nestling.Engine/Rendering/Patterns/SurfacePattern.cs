namespace Nestling.Engine.Rendering.Patterns;

/// <summary>The small tileable images a surface can be drawn with, made in code when the renderer starts.</summary>
public enum SurfacePattern
{
    /// <summary>A flat colour, as every surface was before patterns.</summary>
    None,
    Planks,
    Tiles,
    Carpet,
    Wallpaper,
    Fabric,
    Grass,
    Asphalt,
    Brick,
    Paving,
}
