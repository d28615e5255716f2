namespace Brindlewick.Tools;

/// <summary>Fills its placeholder with a value set in the scene or by code.</summary>
public class TextReplacer : TextReplacerBase
{
    public string replaceBy = string.Empty;

    public override string ReplaceBy
    {
        set => replaceBy = value;
        get => replaceBy;
    }

    public override void InitData()
    {
    }

    public override void UpdateReplace()
    {
    }
}
