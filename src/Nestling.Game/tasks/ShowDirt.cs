using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.tasks;

/// <summary>Fades a mesh in: its alpha climbs by 0.01 every 0.05 s until it reaches 0.9.</summary>
public sealed class ShowDirt : Component
{
    private const float Target = 0.9f;
    private const float Step = 0.01f;
    private const float StepSeconds = 0.05f;

    /// <summary>The colour last written (red, green, blue, alpha as X, Y, Z, W from 0 to 1).</summary>
    public Vector4 colorAlpha;

    public void Show(MeshRenderer mesh)
    {
        World.Log.Info("Show");
        StartRoutine(FadeIn(mesh));
    }

    private IEnumerator<Wait> FadeIn(MeshRenderer mesh)
    {
        // Each fade steps its own colour, so two meshes fading at once keep their own colours and pace.
        var colour = ToFloats(mesh.Color);
        colorAlpha = colour;
        while (colour.W < Target)
        {
            colour.W += Step;
            colorAlpha = colour;
            mesh.Color = ToBytes(colour);
            yield return Wait.Seconds(StepSeconds);
        }
    }

    private static Vector4 ToFloats(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static Color ToBytes(Vector4 c) => new(Channel(c.X), Channel(c.Y), Channel(c.Z), Channel(c.W));

    private static byte Channel(float value) => (byte)Math.Clamp((value * 255f) + 0.5f, 0f, 255f);
}
