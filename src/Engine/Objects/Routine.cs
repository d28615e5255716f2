/*
 * Drives one routine: Step advances the enumerator on top of the stack until Park records a wait
 * or the stack is empty, and Ready reports whether that wait is over and Step may be called again.
 * Finished is the shared end signal, set by Stop, by an emptied stack and by an error in a body or
 * predicate. Waits are numbered across all routines through the static LastPark.
 */
using System.Collections;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.Timing;

namespace Brindlewick.Engine.Objects;

/// <summary>
/// A running resumable routine: a stack of enumerators (a yielded enumerator runs nested, at once)
/// and what the top one waits for.
/// </summary>
internal sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new(2);

    public Routine(IEnumerator body, Component? owner)
    {
        stack.Push(body);
        Owner = owner;
        Handle = new RoutineHandle(this);
    }

    public Component? Owner { get; }

    public RoutineHandle Handle { get; }

    public bool Finished { get; private set; }

    public WaitKind Wait { get; private set; }

    public int WaitFrame { get; private set; }

    public double WaitUntilTime { get; private set; }

    public Func<bool>? Predicate { get; private set; }

    public Routine? Awaited { get; private set; }

    /// <summary>
    /// Only raises the flag, so a routine may stop itself from its own body; Step notices once
    /// MoveNext returns.
    /// </summary>
    public void Stop() => Finished = true;

    /// <summary>Runs steps until the routine waits or ends. An error ends the routine and is logged.</summary>
    public void Step(Clock clock)
    {
        while (!Finished)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
                Finished = true;
                return;
            }

            if (Finished)
            {
                return;
            }

            if (!moved)
            {
                // When a nested enumerator ends, the one that yielded it resumes in the same Step,
                // without losing a frame.
                stack.Pop();
                if (stack.Count == 0)
                {
                    Finished = true;
                    return;
                }

                continue;
            }

            if (Park(top.Current, clock))
            {
                return;
            }
        }
    }

    /// <summary>The number of the last wait begun by any routine; a phase only resumes waits begun before it started.</summary>
    public static long LastPark { get; private set; }

    public long ParkNumber { get; private set; }

    /// <summary>True when the wait is over and the routine may step again in this phase.</summary>
    public bool Ready(Clock clock, bool endOfFramePhase, long phaseStart)
    {
        // Keeps a routine from running twice in one phase: if the phase started at 10, a wait
        // begun during it has number 11 or more and is refused.
        if (ParkNumber > phaseStart)
        {
            return false;
        }

        // Tested before the frame check, so an end-of-frame wait can finish in the frame in which
        // it began.
        if (Wait == WaitKind.EndOfFrame)
        {
            return endOfFramePhase;
        }

        // Other waits need a later frame: one begun in frame 7 is refused while FrameCount is 7,
        // even a wait of zero seconds.
        if (endOfFramePhase || WaitFrame >= clock.FrameCount)
        {
            return false;
        }

        // The two time waits compare against different clocks, matching those used in Park. An
        // awaited routine counts as over however it finished, whether by ending, being stopped or
        // failing.
        return Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => clock.TimeAsDouble >= WaitUntilTime,
            WaitKind.RealSeconds => clock.UnscaledTimeAsDouble >= WaitUntilTime,
            WaitKind.Until => Test(Predicate!, true),
            WaitKind.While => Test(Predicate!, false),
            WaitKind.Routine => Awaited!.Finished,
            _ => true,
        };
    }

    private bool Test(Func<bool> predicate, bool until)
    {
        try
        {
            return predicate() == until;
        }
        catch (Exception e)
        {
            // A throwing predicate ends the routine; false then means not ready to Ready, while
            // Park has to check Finished as well.
            Log.Error(e.ToString());
            Finished = true;
            return false;
        }
    }

    /// <summary>Records what the routine waits for; false when it need not wait at all.</summary>
    private bool Park(object? instruction, Clock clock)
    {
        WaitFrame = clock.FrameCount;
        ParkNumber = ++LastPark;
        // Cleared so that a new wait does not hold on to the previous predicate or routine.
        Predicate = null;
        Awaited = null;
        switch (instruction)
        {
            case null:
            case WaitForNextFrame:
                Wait = WaitKind.NextFrame;
                return true;
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                return true;
            case WaitForSeconds s:
                Wait = WaitKind.Seconds;
                WaitUntilTime = clock.TimeAsDouble + s.Seconds;
                return true;
            case WaitForRealSeconds r:
                Wait = WaitKind.RealSeconds;
                WaitUntilTime = clock.UnscaledTimeAsDouble + r.Seconds;
                return true;
            case WaitUntil u:
                Wait = WaitKind.Until;
                Predicate = u.Predicate;
                // A condition already met costs no frame. Test also returns false on an error, so
                // Finished is checked to avoid reporting a wait for an ended routine.
                return !Test(u.Predicate, true) && !Finished;
            case WaitWhile w:
                Wait = WaitKind.While;
                Predicate = w.Predicate;
                return !Test(w.Predicate, false) && !Finished;
            case RoutineHandle h:
                Wait = WaitKind.Routine;
                Awaited = h.Routine;
                return !h.Routine.Finished;
            case IEnumerator nested:
                // Returning false sends Step round its loop again, which runs the nested
                // enumerator at once.
                stack.Push(nested);
                return false;
            default:
                // Any other yielded value, such as a number, waits one frame just as null does.
                Wait = WaitKind.NextFrame;
                return true;
        }
    }
}
