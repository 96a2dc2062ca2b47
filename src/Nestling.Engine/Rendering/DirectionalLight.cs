using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Rendering;

/// <summary>The scene's sun: light from one direction, plus a soft ambient term so shadowed sides are never black.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Direction the light travels in (from the light towards the scene).</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    public Color Color { get; set; } = Color.White;

    public Color Ambient { get; set; } = new(110, 110, 125);

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
