/*
 * Selects the scheduler's resume test; NextFrame must stay zero, since Wait.NextFrame is default.
 */
namespace Nestling.Engine.Time;

public enum WaitKind
{
    NextFrame,
    Seconds,
    Until,
    While,
    EndOfFrame,
    NextPhysicsStep,
    Routine,
}
