using System.Numerics;
using Brindlewick.Drumrow;
using Brindlewick.Engine;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// One shipped level's board on the headless engine, with its real band, art, mix settings and
/// mixers, and a meter on what it sounds like: musicians are put on the rows through their own press
/// and release, as a drop would, and the sound is rendered while the frames go on at 60 a second.
/// </summary>
internal sealed class ShippedBoard
{
    private const int FramesPerStep = AudioSystem.SampleRate / 60;
    private const int MomentarySteps = 24;

    /// <param name="preferences">The stored preferences' file for this run, when not the user's own.</param>
    public ShippedBoard(int level, string? preferences = null)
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
        Palette.AddData(Level);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public DrumrowContent Content { get; }

    public LevelData Level { get; }

    public UIDragDrop Palette { get; }

    public TracksZone Tracks => Palette.tracks!;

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
            var item = Palette.Items[firstKind + (i % kinds)];
            var template = item.toInstantiate!;
            var row = count == 1 ? 1 : i % rows;
            var column = i / rows;
            var screen = camera.ViewportToScreenPoint(new Vector3(count == 1 ? 0.5f : (column + 0.5f) / perRow, BoardGeometry.StandingLine(row), 0f));
            var at = camera.ScreenToWorldPoint(screen);
            var copy = EngineObject.Instantiate(template, new Vector3(at.X, at.Y, template.Transform.Position.Z), Quaternion.Identity);
            copy.Name = template.Name;
            var character = copy.GetComponent<DragDrop>()!;
            character.Tracks = Tracks;
            character.deleteTransform = item.button!.Transform;
            var pointer = new Vector2(screen.X, screen.Y);
            character.OnPress(new PointerData(pointer, PointerData.TypeEvent.Press, 100 + i));
            character.OnRelease(new PointerData(pointer, PointerData.TypeEvent.Release, 100 + i));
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

    private static double Decibels(double amplitude) => 20.0 * Math.Log10(Math.Max(amplitude, 1e-10));

    /// <summary>
    /// What was heard, in dBFS: the RMS of the whole and of its loudest 0.4 s, the peak after the master
    /// limiter, and the peak the mix reached before it.
    /// </summary>
    public readonly record struct Loudness(double Rms, double Loudest, double Peak, double MixPeak)
    {
        public override string ToString() => FormattableString.Invariant($"RMS {Rms:F1} dBFS (loudest 0.4 s {Loudest:F1}), peak {Peak:F1} dBFS (mix {MixPeak:F1})");
    }
}
