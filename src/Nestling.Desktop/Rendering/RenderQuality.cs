using Nestling.Engine.Device;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// What one quality level draws: the 3D scene's resolution as a share of the window (below 1 it goes through a
/// smaller render texture, which also loses the window's multisampling), the primitives' tessellation, the lights,
/// whether surfaces show their patterns and the picture gets its tone curve, warm grade and fog, and the sun's shadow
/// map's side in texels (the lowest level draws flat colours as they are, sampling nothing, and casts no shadows).
/// </summary>
internal readonly record struct RenderQuality(float RenderScale, MeshDetail Detail, bool FillLight, bool SkyAmbient, bool Surfaces, bool Graded, int ShadowSize)
{
    private static readonly RenderQuality[] s_levels =
    [
        new(0.5f, MeshDetail.Low, FillLight: false, SkyAmbient: false, Surfaces: false, Graded: false, ShadowSize: 0),
        new(0.6f, MeshDetail.Low, FillLight: false, SkyAmbient: false, Surfaces: true, Graded: true, ShadowSize: 1024),
        new(0.8f, MeshDetail.Medium, FillLight: false, SkyAmbient: true, Surfaces: true, Graded: true, ShadowSize: 2048),
        new(1f, MeshDetail.High, FillLight: true, SkyAmbient: true, Surfaces: true, Graded: true, ShadowSize: 2048),
    ];

    public static RenderQuality For(int level) =>
        s_levels[Math.Clamp(level, QualitySettings.LowestLevel, QualitySettings.HighestLevel)];
}
