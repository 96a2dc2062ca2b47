using System.Globalization;

namespace Nestling.Desktop.Rendering;

/// <summary>What the last 3D pass had and sent: visible renderers, those it drew, and the draw calls that took.</summary>
public readonly record struct SceneDrawCounts(int Renderers, int Drawn, int DrawCalls)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Renderers} renderers, {Drawn} drawn in {DrawCalls} draw calls");
}
