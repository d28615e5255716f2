using System.Globalization;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>
/// A button that opens an e-mail to the makers, with the product and the platform it runs on in its subject, once the
/// parental gate is passed.
/// </summary>
public class SendMail : Component
{
    public const string DEFAULT_EMAIL = "support@brindlewick.example";

    public const string SUBJECT_FORMAT = "Bug {0} {1}";


    public string email = DEFAULT_EMAIL;

    /// <summary>Kept as a setting; the subject sent is always built from <see cref="SUBJECT_FORMAT"/>.</summary>
    public string subject = "Bug ";

    public string body = string.Empty;

    /// <summary>The address this button opens: the recipient, then the escaped subject and body.</summary>
    public string MailAddress =>
        "mailto:" + email
        + "?subject="
        + Uri.EscapeDataString(string.Format(CultureInfo.InvariantCulture, SUBJECT_FORMAT, App.ProductName, PlatformName(OperatingSystem.IsOSPlatform)))
        + "&body=" + Uri.EscapeDataString(body ?? string.Empty);

    /// <summary>The name of the platform the program runs on, as a reader of the mail knows it: Windows, macOS or Linux.</summary>
    /// <param name="isPlatform">Whether the program runs on the platform of that name ("windows", "macos", "linux", ...).</param>
    public static string PlatformName(Func<string, bool> isPlatform)
    {
        ArgumentNullException.ThrowIfNull(isPlatform);
        return isPlatform("windows") ? "Windows" : isPlatform("macos") ? "macOS" : isPlatform("linux") ? "Linux" : "another system";
    }

    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error("No Button Component to send.");
            return;
        }

        button.OnClick.AddListener(OnClick);
    }

    // Nothing is opened when the app has no gate.
    private void OnClick() => ParentalCheckManager.Instance?.NewControl(Control);

    private void Control(bool pass)
    {
        if (pass)
        {
            AddressOpener.Open(MailAddress);
        }
    }
}
