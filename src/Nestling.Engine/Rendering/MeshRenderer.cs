using Nestling.Engine.Scenes;

namespace Nestling.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform in one colour (over a pattern, if it has one), lit by the scene's light.</summary>
public sealed class MeshRenderer : Component
{
    private Color _color = Color.White;
    private Surface _surface;

    public Mesh Mesh { get; set; } = Mesh.Box;

    /// <summary>
    /// The colour drawn: the shared material's while one is set. Setting it gives this renderer a colour of its own and
    /// lets go of the shared material (keeping its surface), so one mesh can be tinted without changing the others.
    /// </summary>
    public Color Color
    {
        get => SharedMaterial?.Color ?? _color;
        set
        {
            if (SharedMaterial is { } shared)
            {
                _surface = shared.Surface;
            }

            _color = value;
            SharedMaterial = null;
        }
    }

    /// <summary>
    /// The pattern and shine drawn under the colour: the shared material's while one is set, else this renderer's own.
    /// Setting it, like setting <see cref="Color"/>, lets go of the shared material (keeping its colour).
    /// </summary>
    public Surface Surface
    {
        get => SharedMaterial?.Surface ?? _surface;
        set
        {
            if (SharedMaterial is { } shared)
            {
                _color = shared.Color;
            }

            _surface = value;
            SharedMaterial = null;
        }
    }

    /// <summary>A material shared with other renderers; null draws <see cref="Color"/> and <see cref="Surface"/> as this renderer's own.</summary>
    public SharedMaterial? SharedMaterial { get; set; }

    /// <summary>Unlit meshes (skies, glowing screens) ignore the light and show their colour as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// How much of the mesh shows, 0 to 1, over its colour's own alpha: a wall the camera fades out. Anything less than
    /// whole is drawn after everything solid, so what is behind it shows through.
    /// </summary>
    public float Opacity { get; set; } = 1;

    /// <summary>A warm glow over the lit colour, 0 (none) to 1, marking the thing the player can act on now.</summary>
    public float Highlight { get; set; }

    private protected override void Attached() => World.Rendering.Reserve(1);

    private protected override void Detached() => World.Rendering.Reserve(-1);

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
