using Nestling.Engine.Device;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// What one quality level draws: the 3D scene's resolution as a share of the window (below 1 it goes through a
/// smaller render texture), whether its edges are smoothed by four samples a pixel, the primitives' tessellation,
/// the lights, and whether surfaces show their patterns (the lowest level draws flat colours, sampling nothing).
/// </summary>
internal readonly record struct RenderQuality(float RenderScale, bool Multisample, MeshDetail Detail, bool FillLight, bool SkyAmbient, bool Surfaces)
{
    private static readonly RenderQuality[] s_levels =
    [
        new(0.5f, Multisample: false, MeshDetail.Low, FillLight: false, SkyAmbient: false, Surfaces: false),
        new(0.6f, Multisample: false, MeshDetail.Low, FillLight: false, SkyAmbient: false, Surfaces: true),
        new(0.8f, Multisample: false, MeshDetail.Medium, FillLight: false, SkyAmbient: true, Surfaces: true),
        new(1f, Multisample: true, MeshDetail.High, FillLight: true, SkyAmbient: true, Surfaces: true),
    ];

    public static RenderQuality For(int level) =>
        s_levels[Math.Clamp(level, QualitySettings.LowestLevel, QualitySettings.HighestLevel)];
}
