namespace Nestling.Game.autoplay;

/// <summary>Does something at once, in order with the other steps (noting a balance before a reward, say).</summary>
public sealed class NoteStep(Action action) : AutoplayStep
{
    public override string Describe() => "noting the state";

    public override bool Tick(AutoplayContext context)
    {
        action();
        return true;
    }
}
