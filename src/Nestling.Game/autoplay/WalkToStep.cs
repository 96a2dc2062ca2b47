using System.Numerics;

namespace Nestling.Game.autoplay;

/// <summary>Walks the player to a spot with the move stick, easing off near it so it does not overshoot.</summary>
public sealed class WalkToStep(Vector3 target, string place, float tolerance = 0.3f) : AutoplayStep
{
    public override string Describe() => "walking to " + place;

    public override bool Tick(AutoplayContext context)
    {
        var distance = AutoplayContext.FlatDistance(context.PlayerPosition, target);
        if (distance <= tolerance)
        {
            context.StopMoving();
            return true;
        }

        context.SteerTowards(target, Math.Clamp(distance * 1.5f, 0.35f, 1f));
        return false;
    }
}
