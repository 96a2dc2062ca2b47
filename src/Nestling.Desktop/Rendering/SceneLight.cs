using System.Numerics;
using Nestling.Engine.Rendering;
using EngineColor = Nestling.Engine.Rendering.Color;

namespace Nestling.Desktop.Rendering;

/// <summary>The lit shader's light for one frame: the scene's sun (or a default one) and what the quality adds.</summary>
internal readonly record struct SceneLight(
    Vector3 Direction, Vector3 Color, Vector3 Ambient, Vector3 FillDirection, Vector3 FillColor, float SkyAmount)
{
    private static readonly Vector3 s_defaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    // The fill comes low from the side away from the sun, lifting the faces the sun leaves in shade.
    private const float FillStrength = 0.22f;

    public static SceneLight For(RenderRegistry registry, RenderQuality quality)
    {
        var direction = s_defaultDirection;
        var light = new Vector3(1f, 1f, 1f);
        var ambient = new Vector3(110 / 255f, 110 / 255f, 125 / 255f);
        if (registry.Lights.Count > 0)
        {
            var sun = registry.Lights[0];
            direction = sun.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(sun.Direction) : s_defaultDirection;
            light = ToVector(sun.Color);
            ambient = ToVector(sun.Ambient);
        }

        var fillDirection = Vector3.Normalize(new Vector3(-direction.X, -0.35f, -direction.Z) + new Vector3(0, 0, 1e-4f));
        return new SceneLight(direction, light, ambient, fillDirection,
            quality.FillLight ? light * FillStrength : Vector3.Zero, quality.SkyAmbient ? 1f : 0f);
    }

    private static Vector3 ToVector(EngineColor color) => new(color.R / 255f, color.G / 255f, color.B / 255f);
}
