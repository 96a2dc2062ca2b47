using Nestling.Engine.Rendering;

namespace Nestling.Engine.Sequencing;

/// <summary>Puts the camera on a shot at one moment: a cut.</summary>
public sealed class CameraCut : TimelineClip
{
    private readonly Camera _camera;
    private readonly CameraShot _shot;

    public CameraCut(Camera camera, double at, CameraShot shot)
        : base(at, 0)
    {
        _camera = camera;
        _shot = shot;
    }

    protected internal override void Sample(float progress) => CameraMove.Frame(_camera, _shot);
}
