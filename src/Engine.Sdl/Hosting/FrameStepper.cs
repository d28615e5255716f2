using System.Runtime.ExceptionServices;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Sdl;

/// <summary>
/// Runs the engine's frames on a thread of their own, one when asked, while the window's thread hands
/// the frame drawn before to the display: presenting mostly waits for the driver to finish drawing,
/// and the next frame's updates fit in that wait. Only one side touches the engine at a time: the
/// window's thread waits for the frame to end before it reads what it drew.
/// </summary>
internal sealed class FrameStepper : IDisposable
{
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Runtime runtime;
    private readonly Thread thread;
    private readonly SemaphoreSlim go = new(0);
    private readonly SemaphoreSlim done = new(0);
    private float delta;
    private volatile bool stopping;
    private ExceptionDispatchInfo? fault;

    public FrameStepper(Runtime runtime)
    {
        this.runtime = runtime;
        thread = new Thread(Loop, StackBytes) { IsBackground = true, Name = "Engine frames" };
        thread.Start();
    }

    /// <summary>Starts one engine frame of <paramref name="deltaSeconds"/>.</summary>
    public void Begin(float deltaSeconds)
    {
        delta = deltaSeconds;
        go.Release();
    }

    /// <summary>Waits for the frame begun to end; what it threw is thrown here, on the caller's thread.</summary>
    public void End()
    {
        done.Wait();
        if (fault is { } thrown)
        {
            fault = null;
            thrown.Throw();
        }
    }

    public void Dispose()
    {
        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }

    private void Loop()
    {
        while (true)
        {
            go.Wait();
            if (stopping)
            {
                return;
            }

            try
            {
                runtime.Step(delta);
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Release();
            }
        }
    }
}
