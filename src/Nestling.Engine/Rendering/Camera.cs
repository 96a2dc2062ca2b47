using Nestling.Engine.Scenes;

namespace Nestling.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    public Color ClearColor { get; set; } = Color.FromHex(0xBFD9EA);

    /// <summary>Of several enabled cameras the one with the highest depth draws.</summary>
    public int Depth { get; set; }

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
