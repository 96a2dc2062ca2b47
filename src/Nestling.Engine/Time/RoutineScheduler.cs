/*
 * Runs iterator bodies in slices. Start runs the first slice at once, and Advance stores the Wait
 * it yields on the Routine. The frame, physics and end-of-frame walks compare those fields with
 * GameTime's counters and advance what is ready. Cancelling only marks a routine done; a walk
 * drops finished routines after its loop, so indexes stay valid while bodies start or cancel
 * others.
 */
using System.Runtime.CompilerServices;
using Nestling.Engine.Device;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Time;

/// <summary>
/// Keeps the world's routines and resumes each when its wait is over. Routines started while the list is walked are
/// appended and, because every wait is measured from the frame it began in, none resumes within the call that
/// started it.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;
    private readonly LogStream _log;
    private bool _inEndOfFrame;

    internal RoutineScheduler(GameTime time, LogStream log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Routines not yet ended (cancelled ones leave the list at the next walk).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                if (!_routines[i].IsDone)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>
    /// Runs the body up to its first yield before returning, so a body that ends there never enters
    /// the list. With an inactive owner the body is disposed unrun and a finished routine comes
    /// back, which lets a caller waiting on it go on.
    /// </summary>
    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        if (owner.SceneObject is null || !owner.SceneObject.ActiveInHierarchy)
        {
            _log.Warning($"Routine not started: '{owner.SceneObject?.Name}' is inactive.");
            body.Dispose();
            return Routine.Completed(owner);
        }

        var routine = new Routine(owner, body);
        Advance(routine);
        if (!routine.IsDone && !routine.InList)
        {
            routine.InList = true;
            _routines.Add(routine);
        }

        return routine;
    }

    /// <summary>Ends every routine owned by a component of <paramref name="obj"/>.</summary>
    internal void CancelOwnedBy(SceneObject obj)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && routine.Owner?.SceneObject == obj)
            {
                routine.Finish(cancelled: true);
            }
        }
    }

    /// <summary>Ends every routine of one component.</summary>
    internal void CancelOwnedBy(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && routine.Owner == owner)
            {
                routine.Finish(cancelled: true);
            }
        }
    }

    internal void ResumeFrameWaits() => Walk(Phase.Frame);

    internal void ResumePhysicsWaits() => Walk(Phase.Physics);

    internal void ResumeEndOfFrameWaits()
    {
        _inEndOfFrame = true;
        Walk(Phase.EndOfFrame);
        _inEndOfFrame = false;
    }

    private enum Phase
    {
        Frame,
        Physics,
        EndOfFrame,
    }

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(Phase phase)
    {
        // Count is read again on each pass because a resumed body may append routines.
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && IsReadySafely(routine, phase))
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>
    /// Until and While conditions are caller code: one that throws is logged and ends only its own
    /// routine, with WasCancelled left false.
    /// </summary>
    private bool IsReadySafely(Routine routine, Phase phase)
    {
        try
        {
            return IsReady(routine, phase);
        }
        catch (Exception e)
        {
            _log.Exception(e);
            routine.Finish(cancelled: false);
            return false;
        }
    }

    private bool IsReady(Routine routine, Phase phase)
    {
        var frame = _time.FrameCount;
        switch (routine.Kind)
        {
            case WaitKind.EndOfFrame:
                return phase == Phase.EndOfFrame && frame >= routine.ResumeFrame;
            case WaitKind.NextPhysicsStep:
                return phase == Phase.Physics && _time.FixedStepCount >= routine.ResumeStep;
        }

        // The other kinds resume only in the frame walk of a later frame: Seconds(0) yielded in
        // frame 7 is first tested in frame 8.
        if (phase != Phase.Frame || frame <= routine.WaitFrame)
        {
            return false;
        }

        return routine.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => _time.TimeAsDouble >= routine.ResumeAt,
            WaitKind.Until => routine.Condition!(),
            WaitKind.While => !routine.Condition!(),
            WaitKind.Routine => routine.Awaited!.IsDone,
            _ => false,
        };
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body!.MoveNext();
        }
        catch (Exception e)
        {
            _log.Exception(e);
            routine.Finish(cancelled: false);
            return;
        }

        // The body may have cancelled its own routine while running, which sets Body to null, so
        // this test must come before Current is read.
        if (!more || routine.IsDone)
        {
            routine.Finish(cancelled: false);
            return;
        }

        var wait = routine.Body.Current;
        routine.Kind = wait.Kind;
        routine.WaitFrame = _time.FrameCount;
        routine.Condition = wait.Condition;
        routine.Awaited = wait.Routine;
        routine.ResumeAt = _time.TimeAsDouble + wait.SecondsToWait;
        // A wait begun in frame 7 resumes at the end of frame 7, but one begun during that
        // end-of-frame walk gets 8, or a loop yielding EndOfFrame could resume twice in one frame.
        routine.ResumeFrame = _inEndOfFrame ? _time.FrameCount + 1 : _time.FrameCount;
        // With 4 steps counted, the routine waits until the count reaches 5.
        routine.ResumeStep = _time.FixedStepCount + 1;
        // Without a condition or routine to test, IsReady would fail on null, so such a wait
        // becomes a one-frame wait.
        if (wait.Kind is WaitKind.Until or WaitKind.While && wait.Condition is null)
        {
            routine.Kind = WaitKind.NextFrame;
        }
        else if (wait.Kind == WaitKind.Routine && wait.Routine is null)
        {
            routine.Kind = WaitKind.NextFrame;
        }
    }

    /// <summary>
    /// Moves live routines forward in their order, then cuts the tail: A, done B, C becomes A, C
    /// with one entry removed.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (routine.IsDone)
            {
                routine.InList = false;
                continue;
            }

            _routines[write++] = routine;
        }

        if (write < _routines.Count)
        {
            _routines.RemoveRange(write, _routines.Count - write);
        }
    }
}
