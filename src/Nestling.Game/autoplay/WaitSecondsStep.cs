/*
 * Keeps the player still and fixes the end time on the first tick, not at construction, so a wait
 * inside a sequence counts from its own turn.
 */
namespace Nestling.Game.autoplay;

/// <summary>Lets game time pass, as a player watching would.</summary>
public sealed class WaitSecondsStep(double seconds) : AutoplayStep
{
    private double _until = double.NaN;

    public override string Describe() => $"waiting {seconds} s";

    public override bool Tick(AutoplayContext context)
    {
        context.StopMoving();
        var now = context.World.Time.TimeAsDouble;
        if (double.IsNaN(_until))
        {
            _until = now + seconds;
        }

        return now >= _until;
    }
}
