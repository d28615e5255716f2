using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Physics;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>
/// A seeded player of the whole game on the headless engine: it clicks through the menu, pulls
/// musicians out of the palette, drags them about, drops them on rows, on each other and below the
/// tracks, switches tabs, moves the speed slider, clears the board and changes level, and keeps the
/// sound going by rendering sampled stretches of it and skipping the rest.
/// </summary>
internal sealed class SoakPlayer
{
    private const int FramesPerStretch = 40;
    private const int StretchEvery = 400;

    // Mostly the display's pace, now and then a slower frame and a hitch, as on a real machine.
    private static readonly float[] FrameTimes = [1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 30f, 1f / 30f, 1f / 10f];

    private readonly HeadlessHost host;
    private readonly InputSimulator input;
    private readonly Random random;
    private readonly float[] stereo;
    private int frame;
    private double soundOwed;

    public SoakPlayer(HeadlessHost host, int seed)
    {
        this.host = host;
        input = new InputSimulator(host.Runtime);
        random = new Random(seed);
        stereo = new float[(int)MathF.Ceiling(FrameTimes.Max() * AudioSystem.SampleRate) * 2];
    }

    /// <summary>The loudest sample heard after the master limiter.</summary>
    public float OutputPeak { get; private set; }

    /// <summary>The loudest sample of the mix before the master limiter.</summary>
    public float MixPeak { get; private set; }

    /// <summary>Whether any rendered sample was not a finite number.</summary>
    public bool NotFinite { get; private set; }

    public long FramesHeard { get; private set; }

    /// <summary>Frames of sound whose mix went past the limiter's ceiling, so that the limiter turned it down.</summary>
    public long FramesLimited { get; private set; }

    public int Pulls { get; private set; }

    public int Moves { get; private set; }

    public int Clears { get; private set; }

    public int LevelChanges { get; private set; }

    public int SpeedChanges { get; private set; }

    public int TabChanges { get; private set; }

    public int MostOnBoard { get; private set; }

    private static UIDragDrop Palette => UIDragDrop.Instance!;

    private static TracksZone Tracks => Palette.tracks!;

    private static Camera TrackCam => Tracks.TrackCam!;

    /// <summary>
    /// Every scene object of every loaded scene, the survivors included, but for the pools of sound
    /// sources and effects, which keep as many idle copies as were ever in use at once.
    /// </summary>
    public static int SceneObjectCount()
    {
        var scenes = Runtime.Current.Scenes;
        return scenes.LoadedScenes.Append(scenes.Survivors).Distinct().Sum(s => s.RootObjects.Sum(r => Count(r.Transform)));

        static int Count(Transform t)
        {
            if (IsPool(t.SceneObject))
            {
                return 0;
            }

            var n = 1;
            for (var i = 0; i < t.ChildCount; i++)
            {
                n += Count(t.GetChild(i));
            }

            return n;
        }
    }

    /// <summary>The pooled sound sources still playing (an effect's idle copy stays on, its emission stopped, so effects are not counted).</summary>
    public static int PooledOut() =>
        SceneObject.FindAll<GlobalSoundEmmiter>().Sum(e => e.GetComponentsInChildren<AudioSource>().Count(a => a.IsPlaying))
        + SceneObject.FindAll<PooledAudioManager>().Sum(e => e.GetComponentsInChildren<AudioSource>().Count(a => a.IsPlaying));

    private static bool IsPool(SceneObject o) =>
        o.GetComponent<GlobalSoundEmmiter>() is not null || o.GetComponent<PooledAudioManager>() is not null || o.GetComponent<PooledFxManager>() is not null;

    public static int OnBoard() => Tracks.Characters.Values.Sum(l => l.Count(c => c != null));

    /// <summary>Steps one frame of a random length and moves the sound on by as long, heard in sampled stretches.</summary>
    public void Step()
    {
        host.FrameTime = FrameTimes[random.Next(FrameTimes.Length)];
        host.Step();
        frame++;
        soundOwed += host.FrameTime * AudioSystem.SampleRate;
        var frames = (int)soundOwed;
        soundOwed -= frames;
        var audio = host.Runtime.Audio;
        if (frame % StretchEvery >= FramesPerStretch)
        {
            audio.Advance(frames);
            return;
        }

        var block = stereo.AsSpan(0, frames * 2);
        audio.Render(block);
        FramesHeard += frames;
        foreach (var s in block)
        {
            var a = MathF.Abs(s);
            if (!float.IsFinite(s))
            {
                NotFinite = true;
            }
            else if (a > OutputPeak)
            {
                OutputPeak = a;
            }
        }

        var mix = audio.TakeMixPeak();
        MixPeak = MathF.Max(MixPeak, mix);
        if (mix > 0.98f)
        {
            FramesLimited += frames;
        }
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    public void RunFor(float seconds)
    {
        var end = host.Runtime.Clock.TimeAsDouble + seconds;
        while (host.Runtime.Clock.TimeAsDouble < end)
        {
            Step();
        }
    }

    public bool StepUntil(Func<bool> condition, float seconds)
    {
        var end = host.Runtime.Clock.TimeAsDouble + seconds;
        while (!condition() && host.Runtime.Clock.TimeAsDouble < end)
        {
            Step();
        }

        return condition();
    }

    /// <summary>Clicks a level's button on the menu and waits for its board to be up behind an open curtain.</summary>
    public void ChooseLevel(string name, int kinds)
    {
        Assert.True(StepUntil(() => Runtime.Current.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null && Settled(), 30f), "the menu never came up");
        Click(ScreenBox.Centre(SceneObject.Find($"Level {name}")!));
        Assert.True(
            StepUntil(
                () => Runtime.Current.Scenes.GetLoaded(BoardSceneBuilder.SceneName) is not null
                    && UIDragDrop.Instance?.mixer?.mixers.Count == kinds
                    && Settled(),
                30f),
            $"the board of {name} never came up");
    }

    /// <summary>Goes back to the menu with the back key or the back button.</summary>
    public void BackToMenu()
    {
        if (random.Next(2) == 0)
        {
            input.PressKey(KeyCode.Escape);
        }
        else
        {
            Click(ScreenBox.Centre(SceneObject.Find("Back")!));
        }

        LevelChanges++;
        Assert.True(StepUntil(() => Runtime.Current.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null && Settled(), 30f), "back never reached the menu");
    }

    /// <summary>One random thing a child does on the board.</summary>
    public Outcome PlayOnce()
    {
        var roll = random.Next(100);
        switch (roll)
        {
            case < 36:
                Pull();
                break;
            case < 56:
                MoveOne();
                break;
            case < 64:
                Click(ScreenBox.Centre(SceneObject.Find(Tabs[random.Next(Tabs.Length)])!));
                TabChanges++;
                Step(2);
                break;
            case < 72:
                Speed();
                break;
            case < 76:
                Scroll();
                break;
            case < 81:
                if (HoldWhile())
                {
                    return Outcome.LeftBoard;
                }

                break;
            case < 84:
                ClearBoard();
                return Outcome.Cleared;
            default:
                RunFor(0.2f + (random.NextSingle() * 3f));
                break;
        }

        MostOnBoard = Math.Max(MostOnBoard, OnBoard());
        return Outcome.Played;
    }

    /// <summary>Clears the board through the delete tab's control and waits for every delay to run out.</summary>
    public void ClearBoard()
    {
        OpenTab("Tab_Delete");
        Click(ScreenBox.Centre(SceneObject.Find("Clear")!));
        Clears++;
        RunFor(Tracks.deleteRandomRange.max + Tracks.deleteSpeed + 0.5f);
    }

    /// <summary>What one turn of play ended with.</summary>
    public enum Outcome
    {
        Played,
        Cleared,
        LeftBoard,
    }

    private static readonly string[] Tabs = ["Tab_Instruments", "Tab_Metronome", "Tab_Delete"];

    private static bool Settled() => Transition.Instance is { } t && !t.SceneObject.ActiveSelf;

    /// <summary>A random point along the speed slider.</summary>
    private Vector2 SpeedPoint()
    {
        var (min, max) = ScreenBox.Of(SceneObject.Find("Speed")!);
        return new Vector2(min.X + ((max.X - min.X) * random.NextSingle()), (min.Y + max.Y) / 2f);
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = TrackCam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Click(Vector2 at)
    {
        input.Click(at.X, at.Y);
        Step(2);
    }

    private void OpenTab(string tab)
    {
        Click(ScreenBox.Centre(SceneObject.Find(tab)!));
        Step();
    }

    /// <summary>Pulls a new musician out of a palette item, up first so the palette does not scroll.</summary>
    private void Pull()
    {
        OpenTab("Tab_Instruments");
        var items = Palette.Items;
        var item = items[random.Next(items.Count)];
        var start = ScreenBox.Centre(item.button!.SceneObject);
        if (start.X < 0f || start.X > Runtime.Current.ScreenWidth)
        {
            return;
        }

        Pulls++;
        Drag(start, Target(), true);
    }

    /// <summary>Picks up a musician standing on the board and drops it somewhere else.</summary>
    private void MoveOne()
    {
        var standing = Tracks.Characters.Values.SelectMany(l => l).Where(c => c != null && c.isActive && !c.IsBeingDragged()).ToList();
        if (standing.Count == 0)
        {
            Pull();
            return;
        }

        var character = standing[random.Next(standing.Count)];
        var collider = character.GetComponent<Collider2D>()!;
        var centre = collider.WorldCenter;
        var start = Screen(new Vector3(centre.X, centre.Y, 0f));
        if (start.X < 10f || start.X > Runtime.Current.ScreenWidth - 10f)
        {
            return;
        }

        Moves++;
        Drag(start, Target(), false);
    }

    private void Speed()
    {
        OpenTab("Tab_Metronome");
        Click(SpeedPoint());
        SpeedChanges++;
    }

    /// <summary>Somewhere to drop: a row, another musician, or below the tracks.</summary>
    private Vector2 Target()
    {
        var roll = random.Next(10);
        var others = Tracks.Characters.Values.SelectMany(l => l).Where(c => c != null && !c.IsBeingDragged()).ToList();
        if (roll < 2 && others.Count > 0)
        {
            var centre = others[random.Next(others.Count)].Transform.Position;
            return Screen(centre);
        }

        if (roll < 3)
        {
            return Screen(TrackCam.ViewportToWorldPoint(new Vector3(0.1f + (random.NextSingle() * 0.8f), 0.05f, 0f)));
        }

        var row = random.Next(Tracks.Rows);
        var y = BoardGeometry.StandingLine(row) + 0.02f + (random.NextSingle() * 0.08f);
        return Screen(TrackCam.ViewportToWorldPoint(new Vector3(0.03f + (random.NextSingle() * 0.94f), y, 0f)));
    }

    /// <summary>Presses with the mouse or a finger, holds for a frame, moves in steps (mostly upwards at first when pulling) and lets go.</summary>
    private void Drag(Vector2 from, Vector2 to, bool upFirst)
    {
        var finger = random.Next(3) == 0 ? random.Next(4) : -1;
        Down(finger, from);
        Step();
        var steps = 6 + random.Next(8);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var tx = upFirst ? t * t : t;
            Move(finger, new Vector2(from.X + ((to.X - from.X) * tx), from.Y + ((to.Y - from.Y) * t)));
            Step();
        }

        Up(finger);
        Step(2);
        RunFor(0.6f + (random.NextSingle() * 0.6f));
    }

    /// <summary>Holds a musician over the tracks with one finger while the other hand does something else, then lets go.</summary>
    private bool HoldWhile()
    {
        OpenTab("Tab_Instruments");
        var item = Palette.Items[random.Next(Palette.Items.Count)];
        var from = ScreenBox.Centre(item.button!.SceneObject);
        var to = Target();
        Pulls++;
        Down(1, from);
        Step();
        for (var i = 1; i <= 8; i++)
        {
            var t = i / 8f;
            Move(1, new Vector2(from.X + ((to.X - from.X) * t * t), from.Y + ((to.Y - from.Y) * t)));
            Step();
        }

        var left = false;
        switch (random.Next(5))
        {
            case 0:
                Tap(ScreenBox.Centre(SceneObject.Find(Tabs[random.Next(Tabs.Length)])!));
                break;
            case 1:
                Tap(ScreenBox.Centre(SceneObject.Find("Tab_Delete")!));
                Tap(ScreenBox.Centre(SceneObject.Find("Clear")!));
                break;
            case 2:
                Tap(ScreenBox.Centre(SceneObject.Find("Tab_Metronome")!));
                Tap(SpeedPoint());
                break;
            case 3:
                input.PressKey(KeyCode.Escape);
                LevelChanges++;
                left = true;
                break;
            default:
                RunFor(random.NextSingle());
                break;
        }

        RunFor(random.NextSingle());
        Up(1);
        Step(2);
        if (left)
        {
            Assert.True(
                StepUntil(() => Runtime.Current.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null && Settled(), 30f),
                "back never reached the menu");
        }
        else
        {
            RunFor(1f);
        }

        return left;
    }

    /// <summary>Swipes sideways along the palette's row, which scrolls it rather than pulling.</summary>
    private void Scroll()
    {
        OpenTab("Tab_Instruments");
        var from = ScreenBox.Centre(Palette.Items[random.Next(Palette.Items.Count)].button!.SceneObject);
        var to = from + new Vector2((random.NextSingle() - 0.5f) * 900f, 10f);
        var finger = random.Next(2) == 0 ? 2 : -1;
        Down(finger, from);
        Step();
        for (var i = 1; i <= 6; i++)
        {
            Move(finger, Vector2.Lerp(from, to, i / 6f));
            Step();
        }

        Up(finger);
        RunFor(1f);
    }

    private void Tap(Vector2 at)
    {
        input.TouchDown(3, at.X, at.Y);
        Step();
        input.TouchUp(3);
        Step(2);
    }

    private void Down(int finger, Vector2 at)
    {
        if (finger < 0)
        {
            input.MouseMove(at.X, at.Y);
            input.MouseDown();
        }
        else
        {
            input.TouchDown(finger, at.X, at.Y);
        }
    }

    private void Move(int finger, Vector2 at)
    {
        if (finger < 0)
        {
            input.MouseMove(at.X, at.Y);
        }
        else
        {
            input.TouchMove(finger, at.X, at.Y);
        }
    }

    private void Up(int finger)
    {
        if (finger < 0)
        {
            input.MouseUp();
        }
        else
        {
            input.TouchUp(finger);
        }
    }
}
