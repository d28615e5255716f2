using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Hosting;

/// <summary>The frame: the one place that knows the order in which a run's parts take their turn.</summary>
public static class RunFrame
{
    extension(Runtime run)
    {
        /// <summary>
        /// One frame: input snapshot, time, first updates, updates, routine phase, after-updates, draw,
        /// end-of-frame routines, deferred destruction, scene-load completion; then the frame's sound goes
        /// to the mixer, before the frame-end hooks.
        /// </summary>
        public void Step(float deltaSeconds)
        {
            run.MakeCurrent();
            run.RunHooks(FramePhase.InputSnapshot);
            run.Input.TakeSnapshot();
            run.Clock.Advance(Math.Max(0f, deltaSeconds));
            run.Components.RunFirstUpdates();
            run.Components.RunUpdates();
            run.RunHooks(FramePhase.BeforeRoutines);
            run.Routines.ResumeWaiting();
            run.Components.RunAfterUpdates();
            run.RunHooks(FramePhase.Draw);
            run.Routines.ResumeAtEndOfFrame();
            run.Destroyer.RunDeferred();
            run.Scenes.CompletePending();
            run.Components.Compact();
            run.Audio.Commit();
            run.RunHooks(FramePhase.FrameEnd);
        }
    }
}
