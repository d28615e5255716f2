using System.Collections;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.UI;

namespace Brindlewick.Promoreel;

/// <summary>The promotion stamp: once it knows the main frame, pressing it opens that frame.</summary>
public class StampAds : Component
{
    /// <summary>The main frame to open; set by the promotion loader.</summary>
    public SceneObject? mainFrame;

    protected override void OnCreated() => StartRoutine(WaitForFrame());

    private IEnumerator WaitForFrame()
    {
        yield return new WaitUntil(() => mainFrame != null);
        GetComponent<Button>()?.OnClick.AddListener(OnTouch);
    }

    private void OnTouch() => mainFrame?.SetActive(true);
}
