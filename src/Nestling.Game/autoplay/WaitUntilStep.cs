namespace Nestling.Game.autoplay;

/// <summary>Waits, hands off the controls, until something has happened in the level.</summary>
public sealed class WaitUntilStep(Func<AutoplayContext, bool> condition, string what) : AutoplayStep
{
    public WaitUntilStep(Func<bool> condition, string what)
        : this(_ => condition(), what)
    {
    }

    public override string Describe() => "waiting for " + what;

    public override bool Tick(AutoplayContext context)
    {
        context.StopMoving();
        return condition(context);
    }
}
