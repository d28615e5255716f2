using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Drumrow;

/// <summary>
/// Answers a quick tap on a palette item: its musician hops in the tile and plays a phrase of its own
/// loop. The phrase is the kind's loop itself, turned up for a while over whatever the board gives it,
/// so it is always on the band's beat, at the band's tempo and in its direction. A press that pulled a
/// character is no tap, even when it is let go over the item.
/// </summary>
internal class PaletteTap : Component
{
    /// <summary>How high the icon hops, in canvas units, and for how long.</summary>
    public float hopHeight = 18f;
    public float hopSeconds = 0.4f;

    /// <summary>The phrase's length as a fraction of the loop (a quarter: one bar of four).</summary>
    public float phrase = 0.25f;

    /// <summary>How long the phrase takes to fade away at its end.</summary>
    public float fadeSeconds = 0.3f;

    /// <summary>The item's picture of its musician, which hops; set by the builder.</summary>
    public RectTransform? icon;

    private ButtonRepeatable? button;
    private Vector2 rest;
    private float hop = -1f;
    private AudioSource? loop;
    private float played;
    private float elapsed;
    private float lastPosition;
    private float level;
    private bool pulled;
    private bool pressPulled;

    /// <summary>True from a tap until its phrase has faded away.</summary>
    public bool Playing => loop is not null;

    protected override void OnCreated()
    {
        button = GetComponent<ButtonRepeatable>();
        if (button is null)
        {
            return;
        }

        button.onBeginDrag.AddListener(() => pulled = true);
        button.onPointerUp.AddListener(() =>
        {
            pressPulled = pulled;
            pulled = false;
        });
        button.OnClick.AddListener(Tap);
    }

    /// <summary>A click on the item: the hop and the phrase, unless the press pulled a musician out.</summary>
    public void Tap()
    {
        if (pressPulled)
        {
            pressPulled = false;
            return;
        }

        Play();
    }

    /// <summary>The hop and the phrase, for the item's kind on the current board.</summary>
    public void Play()
    {
        if (icon is not null && hop < 0f)
        {
            rest = icon.AnchoredPosition;
        }

        hop = 0f;
        var palette = UIDragDrop.Instance;
        var kind = palette?.Items.FirstOrDefault(i => i.button == button)?.toInstantiate?.Name;
        if (kind is null || palette!.mixer is not { } mixer || !mixer.mixers.TryGetValue(kind, out var tuple))
        {
            return;
        }

        loop = tuple.audioSource;
        played = 0f;
        elapsed = 0f;
        level = 1f;
        lastPosition = Position(loop);
    }

    // After the march loop has set the loops' volumes for the frame, so the phrase is what is heard.
    protected override void OnAfterUpdate()
    {
        Hop();
        if (loop.IsNull())
        {
            loop = null;
            return;
        }

        var source = loop!;
        var now = Position(source);
        var moved = now - lastPosition;
        lastPosition = now;
        played += MathF.Abs(moved > 0.5f ? moved - 1f : moved < -0.5f ? moved + 1f : moved);
        elapsed += GameTime.DeltaTime;

        // The loop's own progress ends the phrase; where no sound is rendered (no device), time does,
        // as long as the phrase lasts at the slowest tempo.
        if (played >= phrase || elapsed >= phrase * (source.Clip?.Length ?? 0f) * 2f)
        {
            level -= GameTime.DeltaTime / MathF.Max(fadeSeconds, 1e-3f);
        }

        if (level <= 0f)
        {
            loop = null;
            return;
        }

        source.Volume = MathF.Max(source.Volume, level);
    }

    private static float Position(AudioSource source) => source.Clip is { Length: > 0f } clip ? source.Time / clip.Length : 0f;

    private void Hop()
    {
        if (hop < 0f || icon is null)
        {
            return;
        }

        hop += GameTime.DeltaTime / hopSeconds;
        if (hop >= 1f)
        {
            hop = -1f;
            icon.AnchoredPosition = rest;
            icon.Transform.LocalScale = Vector3.One;
            return;
        }

        // Up and down in an arch, a little smaller in the air, so the hop stays inside the tile, and
        // squashed for a moment as it lands.
        var up = MathF.Sin(MathF.PI * hop);
        icon.AnchoredPosition = rest + new Vector2(0f, hopHeight * up);
        var landing = hop > 0.8f ? MathF.Sin(MathF.PI * (hop - 0.8f) / 0.2f) : 0f;
        var size = 1f - (0.1f * up);
        icon.Transform.LocalScale = new Vector3(size * (1f + (0.08f * landing)), size * (1f - (0.1f * landing)), 1f);
    }
}
