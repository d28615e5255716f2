using System.Globalization;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// The parents' play-time button: each press moves on to the next limit of a day's play (none, then 15, 30, 45 and 60
/// minutes), keeps it and shows it in the active language.
/// </summary>
internal class PlayLimitChoice : Component
{
    public Text? label;
    public string category = DrumrowTranslations.PARENT;
    public string offEntry = "limit_off";
    public string minutesEntry = "limit_minutes";

    /// <summary>Moves on to the next limit and keeps it.</summary>
    public void Next()
    {
        PlayTimeLimit.Next();
        Show();
    }

    /// <summary>Writes the current limit on the label ("No limit", "30 min").</summary>
    public void Show()
    {
        if (label is null)
        {
            return;
        }

        var minutes = PlayTimeLimit.Minutes;
        var asset = DrumrowTranslations.Register();
        var c = asset.Categories.FindIndex(k => k.name == category);
        var e = c < 0 ? -1 : asset.Categories[c].entries.FindIndex(k => k.name == (minutes == 0 ? offEntry : minutesEntry));
        var text = e < 0 ? null : asset.GetText(c, e);
        label.Value = string.Format(CultureInfo.InvariantCulture, text ?? (minutes == 0 ? "-" : "{0}"), minutes);
    }

    protected override void OnEnabled() => Show();

    protected override void OnUpdate() => Show();
}
