namespace Nestling.Engine.Time;

/// <summary>What a routine waits for before it goes on. Yielded by value, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition, Routine? routine)
    {
        Kind = kind;
        SecondsToWait = seconds;
        Condition = condition;
        Routine = routine;
    }

    public WaitKind Kind { get; }

    public double SecondsToWait { get; }

    public Func<bool>? Condition { get; }

    public Routine? Routine { get; }

    public static Wait NextFrame => default;

    /// <summary>Game time; freezes while the time scale is 0. Zero still resumes on a later frame.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.Seconds, seconds, null, null);

    /// <summary>Tested once per frame from the next frame on; resumes when it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null);

    /// <summary>Tested once per frame from the next frame on; resumes when it no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition, null);

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null, null);

    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0, null, null);

    public static Wait For(Routine routine) => new(WaitKind.Routine, 0, null, routine);
}
