using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.menu;

/// <summary>
/// Swings the menu camera slowly to and fro on an arc around the garden, always looking at the same spot; with reduced
/// camera motion it rests at the arc's middle.
/// </summary>
public sealed class MenuCameraOrbit : Component
{
    public Vector3 pivot;
    public Vector3 lookAt;
    public float radius = 15f;
    public float height = 6f;

    /// <summary>Angle of the arc's middle around the pivot, in radians from the -Z axis.</summary>
    public float heading;

    /// <summary>Half the arc, in radians.</summary>
    public float swing = 0.45f;

    /// <summary>Seconds for one full swing there and back.</summary>
    public float period = 60f;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var sway = World.GameSettings.ReduceCameraMotion ? 0f : swing * MathF.Sin(World.Time.Time * MathF.Tau / period);
        var angle = heading + sway;
        var offset = new Vector3(MathF.Sin(angle) * radius, height, -MathF.Cos(angle) * radius);
        Transform.Position = pivot + offset;
        Transform.LookAt(lookAt);
    }
}
