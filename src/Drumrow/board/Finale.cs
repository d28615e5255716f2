using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Particles;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow;

/// <summary>
/// The bonus moment: once every kind of the level has played together for a whole loop of the
/// band's music, the audience cheers (and is heard) and fireworks burst over the scenery. It is judged at each turn
/// of the loop, so it comes at most once a loop, and again after every further whole loop together.
/// </summary>
internal class Finale : Component
{
    public const string CheerTrigger = "cheer";

    public ParticleSystem[] fireworks = [];
    public Animator[] cheering = [];
    public PlayAudio cheer = new();

    private bool togetherSinceTurn;
    private float? lastLoopTime;

    /// <summary>How many times the bonus moment came.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Notes one frame: whether every kind is on the board and where the loop is (0 ... 1, moving
    /// forwards or backwards). True on the frame a loop turns after every kind played through all of it.
    /// </summary>
    public bool Observe(bool everyKindPlays, float loopTime)
    {
        var turned = lastLoopTime is { } last && MathF.Abs(loopTime - last) > 0.5f;
        var first = lastLoopTime is null;
        lastLoopTime = loopTime;
        if (!everyKindPlays || first)
        {
            togetherSinceTurn = false;
            return false;
        }

        if (!turned)
        {
            return false;
        }

        var whole = togetherSinceTurn;
        togetherSinceTurn = true;
        return whole;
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
    }

    protected override void OnUpdate()
    {
        var palette = UIDragDrop.Instance;
        if (palette?.tracks is not { } tracks || palette.mixer is not { } mixer)
        {
            return;
        }

        if (Observe(tracks.GetCharacterTotalNumberEach(string.Empty) > 0, mixer.GetNormalizedTimeMetronome()))
        {
            Celebrate();
        }
    }
}
