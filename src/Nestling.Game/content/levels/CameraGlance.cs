using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// While Maya is held still for something that happens around her (planks laid, a crib put together), the follow
/// camera eases back and up and turns to take the place in, and afterwards eases back to where it was (with reduced
/// camera motion it cuts both ways). Both moves run on the level's scope, and the level's end puts the camera back
/// whatever happened.
/// </summary>
public sealed class CameraGlance
{
    private const float BlendSeconds = 0.9f;

    private readonly LevelBuildContext _context;
    private readonly LookAtConstraint _lookAt;
    private readonly float _distance;
    private readonly float _pitch;
    private readonly float _yaw;
    private float _fromDistance;
    private float _fromPitch;
    private float _fromYaw;
    private int _blend;

    /// <param name="context">The level's build context.</param>
    /// <param name="place">What the camera turns to.</param>
    /// <param name="distance">How far behind Maya it stands then.</param>
    /// <param name="pitch">How far it looks down, in degrees.</param>
    /// <param name="yaw">Which way it looks, in degrees (0 north, 90 east), so it sees the place over Maya's shoulder.</param>
    public CameraGlance(LevelBuildContext context, Transform place, float distance, float pitch, float yaw)
    {
        _context = context;
        _lookAt = context.CameraLookAt(place);
        _distance = distance;
        _pitch = pitch;
        _yaw = yaw;
    }

    private FollowCamera Camera => _context.Manager._PlayerCamera!;

    /// <summary>Eases the camera round to the place.</summary>
    public void Begin()
    {
        if (!_lookAt.Enabled)
        {
            _fromDistance = Camera.Distance;
            _fromPitch = Camera.Pitch;

            // The short way round to the wanted heading.
            _fromYaw = _yaw + (((((Camera.Yaw - _yaw) % 360) + 540) % 360) - 180);
            _lookAt.weight = 0;
            _context.Scope.SetEnabled(_lookAt, true);
        }

        Run(1);
    }

    /// <summary>Eases it back to Maya as it was before.</summary>
    public void End() => Run(0);

    // A newer move takes over from one still under way, from where that one got to.
    private void Run(float to) => _context.Scope.StartRoutine(Blend(++_blend, to));

    private IEnumerator<Wait> Blend(int blend, float to)
    {
        var start = _lookAt.weight;
        var world = _context.Scope.World;
        var time = world.Time;

        // With reduced camera motion the view cuts there instead of swinging.
        var seconds = world.GameSettings.ReduceCameraMotion ? 0 : BlendSeconds;
        for (var t = 0f; t < seconds; t += time.DeltaTime)
        {
            if (blend != _blend)
            {
                yield break;
            }

            Apply(start + ((to - start) * Smooth(t / BlendSeconds)));
            yield return Wait.NextFrame;
        }

        Apply(to);
        if (to <= 0)
        {
            _context.Scope.SetEnabled(_lookAt, false);
        }
    }

    private void Apply(float share)
    {
        _lookAt.weight = share;
        Camera.Distance = _fromDistance + ((_distance - _fromDistance) * share);
        Camera.Pitch = _fromPitch + ((_pitch - _fromPitch) * share);
        Camera.Yaw = _fromYaw + ((_yaw - _fromYaw) * share);
    }

    private static float Smooth(float x) => x * x * (3 - (2 * x));
}
