namespace Brindlewick.Drumrow;

/// <summary>
/// The addresses and texts of the parent corner that the makers choose. This is the one place to change the toy's store
/// page and support address: the panel's links, the rating prompt and its feedback mail all take them from here.
/// </summary>
[Serializable]
internal class ParentCornerSettings
{
    /// <summary>The makers' support e-mail address, for the mail link and the rate-me feedback.</summary>
    public string supportEmail = "support@brindlewick.example";

    /// <summary>The body the support mail starts with.</summary>
    public string mailBody = string.Empty;

    /// <summary>The app's store page, for the store link and the rate-me prompt.</summary>
    public string storePage = "https://brindlewick.example/drumrow";

    public string feedbackSubject = "Drumrow";

    public string feedbackBody = string.Empty;
}
