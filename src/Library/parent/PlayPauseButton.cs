using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;

namespace Brindlewick.Promoreel;

/// <summary>Swaps the picture of a play/pause button: the play picture while paused, the pause picture while playing.</summary>
public class PlayPauseButton : Component
{
    public Sprite? playButton;

    public Sprite? pauseButton;

    public Image? img;

    public void OnPause() => Show(playButton);

    public void OnPlay() => Show(pauseButton);

    protected override void OnCreated() => img = GetComponent<Image>();

    private void Show(Sprite? picture)
    {
        if (img != null)
        {
            img.Sprite = picture;
        }
    }
}
