/*
 * Loads the version text in InitData, which the base class calls once at the end of the first
 * update, and supplies it to the substitution passes through ReplaceBy.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools;

/// <summary>Fills its placeholder with the app's version text, read once from the text at "version".</summary>
public class TextReplacer_Version : TextReplacerBase
{
    public const string RESOURCE_PATH = "version";

    public string replaceBy = string.Empty;

    public override string ReplaceBy
    {
        set => replaceBy = value;
        get => replaceBy;
    }

    public override void InitData()
    {
        var version = ResourceFolders.Current.Load<FileAsset>(RESOURCE_PATH);
        // Without the asset, replaceBy keeps the value it already had, and later passes fill the
        // placeholder with that.
        if (version is null)
        {
            Log.Error("No version text at \"" + RESOURCE_PATH + "\"");
            return;
        }

        ReplaceBy = version.Text;
    }

    public override void UpdateReplace()
    {
    }
}
