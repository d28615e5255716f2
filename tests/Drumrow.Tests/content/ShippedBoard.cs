using System.Numerics;
using Brindlewick.Drumrow;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// The shipped board scene of one shipped level on the headless engine at 1920 x 1080, played with
/// the mouse as a child would: musicians are pulled out of the real palette items and carried about
/// by their own colliders. Without set-up the board scene is loaded and left for a level to be set up.
/// </summary>
internal sealed class ShippedBoard
{
    public ShippedBoard(int level, bool setUp = true)
    {
        Host = new HeadlessHost(1f / 60f, 3);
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
        var from = Brindlewick.Engine.Input.MousePosition;
        for (var i = 1; i <= 8; i++)
        {
            var p = Vector2.Lerp(from, to, i / 8f);
            Input.MouseMove(p.X, p.Y);
            Host.Step();
        }
    }

    /// <summary>How many effect sounds of a name are playing now.</summary>
    public static int Playing(string effect) =>
        SceneObject.FindAll<GlobalSoundEmmiter>().Sum(e => e.GetComponentsInChildren<AudioSource>().Count(a => a.IsPlaying && a.Clip?.Name == effect));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
