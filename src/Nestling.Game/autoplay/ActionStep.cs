using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;

namespace Nestling.Game.autoplay;

/// <summary>
/// Presses the action button once it offers <paramref name="label"/>. Standing in the zone but facing away, it turns
/// the player towards the thing to act on with a touch of the stick, as a player would. It is done once the zone is
/// used up, or, for a zone that stays (<paramref name="done"/> given), once that holds.
/// </summary>
public sealed class ActionStep(string label, Func<AutoplayContext, bool>? done = null) : AutoplayStep
{
    private ActionZone? _pressed;

    public override string Describe() => $"pressing \"{label}\"";

    public override bool Acted => _pressed is not null;

    public override bool Tick(AutoplayContext context)
    {
        var tracker = context.Level?._CurrentPlayer?.GetComponent<ActionZoneTracker>();
        if (tracker is null)
        {
            return false;
        }

        if (_pressed is not null)
        {
            // Done once the zone has been used up (or no longer offers itself).
            return done?.Invoke(context) ?? tracker.CurrentZone != _pressed;
        }

        context.StopMoving();
        var current = tracker.CurrentZone;
        if (current is not null && current.ActionName == label)
        {
            context.Input.Tap(InputButton.Action);
            _pressed = current;
            return false;
        }

        var inside = tracker.ZonesInside;
        for (var i = 0; i < inside.Count; i++)
        {
            if (inside[i].ActionName == label && inside[i].RequireFacing)
            {
                context.SteerTowards(context.PlayerPosition + (inside[i].FacingFrom(context.PlayerPosition) * 2f), 0.2f);
                break;
            }
        }

        return false;
    }
}
