namespace Brindlewick.Engine;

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
