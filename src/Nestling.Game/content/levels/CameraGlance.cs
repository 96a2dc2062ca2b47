using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>
/// While Maya is held still for something that happens around her (planks laid, a crib put together), the follow
/// camera eases back and up and turns to take the place in, and afterwards eases back to where it was. Both moves run
/// on the level's scope, and the level's end puts the camera back whatever happened.
/// </summary>
public sealed class CameraGlance
{
    private const float BlendSeconds = 0.9f;

    private readonly LevelBuildContext _context;
    private readonly LookAtConstraint _lookAt;
    private readonly float _distance;
    private readonly float _pitch;
    private float _fromDistance;
    private float _fromPitch;
    private int _blend;

    public CameraGlance(LevelBuildContext context, Transform place, float distance, float pitch)
    {
        _context = context;
        _lookAt = context.CameraLookAt(place);
        _distance = distance;
        _pitch = pitch;
    }

    private FollowCamera Camera => _context.Manager._PlayerCamera!;

    /// <summary>Eases the camera round to the place.</summary>
    public void Begin()
    {
        if (!_lookAt.Enabled)
        {
            _fromDistance = Camera.Distance;
            _fromPitch = Camera.Pitch;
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
        var time = _context.Scope.World.Time;
        for (var t = 0f; t < BlendSeconds; t += time.DeltaTime)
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
    }

    private static float Smooth(float x) => x * x * (3 - (2 * x));
}
