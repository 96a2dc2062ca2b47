/*
 * Runs the steps in order, ticking at most one per call: a finished step hands over on the next
 * call, and an empty sequence is done at once.
 */
namespace Nestling.Game.autoplay;

/// <summary>Several steps done one after another as one.</summary>
public sealed class StepSequence(params AutoplayStep[] steps) : AutoplayStep
{
    private int _next;

    public override string Describe() => _next < steps.Length ? steps[_next].Describe() : "done";

    public override bool Tick(AutoplayContext context)
    {
        if (_next < steps.Length && steps[_next].Tick(context))
        {
            _next++;
        }

        return _next >= steps.Length;
    }
}
