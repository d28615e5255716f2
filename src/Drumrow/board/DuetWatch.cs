using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// Watches the board for the level's duets: two musicians of a declared pair standing side by side on a
/// row. At a pair's first meeting in a visit both turn to each other, play the pair's flourish from the
/// band's next beat, and a burst of notes rises between them (and the level's sticker for it is kept);
/// at a later meeting they only give a little hop of a nod towards each other. Nothing shows which pairs
/// they are. It looks after the march has moved the band, so it sees every musician where it is drawn.
/// </summary>
internal class DuetWatch : Component
{
    /// <summary>How far apart, in world units, two musicians' middles may stand and still be neighbours.</summary>
    public float reach = 1.6f;

    /// <summary>The burst of notes, moved between the two and played at each duet.</summary>
    public ParticleSystem? burst;

    /// <summary>How high above the musicians' feet the burst starts, in world units.</summary>
    public float burstHeight = 1.6f;

    /// <summary>How far each of the two leans towards the other in a duet, in degrees, and how much narrower it turns.</summary>
    public float turnDegrees = 12f;
    public float turnNarrowing = 0.15f;

    /// <summary>The nod: how high, in world units, how far it leans and how long it takes.</summary>
    public float nodHeight = 0.2f;
    public float nodDegrees = 6f;
    public float nodSeconds = 0.45f;

    /// <summary>Where the found duets are kept; none keeps nothing.</summary>
    public StickerBook? stickers;

    private readonly List<Gesture> gestures = [];

    // Filled again every frame, so that watching makes no garbage.
    private readonly List<DragDrop> settled = [];
    private readonly List<DuetRule.Standing> standing = [];
    private readonly List<DuetRule.Found> found = [];
    private readonly List<(int, object, object, bool)> standingDuets = [];
    private UIDragDrop? palette;
    private LevelData? level;
    private DuetVisit visit = new();
    private AudioSource? flourish;

    /// <summary>How many duets and nods came in this visit.</summary>
    public int Duets { get; private set; }

    public int Nods { get; private set; }

    /// <summary>The source the flourishes play on; none before a level is set up.</summary>
    public AudioSource? Flourish => flourish;

    /// <summary>Takes the duets of the level just set up; the visit starts afresh.</summary>
    public void Init(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        level = data;
        visit = new DuetVisit();
        if (flourish is not null)
        {
            DestroyNow(flourish.SceneObject);
            flourish = null;
        }

        if (data.audioSourceDuet is { } template)
        {
            var copy = Instantiate(template, Transform);
            flourish = copy.GetComponentInChildren<AudioSource>(true);
        }
    }

    protected override void OnCreated() => palette = GetComponent<UIDragDrop>();

    protected override void OnAfterUpdate()
    {
        if (level is { duets.Length: > 0 } && palette?.tracks is { } tracks && !tracks.TrackCam.IsNull())
        {
            Look(tracks, level);
        }

        Animate(GameTime.DeltaTime);
    }

    private void Look(TracksZone tracks, LevelData data)
    {
        var cam = tracks.TrackCam!;
        settled.Clear();
        standing.Clear();
        var placed = tracks.Placed;
        for (var i = 0; i < placed.Count; i++)
        {
            var c = placed[i];
            if (c.IsNull() || !c.isActive || c.IsBeingDragged() || c.IsBeingDropped() || c.IsGlidingBack)
            {
                continue;
            }

            var p = c.Transform.Position;
            var row = Math.Clamp(tracks.GetRow(cam.WorldToViewportPoint(p).Y), 0, Math.Max(0, tracks.Rows - 1));
            settled.Add(c);
            standing.Add(new DuetRule.Standing(c.SceneObject.Name, row, p.X));
        }

        if (settled.Count < 2)
        {
            visit.Observe([]);
            return;
        }

        var (left, right) = tracks.TrackBounds();
        DuetRule.Find(standing, data.duets, reach, right - left, found);
        standingDuets.Clear();
        foreach (var f in found)
        {
            var (behind, ahead) = (settled[f.Behind], settled[f.Ahead]);
            standingDuets.Add((f.Duet, behind, ahead, Seen(cam, behind) && Seen(cam, ahead)));
        }

        var meetings = visit.Observe(standingDuets);
        for (var i = 0; i < meetings.Count; i++)
        {
            Meet(meetings[i], data);
        }
    }

    private static bool Seen(Camera cam, DragDrop c) => cam.WorldToViewportPoint(c.Transform.Position).X is >= 0f and <= 1f;

    private void Meet(DuetVisit.Meeting meeting, LevelData data)
    {
        var (behind, ahead) = ((DragDrop)meeting.Behind, (DragDrop)meeting.Ahead);
        var pair = data.duets[meeting.Duet];
        if (meeting.First)
        {
            Duets++;
            var seconds = PlayFlourish(pair);
            Start(behind, 1f, false, seconds);
            Start(ahead, -1f, false, seconds);
            Burst(behind.Transform.Position, ahead.Transform.Position);
            stickers?.FindDuet(data.Name, pair.Key);
        }
        else
        {
            Nods++;
            Start(behind, 1f, true, nodSeconds);
            Start(ahead, -1f, true, nodSeconds);
        }
    }

    /// <summary>
    /// Starts the flourish part of the way into its silent opening beat, as far as the band is into its own
    /// beat (going whichever way the band plays), so that its first note falls on the band's next beat; how
    /// long the two turn to each other, in seconds of the flourish.
    /// </summary>
    private float PlayFlourish(DuetPair pair)
    {
        if (flourish is null || pair.flourish is not { } clip)
        {
            return 1f;
        }

        var into = 0f;
        if (palette?.mixer?.metronome?.audioSource is { } metronome && pair.leadIn > 0f)
        {
            var phase = ((metronome.Time % pair.leadIn) + pair.leadIn) % pair.leadIn;
            into = metronome.Pitch >= 0f ? phase : (pair.leadIn - phase) % pair.leadIn;
        }

        flourish.Stop();
        flourish.Clip = clip;
        flourish.Loop = false;
        flourish.Time = into;
        flourish.Play();
        return clip.Length - into;
    }

    private void Burst(Vector3 a, Vector3 b)
    {
        if (burst.IsNull())
        {
            return;
        }

        var middle = (a + b) * 0.5f;
        burst!.Transform.Position = new Vector3(middle.X, middle.Y + burstHeight, burst.Transform.Position.Z);
        burst.Play();
    }

    private void Start(DragDrop who, float towards, bool nod, float seconds)
    {
        var earlier = gestures.FindIndex(g => ReferenceEquals(g.Who, who));
        if (earlier >= 0)
        {
            Rest(gestures[earlier], true);
            gestures.RemoveAt(earlier);
        }

        gestures.Add(new Gesture(who, towards, nod, MathF.Max(seconds, 0.1f)));
    }

    /// <summary>
    /// Moves every musician in a duet or a nod for the frame. The lean, the turn and the lift are on the
    /// musician as a whole, over what its playing step does to its body; a musician picked up stops at once.
    /// </summary>
    private void Animate(float deltaTime)
    {
        for (var i = gestures.Count - 1; i >= 0; i--)
        {
            var g = gestures[i];
            if (g.Who.IsNull())
            {
                gestures.RemoveAt(i);
                continue;
            }

            g.Time += deltaTime;
            var picked = g.Who.IsBeingDragged() || !g.Who.isActive;
            if (picked || g.Time >= g.Seconds)
            {
                Rest(g, !picked);
                gestures.RemoveAt(i);
                continue;
            }

            var u = g.Time / g.Seconds;
            var t = g.Who.Transform;
            if (g.Nod)
            {
                var arch = MathF.Sin(MathF.PI * u);
                var lift = nodHeight * arch;
                t.Position += new Vector3(0f, lift - g.Lifted, 0f);
                g.Lifted = lift;
                t.LocalRotation = Lean(-g.Towards * nodDegrees * arch);
            }
            else
            {
                // In and out over a fifth of the flourish each, held between.
                var w = MathF.Min(1f, MathF.Min(u, 1f - u) * 5f);
                t.LocalRotation = Lean(-g.Towards * turnDegrees * w);
                t.LocalScale = new Vector3(1f - (turnNarrowing * w), 1f, 1f);
                Look(g.Who, g.Towards * w);
            }
        }
    }

    private static Quaternion Lean(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>Puts the musician back as it was: upright, full width, eyes ahead, and on its row unless it was picked up.</summary>
    private static void Rest(Gesture g, bool toTheRow)
    {
        if (g.Who.IsNull())
        {
            return;
        }

        var t = g.Who.Transform;
        if (toTheRow)
        {
            t.Position -= new Vector3(0f, g.Lifted, 0f);
        }

        g.Lifted = 0f;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        Look(g.Who, 0f);
    }

    /// <summary>Turns the eyes sideways, towards the partner (-1 ... 1).</summary>
    private static void Look(DragDrop who, float side)
    {
        if (who.GetComponent<FollowTarget>() is not { } eyes)
        {
            return;
        }

        foreach (var eye in (ReadOnlySpan<Engine.Objects.Transform?>)[eyes.eye1, eyes.eye2])
        {
            if (eye is not null)
            {
                eye.LocalPosition = new Vector3(eyes.limit * side, 0f, 0f);
            }
        }
    }

    /// <summary>One musician's duet or nod under way.</summary>
    private sealed class Gesture(DragDrop who, float towards, bool nod, float seconds)
    {
        public DragDrop Who { get; } = who;

        /// <summary>1 when the partner stands ahead (to the right), -1 when behind.</summary>
        public float Towards { get; } = towards;

        public bool Nod { get; } = nod;

        public float Seconds { get; } = seconds;

        public float Time { get; set; }

        public float Lifted { get; set; }
    }
}
