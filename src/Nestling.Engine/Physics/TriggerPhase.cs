/*
 * Tells apart the start, continuation and end of a trigger overlap.
 */
namespace Nestling.Engine.Physics;

internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
