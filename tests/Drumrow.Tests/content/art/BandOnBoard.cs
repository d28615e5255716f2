using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Drumrow.Tests.Content.Art;

/// <summary>A shipped level's board with its decorations, whose time can run on with the band's music moving (unheard).</summary>
internal sealed class BandOnBoard
{
    public BandOnBoard(int level)
    {
        Board = new ShippedBoard(level);
        Host.Runtime.Scenes.Load(LevelDesigns.All[level].DecorationScene, SceneLoadMode.Additive);
        Host.Step(2);
    }

    public ShippedBoard Board { get; }

    public HeadlessHost Host => Board.Host;

    public TracksZone Tracks => Board.Tracks;

    /// <summary>Steps frames for that long, the music moving on with them, until the condition holds; false if it never did.</summary>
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

    /// <summary>Pulls a musician of a palette item onto a row at a fraction of the screen's width.</summary>
    public DragDrop Land(int item, int row, float across) => Board.Pull(item, Board.OnRow(row, across));

    /// <summary>One musician of every kind, spread over the three rows.</summary>
    public void LandWholeBand()
    {
        for (var i = 0; i < Board.Palette.Items.Count; i++)
        {
            Land(i, i % BoardLayers.RowCount, 0.12f + (0.13f * i));
        }
    }

    /// <summary>The screen height (pixels from the bottom) of a row's standing line.</summary>
    public float StandingLineOnScreen(int row) => Board.OnRow(row, 0.5f).Y;
}
