using System.Numerics;

namespace Nestling.Game.autoplay;

/// <summary>The steps that play one level, written by the level itself.</summary>
public sealed class AutoplayRoute
{
    private readonly List<AutoplayStep> _steps = [];
    private readonly List<Func<AutoplayStep>?> _waysBackIn = [];
    private Func<AutoplayStep>? _wayBackIn;

    public IReadOnlyList<AutoplayStep> Steps => _steps;

    public AutoplayRoute Add(AutoplayStep step)
    {
        _steps.Add(step);
        _waysBackIn.Add(_wayBackIn);
        return this;
    }

    /// <summary>
    /// The steps added from now on rely on something an earlier step opened (the shop, say), which a level continued
    /// part way does not have open: a route continued at one of them first does the step <paramref name="make"/>
    /// makes. Null ends it.
    /// </summary>
    public AutoplayRoute SetWayBackIn(Func<AutoplayStep>? make)
    {
        _wayBackIn = make;
        return this;
    }

    /// <summary>What a route continued at step <paramref name="index"/> does first, or null when it can go straight on.</summary>
    public AutoplayStep? WayBackInAt(int index) => index < _waysBackIn.Count ? _waysBackIn[index]?.Invoke() : null;

    public AutoplayRoute WalkTo(Vector3 target, string place, float tolerance = 0.3f) => Add(new WalkToStep(target, place, tolerance));

    /// <summary>Walks to a spot found while playing (where someone is standing, say); null while there is none yet.</summary>
    public AutoplayRoute WalkTo(Func<AutoplayContext, Vector3?> target, string place, float tolerance = 0.3f) =>
        Add(new WalkToStep(target, place, tolerance));

    public AutoplayRoute WaitUntil(Func<bool> condition, string what) => Add(new WaitUntilStep(condition, what));

    public AutoplayRoute WaitUntil(Func<AutoplayContext, bool> condition, string what) => Add(new WaitUntilStep(condition, what));

    public AutoplayRoute Wait(double seconds) => Add(new WaitSecondsStep(seconds));

    public AutoplayRoute Press(string label) => Add(new ActionStep(label));

    /// <summary>Clicks the button on the object named <paramref name="objectName"/> once it can be clicked.</summary>
    public AutoplayRoute Click(AutoplayContext context, string objectName) =>
        Add(new ClickStep(() => context.FindButton(objectName), objectName));
}
