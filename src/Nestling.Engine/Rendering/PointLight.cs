using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Rendering;

/// <summary>
/// A lamp's light: it falls off to nothing at <see cref="Range"/> from the object's place and stays inside the box
/// <see cref="BoundsMin"/>..<see cref="BoundsMax"/> (its room), so it never shines through a wall into the next one.
/// A renderer takes the few nearest the camera each frame.
/// </summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = Color.FromHex(0xFFD8A8);

    /// <summary>How strongly it lights what is right under it; the warm pool of a lamp is about 0.5.</summary>
    public float Intensity { get; set; } = 0.5f;

    /// <summary>Metres from the light to where it adds nothing.</summary>
    public float Range { get; set; } = 3.5f;

    public Vector3 BoundsMin { get; set; } = new(float.MinValue);

    public Vector3 BoundsMax { get; set; } = new(float.MaxValue);

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
