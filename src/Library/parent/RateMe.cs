using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>
/// A two-page prompt for parents: "do you enjoy the app?" leads to the store page, or to an offer to write to
/// the makers; both leave the app only through the parental gate. The answer is remembered in the stored
/// preferences, and the board's touch input is paused while the prompt is open.
/// </summary>
public class RateMe : Component
{
    public const string RATEME_KEY = "rateme";

    public const string SHOWN_KEY = "shown";

    public string storePageGoogle = string.Empty;

    public string storePageAmazon = string.Empty;

    public SceneObject? container;

    public int firstPopUp = 7;

    public int delayedPopUp = 5;

    public string emailAddress = string.Empty;

    public string subject = string.Empty;

    public string text = string.Empty;

    public SceneObject? feedback;

    public SceneObject? enjoy;

    /// <summary>Where the prompt goes back to when it closes, for a prompt opened from another page; none closes it only.</summary>
    [NonSerialized]
    public Action? returnTo;

    public enum WaitPopUp
    {
        FIRST = 0,
        DELAYED = 1,
        NEVER = 2,
    }

    /// <summary>The feedback e-mail's address: the recipient, then the escaped subject and body.</summary>
    public string MailAddress =>
        "mailto:" + emailAddress + "?subject=" + Uri.EscapeDataString(subject ?? string.Empty) + "&body=" + Uri.EscapeDataString(text ?? string.Empty);

    public void StartRateMe()
    {
        StoredPreferences.SetInt(RATEME_KEY, 1);
        if (container.IsNull())
        {
            return;
        }

        container!.SetActive(true);
        feedback?.SetActive(false);
        enjoy?.SetActive(true);
        TouchEventManager.Instance?.Pause();
    }

    /// <summary>Closes the prompt for now.</summary>
    public void DelayRateMe()
    {
        StoredPreferences.SetInt(SHOWN_KEY, (int)WaitPopUp.DELAYED);
        HideRateMe();
    }

    /// <summary>The first page's buttons: "yes", "no" or "quit".</summary>
    public void EnjoyResponse(string response)
    {
        switch (response)
        {
            case "quit":
                DelayRateMe();
                break;
            case "no":
                feedback?.SetActive(true);
                enjoy?.SetActive(false);
                break;
            case "yes":
                ParentalCheckManager.Instance?.NewControl(StorePage);
                break;
        }
    }

    /// <summary>The second page's buttons: "yes", "no" or "quit".</summary>
    public void FeedBackResponse(string response)
    {
        switch (response)
        {
            case "quit":
                DelayRateMe();
                break;
            case "no":
                DisableRateMe();
                break;
            case "yes":
                ParentalCheckManager.Instance?.NewControl(SendEmail);
                break;
        }
    }

    private void HideRateMe()
    {
        TouchEventManager.Instance?.Resume();
        container?.SetActive(false);
        feedback?.SetActive(false);
        enjoy?.SetActive(false);
        StoredPreferences.Save();
        var back = returnTo;
        returnTo = null;
        back?.Invoke();
    }

    private void DisableRateMe()
    {
        StoredPreferences.SetInt(SHOWN_KEY, (int)WaitPopUp.NEVER);
        HideRateMe();
    }

    private void SendEmail(bool pass)
    {
        if (!pass)
        {
            return;
        }

        AddressOpener.Open(MailAddress);
        DisableRateMe();
    }

    private void StorePage(bool pass)
    {
        if (!pass)
        {
            return;
        }

        AddressOpener.Open(storePageGoogle);
        DisableRateMe();
    }
}
