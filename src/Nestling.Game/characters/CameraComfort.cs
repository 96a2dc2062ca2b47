using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Gives the play camera the player's field of view, turning speed, vertical direction and calmer motion while it
/// follows the player; a camera that a cutscene has taken over (follow switched off) is left as the cutscene sets it.
/// </summary>
public sealed class CameraComfort : Component
{
    public FollowCamera? follow;
    public Camera? lens;

    private float _baseOrbitSpeed = float.NaN;

    protected override void Update()
    {
        if (follow is not { IsActiveAndEnabled: true })
        {
            return;
        }

        if (float.IsNaN(_baseOrbitSpeed))
        {
            _baseOrbitSpeed = follow.OrbitSpeed;
        }

        var settings = World.GameSettings;
        follow.OrbitSpeed = _baseOrbitSpeed * settings.CameraSensitivity;
        follow.InvertY = settings.InvertCameraY;
        follow.ReduceMotion = settings.ReduceCameraMotion;
        if (lens is not null)
        {
            lens.FieldOfView = settings.FieldOfView;
        }
    }
}
