using System.Numerics;
using Brindlewick.Drumrow;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content.Art;

/// <summary>A shipped level's board with its decorations on the headless engine, and a way to stand musicians on its rows.</summary>
internal sealed class BandOnBoard
{
    public BandOnBoard(int level, int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(1f / 60f, 11);
        Host.Runtime.ScreenWidth = width;
        Host.Runtime.ScreenHeight = height;
        Content = DrumrowContent.Install(Host.Runtime);
        Host.Runtime.Scenes.Load(BoardSceneBuilder.SceneName);
        Host.Step(2);
        Palette = UIDragDrop.Instance!;
        Palette.AddData(Content.Levels[level]);
        Host.Runtime.Scenes.Load(LevelDesigns.All[level].DecorationScene, SceneLoadMode.Additive);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public DrumrowContent Content { get; }

    public UIDragDrop Palette { get; }

    public TracksZone Tracks => Palette.tracks!;

    /// <summary>Steps frames for that long, the band's music moving on with them (unheard), until the condition holds; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Host.FrameTime);
        var samples = (int)(Host.FrameTime * AudioSystem.SampleRate);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.Step();
            Host.Runtime.Audio.Advance(samples);
        }

        return condition();
    }

    public void Run(float seconds) => RunUntil(() => false, seconds);

    /// <summary>Lands one musician of the palette's item on a row at a fraction of the screen's width, as a drop would.</summary>
    public DragDrop Land(int item, int row, float across)
    {
        var camera = Tracks.TrackCam!;
        var template = Palette.Items[item].toInstantiate!;
        var screen = camera.ViewportToScreenPoint(new Vector3(across, BoardGeometry.StandingLine(row), 0f));
        var at = camera.ScreenToWorldPoint(screen);
        var copy = EngineObject.Instantiate(template, new Vector3(at.X, at.Y, template.Transform.Position.Z), Quaternion.Identity);
        copy.Name = template.Name;
        var character = copy.GetComponent<DragDrop>()!;
        character.Tracks = Tracks;
        character.deleteTransform = Palette.Items[item].button!.Transform;
        var pointer = new Vector2(screen.X, screen.Y);
        var id = 500 + (item * 10) + row;
        character.OnPress(new PointerData(pointer, PointerData.TypeEvent.Press, id));
        character.OnRelease(new PointerData(pointer, PointerData.TypeEvent.Release, id));
        return character;
    }

    /// <summary>One musician of every kind, spread over the three rows.</summary>
    public void LandWholeBand()
    {
        for (var i = 0; i < Palette.Items.Count; i++)
        {
            Land(i, i % BoardLayers.RowCount, 0.12f + (0.13f * i));
        }
    }

    /// <summary>The screen height (pixels from the bottom) of a row's standing line.</summary>
    public float StandingLineOnScreen(int row) =>
        Tracks.TrackCam!.ViewportToScreenPoint(new Vector3(0.5f, BoardGeometry.StandingLine(row), 0f)).Y;
}
