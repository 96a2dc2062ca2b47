using System.Numerics;
using Nestling.Engine.Input;

namespace Nestling.Game.autoplay;

/// <summary>
/// Walks the player to a spot with the move stick, easing off near it so it does not overshoot; or runs there, the
/// run button held on the way. The spot may move (a person walking about): it is asked for every frame, and a spot not
/// there yet just waits.
/// </summary>
public sealed class WalkToStep(Func<AutoplayContext, Vector3?> target, string place, float tolerance = 0.3f, bool run = false) : AutoplayStep
{
    public WalkToStep(Vector3 target, string place, float tolerance = 0.3f, bool run = false)
        : this(_ => target, place, tolerance, run)
    {
    }

    public override string Describe() => (run ? "running to " : "walking to ") + place;

    public override bool Tick(AutoplayContext context)
    {
        if (target(context) is not { } spot)
        {
            context.StopMoving();
            return false;
        }

        var distance = AutoplayContext.FlatDistance(context.PlayerPosition, spot);
        if (distance <= tolerance)
        {
            context.StopMoving();
            return true;
        }

        if (run)
        {
            context.Input.Hold(InputButton.Run);
        }

        context.SteerTowards(spot, run ? 1f : Math.Clamp(distance * 1.5f, 0.35f, 1f));
        return false;
    }
}
