using System.Diagnostics;
using System.Globalization;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Sdl;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// The rest measurement of <c>--bench-idle</c>: the menu left alone for ten seconds, then the first
/// level's board with six musicians playing for ten, then that board's window hidden for three, each
/// with the process's share of a core (its processor time over the wall time), the frames presented a
/// second and, hidden, the loudest sample sent to the sound device once the fade is over. Every step
/// follows the last on the window's thread, frame by frame, whether a frame was presented or not.
/// </summary>
internal sealed class IdleBench
{
    private const double SettleSeconds = 2;
    private const double MenuSeconds = 10;
    private const double BoardSeconds = 10;
    private const double HiddenSeconds = 3;
    private const double FadeSeconds = 0.5;
    private const int Musicians = 6;

    private readonly Runtime runtime;
    private readonly SdlHost host;
    private readonly List<string> lines = [];
    private readonly Stopwatch phase = Stopwatch.StartNew();
    private Step step;
    private TimeSpan cpuFrom;
    private int presentedFrom;
    private int steppedFrom;
    private double filledScreens;

    public IdleBench(Runtime runtime, SdlHost host)
    {
        this.runtime = runtime;
        this.host = host;
        host.FrameStepped += Stepped;
        host.FramePresented += () => filledScreens += host.FilledPixels / ((double)runtime.ScreenWidth * runtime.ScreenHeight);
    }

    private enum Step
    {
        MenuSettling,
        Menu,
        BoardLoading,
        BoardSettling,
        Board,
        Hiding,
        Hidden,
        Shown,
    }

    public string Report() => string.Join(Environment.NewLine, lines);

    private static TimeSpan Cpu()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private void Stepped()
    {
        var t = phase.Elapsed.TotalSeconds;
        switch (step)
        {
            // The menu is measured from when it rests: input the window gets as it appears (the pointer over it, the focus) comes late on a busy machine.
            case Step.MenuSettling when t >= SettleSeconds && host.Rests:
                Begin(Step.Menu);
                break;
            case Step.Menu when t >= MenuSeconds:
                End("menu left alone");
                SceneObject.FindAll<LoadLevel>()[0].OnClickEvent();
                Begin(Step.BoardLoading);
                break;
            case Step.BoardLoading when BoardBench.ReadyPalette(runtime) is { } palette:
                BoardBench.Place(palette, Musicians);
                Begin(Step.BoardSettling);
                break;
            case Step.BoardSettling when t >= SettleSeconds + 1:
                Begin(Step.Board);
                break;
            case Step.Board when t >= BoardSeconds:
                End($"board, {Musicians} musicians playing");
                host.Hide(true);
                Begin(Step.Hiding);
                break;
            case Step.Hiding when host.Away && t >= FadeSeconds:
                runtime.Audio.TakeOutputPeak();
                Begin(Step.Hidden);
                break;
            case Step.Hidden when t >= HiddenSeconds:
                var peak = runtime.Audio.TakeOutputPeak();
                End(string.Create(
                    CultureInfo.InvariantCulture,
                    $"window hidden (loudest sample {(peak > 0f ? 20 * Math.Log10(peak) : double.NegativeInfinity):F1} dBFS)"));
                host.Hide(false);
                Begin(Step.Shown);
                break;
            case Step.Shown when t >= 1:
                runtime.RequestQuit();
                break;
        }
    }

    private void Begin(Step next)
    {
        step = next;
        phase.Restart();
        cpuFrom = Cpu();
        presentedFrom = host.FramesPresented;
        steppedFrom = host.FramesStepped;
        filledScreens = 0;
    }

    private void End(string what)
    {
        var seconds = phase.Elapsed.TotalSeconds;
        var cpu = (Cpu() - cpuFrom).TotalSeconds / seconds;
        var presented = host.FramesPresented - presentedFrom;
        lines.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"{what}: {cpu * 100:F0} % of a core over {seconds:F1} s, {presented / seconds:F1} frames presented "
            + $"and {(host.FramesStepped - steppedFrom) / seconds:F1} stepped a second, "
            + $"{(presented == 0 ? 0 : filledScreens / presented):F2} screens of pixels filled per frame presented"));
    }
}
