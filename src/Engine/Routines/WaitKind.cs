/*
 * Tells Routine.Ready which condition ends a parked routine's wait.
 */
namespace Brindlewick.Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    Routine,
}
