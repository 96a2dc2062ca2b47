using Nestling.Engine.Scenes;

namespace Nestling.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform in one colour, lit by the scene's light.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit meshes (skies, glowing screens) ignore the light and show their colour as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>A warm glow over the lit colour, 0 (none) to 1, marking the thing the player can act on now.</summary>
    public float Highlight { get; set; }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
