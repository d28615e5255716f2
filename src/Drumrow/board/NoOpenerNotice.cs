using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// Says on screen, in a picture and in words, that nothing on this computer could open a link or a folder the parents
/// asked for, with the address or folder itself so that they can open it another way. A tap, or
/// <see cref="seconds"/>, puts it away.
/// </summary>
internal class NoOpenerNotice : Component
{
    /// <summary>The card shown, and the text that holds what could not be opened.</summary>
    public SceneObject? card;
    public Text? what;

    public float seconds = 12f;

    private float shownUntil = float.NegativeInfinity;

    /// <summary>What the notice shows now; none while it is put away.</summary>
    public string? Showing => card?.ActiveSelf == true ? what?.Value : null;

    /// <summary>Shows the notice for what could not be opened.</summary>
    public void Show(string address)
    {
        if (card is null)
        {
            return;
        }

        if (what is not null)
        {
            what.Value = address;
        }

        card.SetActive(true);
        shownUntil = GameTime.UnscaledTime + seconds;
    }

    public void Hide() => card?.SetActive(false);

    protected override void OnUpdate()
    {
        if (card?.ActiveSelf == true && GameTime.UnscaledTime >= shownUntil)
        {
            Hide();
        }
    }
}
