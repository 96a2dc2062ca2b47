/*
 * Blends two fixed shots by the eased progress the timeline hands to Sample and writes the result
 * onto the camera. The camera's own placement is never read, so skipping straight to progress 1
 * still lands on the end shot.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Sequencing;

/// <summary>Glides the camera from one shot to another: position, look target and field of view together.</summary>
public sealed class CameraMove : TimelineClip
{
    private readonly Camera _camera;
    private readonly CameraShot _from;
    private readonly CameraShot _to;

    public CameraMove(Camera camera, double start, double duration, CameraShot from, CameraShot to, Ease ease = Ease.InOut)
        : base(start, duration)
    {
        _camera = camera;
        _from = from;
        _to = to;
        Ease = ease;
    }

    protected internal override void Sample(float progress) => Frame(_camera, CameraShot.Lerp(_from, _to, progress));

    /// <summary>Places <paramref name="camera"/> on <paramref name="shot"/>.</summary>
    public static void Frame(Camera camera, CameraShot shot)
    {
        var transform = camera.Transform;
        transform.Position = shot.Position;
        var look = shot.LookAt - shot.Position;
        // A look point within 0.0001 units of the position gives no direction to normalize, so the
        // camera keeps its rotation; position and field of view still apply.
        if (look.LengthSquared() > 1e-8f)
        {
            transform.Rotation = Transform.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        }

        camera.FieldOfView = shot.FieldOfView;
    }
}
