using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The bonus moment: once every kind of the level has played together for a whole loop of the
/// band's music, the audience cheers (and is heard) and fireworks burst over the scenery. It is judged at
/// each turn of the loop. It stays special: a band that stays whole is not cheered again at every loop,
/// only once the band has changed (a kind left and came back) or after <see cref="againAfterSeconds"/>.
/// </summary>
internal class Finale : Component
{
    public const string CheerTrigger = "cheer";

    public ParticleSystem[] fireworks = [];
    public Animator[] cheering = [];
    public PlayAudio cheer = new();

    /// <summary>How long a band that stays whole waits for its next finale.</summary>
    public float againAfterSeconds = 240f;

    private bool togetherSinceTurn;
    private float? lastLoopTime;

    // When the last finale came, and whether a kind has left since: a changed band earns it again at once.
    private double? celebratedAt;
    private bool changedSince;

    /// <summary>Raised whenever the bonus moment plays, after the cheer and the fireworks have started.</summary>
    public event Action<Finale>? Played;

    /// <summary>How many times the bonus moment came.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Notes one frame at <paramref name="now"/> seconds: whether every kind is on the board and where the
    /// loop is (0 ... 1, moving forwards or backwards). True on the frame a loop turns after every kind
    /// played through all of it, the first time, or since the band last changed, or long after the last finale.
    /// </summary>
    public bool Observe(bool everyKindPlays, float loopTime, double now)
    {
        var turned = lastLoopTime is { } last && MathF.Abs(loopTime - last) > 0.5f;
        var first = lastLoopTime is null;
        lastLoopTime = loopTime;
        if (!everyKindPlays || first)
        {
            changedSince |= !everyKindPlays;
            togetherSinceTurn = false;
            return false;
        }

        if (!turned)
        {
            return false;
        }

        var whole = togetherSinceTurn;
        togetherSinceTurn = true;
        if (!whole || !(celebratedAt is not { } at || changedSince || now - at >= againAfterSeconds))
        {
            return false;
        }

        celebratedAt = now;
        changedSince = false;
        return true;
    }

    /// <summary>The cheer and the fireworks.</summary>
    public void Celebrate()
    {
        Count++;
        cheer.Play(Transform.Position, null);
        foreach (var burst in fireworks)
        {
            burst.Play();
        }

        foreach (var fan in cheering)
        {
            if (fan.IsActiveAndEnabled)
            {
                fan.SetTrigger(CheerTrigger);
            }
        }

        Played?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        var palette = UIDragDrop.Instance;
        if (palette?.tracks is not { } tracks || palette.mixer is not { } mixer)
        {
            return;
        }

        if (Observe(tracks.GetCharacterTotalNumberEach(string.Empty) > 0, mixer.GetNormalizedTimeMetronome(), GameTime.TimeAsDouble))
        {
            Celebrate();
        }
    }
}
