using Nestling.Engine.Device;

namespace Nestling.Desktop.Rendering;

/// <summary>
/// What one quality level draws: the 3D scene's resolution as a share of the window (below 1 it goes through a
/// smaller render texture), whether its edges are smoothed by four samples a pixel, the primitives' tessellation,
/// the lights, and whether surfaces show their patterns. Above the lowest level the full lit shader draws: the sun's
/// shadow map of <see cref="ShadowSize"/> texels a side, softened by <see cref="ShadowTaps"/> by as many taps, and up
/// to <see cref="Lamps"/> lamps near the camera. The lowest level draws flat colours in the simple lit shader,
/// sampling nothing and casting no shadows.
/// </summary>
internal readonly record struct RenderQuality(
    float RenderScale, bool Multisample, MeshDetail Detail, bool FillLight, bool SkyAmbient, bool Surfaces,
    int ShadowSize, int ShadowTaps, int Lamps)
{
    private static readonly RenderQuality[] s_levels =
    [
        new(0.5f, Multisample: false, MeshDetail.Low, FillLight: false, SkyAmbient: false, Surfaces: false, ShadowSize: 0, ShadowTaps: 0, Lamps: 0),
        new(0.6f, Multisample: false, MeshDetail.Low, FillLight: false, SkyAmbient: false, Surfaces: true, ShadowSize: 1024, ShadowTaps: 1, Lamps: 2),
        new(0.8f, Multisample: false, MeshDetail.Medium, FillLight: false, SkyAmbient: true, Surfaces: true, ShadowSize: 1024, ShadowTaps: 2, Lamps: 4),
        new(1f, Multisample: true, MeshDetail.High, FillLight: true, SkyAmbient: true, Surfaces: true, ShadowSize: 2048, ShadowTaps: 3, Lamps: SceneShaders.MaxLamps),
    ];

    /// <summary>Whether this level draws with the full lit shader.</summary>
    public bool FullLight => ShadowSize > 0;

    public static RenderQuality For(int level) =>
        s_levels[Math.Clamp(level, QualitySettings.LowestLevel, QualitySettings.HighestLevel)];
}
