using Nestling.Engine.Rendering;
using Nestling.Engine.Rendering.Patterns;

namespace Nestling.Game.content;

/// <summary>
/// The patterns the world's surfaces are drawn with, tinted by their palette colours: sizes are metres per repeat, so
/// boards, tiles and bricks come out near their real sizes; shine is kept low, a glaze rather than a mirror.
/// </summary>
public static class Surfaces
{
    /// <summary>Eight boards across each repeat: about 17 cm wide and 1.4 m long.</summary>
    public static readonly Surface Planks = new(SurfacePattern.Planks, 1.4f);

    /// <summary>30 cm floor tiles, a little glazed.</summary>
    public static readonly Surface FloorTiles = new(SurfacePattern.Tiles, 1.2f, Shine: 0.18f);

    /// <summary>15 cm wall and bathroom tiles, glazed.</summary>
    public static readonly Surface SmallTiles = new(SurfacePattern.Tiles, 0.6f, Shine: 0.22f);

    public static readonly Surface Carpet = new(SurfacePattern.Carpet, 0.9f);

    /// <summary>Stripes 30 cm apart with a small dot down each.</summary>
    public static readonly Surface Wallpaper = new(SurfacePattern.Wallpaper, 1.2f);

    public static readonly Surface Fabric = new(SurfacePattern.Fabric, 0.3f);

    public static readonly Surface Grass = new(SurfacePattern.Grass, 3.5f);

    public static readonly Surface Asphalt = new(SurfacePattern.Asphalt, 2.5f);

    /// <summary>Bricks about 22 cm by 9 cm.</summary>
    public static readonly Surface Brick = new(SurfacePattern.Brick, 0.9f);

    /// <summary>60 cm paving slabs.</summary>
    public static readonly Surface Paving = new(SurfacePattern.Paving, 1.2f);

    /// <summary>Enamel and glossy plastic: the fridge, the bath, the basin.</summary>
    public static readonly Surface Enamel = new(SurfacePattern.None, Shine: 0.3f);

    public static readonly Surface CarPaint = new(SurfacePattern.None, Shine: 0.45f);
}
