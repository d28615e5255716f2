namespace Brindlewick.Engine.Objects;

/// <summary>The handle of a running routine: stop it with its owner, or yield it to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Routine routine) => Routine = routine;

    public bool IsRunning => !Routine.Finished;

    internal Routine Routine { get; }
}
