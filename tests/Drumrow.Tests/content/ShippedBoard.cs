using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// The shipped board scene of one shipped level on the headless engine at 1920 x 1080, played with
/// the mouse as a child would: musicians are pulled out of the real palette items and carried about
/// by their own colliders. Without set-up the board scene is loaded and left for a level to be set up.
/// It also has a meter on what the board sounds like: musicians are put on the rows through their own
/// press and release, as a drop would, and the sound is rendered while the frames go on at 60 a second.
/// </summary>
internal sealed class ShippedBoard
{
    private const int FramesPerStep = AudioSystem.SampleRate / 60;
    private const int MomentarySteps = 24;

    /// <summary>The board of a level; <paramref name="preferences"/> names the stored preferences' file of this run, when not the user's own.</summary>
    public ShippedBoard(int level, bool setUp = true, string? preferences = null)
    {
        Host = new HeadlessHost(1f / 60f, 3);
        if (preferences is not null)
        {
            StoredPreferences.Path = preferences;
        }

        Host.Runtime.ScreenWidth = 1920;
        Host.Runtime.ScreenHeight = 1080;
        Content = DrumrowContent.Install(Host.Runtime);
        Level = Content.Levels[level];
        Host.Runtime.Scenes.Load(BoardSceneBuilder.SceneName);
        Host.Step(2);
        Palette = UIDragDrop.Instance!;
        if (setUp)
        {
            Palette.AddData(Level);
            Host.Step(2);
        }

        Input = new InputSimulator(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public InputSimulator Input { get; }

    public DrumrowContent Content { get; }

    public LevelData Level { get; }

    public UIDragDrop Palette { get; }

    public TracksZone Tracks => Palette.tracks!;

    public Camera Camera => Tracks.TrackCam!;

    /// <summary>The screen point of a viewport point of the track camera.</summary>
    public Vector2 Screen(float vx, float vy) => Flat(Camera.ViewportToScreenPoint(new Vector3(vx, vy, 0f)));

    public Vector2 ScreenOf(Vector3 world) => Flat(Camera.WorldToScreenPoint(world));

    /// <summary>A point on a row's standing line, on the screen.</summary>
    public Vector2 OnRow(int row, float vx) => Screen(vx, BoardGeometry.StandingLine(row));

    /// <summary>Presses a palette item and draws the pointer up out of it; the new musician, still held.</summary>
    public DragDrop PullOut(int item)
    {
        var before = SceneObject.FindAll<DragDrop>().ToHashSet();
        var start = ScreenBox.Centre(Palette.Items[item].button!.SceneObject);
        Input.MouseMove(start.X, start.Y);
        Input.MouseDown();
        Host.Step();
        for (var i = 1; i <= 3; i++)
        {
            Input.MouseMove(start.X, start.Y + (i * 12f));
            Host.Step();
        }

        return SceneObject.FindAll<DragDrop>().Single(d => !before.Contains(d));
    }

    /// <summary>Pulls a musician out of a palette item and lets go of it at a screen point.</summary>
    public DragDrop Pull(int item, Vector2 to)
    {
        var musician = PullOut(item);
        MoveAndRelease(to);
        return musician;
    }

    /// <summary>Presses a musician on the board (on its body) and lets go of it at a screen point.</summary>
    public void Drag(DragDrop musician, Vector2 to)
    {
        var at = ScreenOf(musician.Transform.Position + new Vector3(0f, 0.6f, 0f));
        Input.MouseMove(at.X, at.Y);
        Host.Step();
        Input.MouseDown();
        Host.Step();
        Assert.True(musician.IsBeingDragged(), "the press on the musician did not pick it up");
        MoveAndRelease(to);
    }

    /// <summary>Moves the held pointer to a screen point in a few frames and lets go there.</summary>
    public void MoveAndRelease(Vector2 to)
    {
        MoveTo(to);
        Input.MouseUp();
        Host.Step();
    }

    public void MoveTo(Vector2 to)
    {
        var from = FrameInput.MousePosition;
        for (var i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            Input.MouseMove(p.X, p.Y);
            Host.Step();
        }
    }

    /// <summary>The length of the level's loops in seconds.</summary>
    public double LoopSeconds => Level.characters[0].theme!.Length;

    /// <summary>
    /// Puts <paramref name="count"/> musicians on the rows, kinds taking turns and rows taking turns,
    /// spread evenly across the screen (one alone stands in the middle).
    /// </summary>
    public void Place(int count, int firstKind = 0, int kinds = -1)
    {
        kinds = kinds < 0 ? Palette.Items.Count : kinds;
        var camera = Tracks.TrackCam!;
        var rows = Tracks.Rows;
        var perRow = (count + rows - 1) / rows;
        for (var i = 0; i < count; i++)
        {
            var row = count == 1 ? 1 : i % rows;
            var column = i / rows;
            var screen = camera.ViewportToScreenPoint(new Vector3(count == 1 ? 0.5f : (column + 0.5f) / perRow, BoardGeometry.StandingLine(row), 0f));
            BoardDrop.Drop(Palette.Items[firstKind + (i % kinds)], Tracks, camera, screen, 100 + i);
        }

        // Past the drop animation, the sound not heard meanwhile.
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            Host.Runtime.Audio.Advance(FramesPerStep);
        }
    }

    /// <summary>Renders <paramref name="seconds"/> of sound while the frames go on, and meters it.</summary>
    public Loudness Listen(double seconds)
    {
        var audio = Host.Runtime.Audio;
        audio.TakeMixPeak();
        var block = new float[FramesPerStep * 2];
        var steps = (int)Math.Round(seconds * 60);
        var squares = new double[steps];
        var peak = 0f;
        for (var i = 0; i < steps; i++)
        {
            Host.Step();
            audio.Render(block);
            foreach (var s in block)
            {
                squares[i] += s * (double)s;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }

        // The loudest stretch of 0.4 s, how loud a short sound is heard.
        var window = Math.Min(MomentarySteps, steps);
        var loudest = 0.0;
        for (var i = 0; i + window <= steps; i++)
        {
            loudest = Math.Max(loudest, squares.AsSpan(i, window).ToArray().Sum());
        }

        var rms = Math.Sqrt(squares.Sum() / (steps * block.Length));
        return new Loudness(Decibels(rms), Decibels(Math.Sqrt(loudest / (window * block.Length))), Decibels(peak), Decibels(audio.TakeMixPeak()));
    }

    /// <summary>Silences the band's loops on their way out, so that only the effects are heard.</summary>
    public void MuteBand() => Level.audioSourceMetronome!.GetComponent<AudioSource>()!.OutputAudioMixerGroup!.Parent!.VolumeDb = -200f;

    /// <summary>How many effect sounds of a name are playing now.</summary>
    public static int Playing(string effect) =>
        SceneObject.FindAll<GlobalSoundEmmiter>().Sum(e => e.GetComponentsInChildren<AudioSource>().Count(a => a.IsPlaying && a.Clip?.Name == effect));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static double Decibels(double amplitude) => 20.0 * Math.Log10(Math.Max(amplitude, 1e-10));

    /// <summary>
    /// What was heard, in dBFS: the RMS of the whole and of its loudest 0.4 s, the peak after the master
    /// limiter, and the peak the mix reached before it.
    /// </summary>
    public readonly record struct Loudness(double Rms, double Loudest, double Peak, double MixPeak)
    {
        public override string ToString() =>
            FormattableString.Invariant($"RMS {Rms:F1} dBFS (loudest 0.4 s {Loudest:F1}), peak {Peak:F1} dBFS (mix {MixPeak:F1})");
    }
}
