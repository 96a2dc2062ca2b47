using System.Numerics;
using Nestling.Game.content.world;

namespace Nestling.Game.autoplay;

/// <summary>The steps that play one level, written by the level itself.</summary>
public sealed class AutoplayRoute
{
    private readonly List<AutoplayStep> _steps = [];

    public IReadOnlyList<AutoplayStep> Steps => _steps;

    public AutoplayRoute Add(AutoplayStep step)
    {
        _steps.Add(step);
        return this;
    }

    public AutoplayRoute WalkTo(Vector3 target, string place, float tolerance = 0.3f) => Add(new WalkToStep(target, place, tolerance));

    public AutoplayRoute RunTo(Vector3 target, string place, float tolerance = 0.3f) => Add(new WalkToStep(target, place, tolerance, run: true));

    /// <summary>Walks to a spot found while playing (where someone is standing, say); null while there is none yet.</summary>
    public AutoplayRoute WalkTo(Func<AutoplayContext, Vector3?> target, string place, float tolerance = 0.3f) =>
        Add(new WalkToStep(target, place, tolerance));

    public AutoplayRoute WaitUntil(Func<bool> condition, string what) => Add(new WaitUntilStep(condition, what));

    public AutoplayRoute WaitUntil(Func<AutoplayContext, bool> condition, string what) => Add(new WaitUntilStep(condition, what));

    public AutoplayRoute Wait(double seconds) => Add(new WaitSecondsStep(seconds));

    public AutoplayRoute Press(string label) => Add(new ActionStep(label));

    /// <summary>Drives the car along <paramref name="route"/> once it may be driven, and parks in the bay at its end.</summary>
    public AutoplayRoute Drive(DriveRoute route) => Add(new DriveStep(route));

    /// <summary>Clicks the button on the object named <paramref name="objectName"/> once it can be clicked.</summary>
    public AutoplayRoute Click(AutoplayContext context, string objectName) =>
        Add(new ClickStep(() => context.FindButton(objectName), objectName));
}
