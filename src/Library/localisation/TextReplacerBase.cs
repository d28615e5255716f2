using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Tools;

/// <summary>
/// Fills one placeholder of a text. Every replacer on a scene object and below it supplies one substitution; the
/// first of them to start applies them all after every frame's update, each time from the text as it was when
/// it started, so that changed values show on the next frame and old ones never pile up. A text written anew
/// by someone else (a translation in another language) becomes the text the placeholders are filled in.
/// </summary>
public abstract class TextReplacerBase : Component
{
    public string toReplace = "{0}";

    [NonSerialized]
    private Text? area;

    [NonSerialized]
    private string initialText = string.Empty;

    [NonSerialized]
    private string? written;

    [NonSerialized]
    private bool isFirst;

    [NonSerialized]
    private TextReplacerBase[] replacers = [];

    /// <summary>What the placeholder is replaced by.</summary>
    public abstract string ReplaceBy { set; get; }

    public bool IsFirst => isFirst;

    /// <summary>Called once, at the end of the first update.</summary>
    public abstract void InitData();

    /// <summary>Called before each substitution pass.</summary>
    public abstract void UpdateReplace();

    protected override void OnFirstUpdate()
    {
        var all = GameActions.GetComponentsHierarchy<TextReplacerBase>(Transform);
        isFirst = !all.Any(r => !ReferenceEquals(r, this) && r.isFirst);
        area = GetComponent<Text>();
        if (isFirst)
        {
            if (area is not null)
            {
                initialText = area.Value;
            }

            replacers = [.. all.SkipWhile(r => ReferenceEquals(r, this))];
        }

        InitData();
    }

    protected override void OnAfterUpdate()
    {
        if (!isFirst)
        {
            return;
        }

        if (area is not null && written is not null && area.Value != written)
        {
            initialText = area.Value;
        }

        UpdateReplace();
        if (area is not null)
        {
            area.Value = Substitute(initialText, this);
        }

        foreach (var other in replacers)
        {
            other.UpdateReplace();
            if (area is not null)
            {
                area.Value = Substitute(area.Value, other);
            }
        }

        written = area?.Value;
    }

    // An empty placeholder has nothing to find, so it replaces nothing.
    private static string Substitute(string text, TextReplacerBase by) =>
        string.IsNullOrEmpty(by.toReplace) ? text : text.Replace(by.toReplace, by.ReplaceBy, StringComparison.Ordinal);
}
