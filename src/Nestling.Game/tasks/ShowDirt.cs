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
        var colour = mesh.Color.ToFloats();
        colorAlpha = colour;
        while (colour.W < Target)
        {
            colour.W += Step;
            colorAlpha = colour;
            mesh.Color = Color.FromFloats(colour);
            yield return Wait.Seconds(StepSeconds);
        }
    }
}
