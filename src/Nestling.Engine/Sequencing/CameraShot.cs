using System.Numerics;

namespace Nestling.Engine.Sequencing;

/// <summary>A framing: where the camera stands, the point it looks at and its vertical field of view in degrees.</summary>
public readonly record struct CameraShot(Vector3 Position, Vector3 LookAt, float FieldOfView = 45f)
{
    public static CameraShot Lerp(CameraShot from, CameraShot to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Vector3.Lerp(from.LookAt, to.LookAt, t),
        from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t));
}
