/*
 * Holds one iterator body and the wait it last yielded. RoutineScheduler advances Body, fills the
 * wait fields after each slice and reads them to decide when to resume; Finish ends the routine
 * once.
 */
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Time;

/// <summary>A time-sliced routine owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator<Wait>? body)
    {
        Owner = owner;
        Body = body;
    }

    public Component? Owner { get; }

    internal IEnumerator<Wait>? Body { get; private set; }

    /// <summary>Ended: ran to its end, threw, or was cancelled with its owner.</summary>
    public bool IsDone { get; private set; }

    public bool WasCancelled { get; private set; }

    internal WaitKind Kind;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long WaitFrame;
    internal long ResumeFrame;
    internal long ResumeStep;
    internal bool InList;

    /// <summary>
    /// The first call decides WasCancelled; later ones do nothing. IsDone is set before the body is
    /// disposed, so a finally block that cancels this routine again stops at the guard.
    /// </summary>
    internal void Finish(bool cancelled)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        WasCancelled = cancelled;
        Condition = null;
        Awaited = null;
        var body = Body;
        Body = null;
        body?.Dispose();
    }

    internal static Routine Completed(Component? owner)
    {
        var routine = new Routine(owner, null);
        routine.Finish(cancelled: false);
        return routine;
    }
}
