/*
 * Tests how ScriptableOverride loads a family of assets from the resource folders, initialises
 * them once per run and settles on one default. The helper registers one Theme per given mark
 * under the Theme folder, and the static getters on Theme then load them. Registration has to
 * follow the construction of a HeadlessHost, since a new run starts with an empty family.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;

namespace Brindlewick.Tools.Tests.Foundation;

public class ScriptableOverrideTests
{
    /// <summary>
    /// Marks of false, true, true choose asset 1 and clear the mark on asset 2. With no marks at
    /// all, asset 0 is chosen and gets the mark itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, true }, 1, new[] { false, true, false })]
    [InlineData(new[] { false, false, false }, 0, new[] { true, false, false })]
    [InlineData(new[] { true, false, true }, 0, new[] { true, false, false })]
    public void TheFirstMarkedAssetIsTheDefaultAndLaterMarksAreCleared(bool[] marks, int expected, bool[] marksAfter)
    {
        _ = new HeadlessHost();
        var family = Register(marks);
        Assert.Same(family[expected], Theme.GetDefaultData());
        Assert.Equal(marksAfter, family.Select(t => t.IsDefault));
    }

    [Fact]
    public void AnEmptyFamilyHasNoDefault()
    {
        _ = new HeadlessHost();
        Assert.Null(Theme.GetDefaultData());
        Assert.Empty(Theme.GetDatas());
    }

    [Fact]
    public void ADefaultThatLosesItsMarkIsChosenAgain()
    {
        _ = new HeadlessHost();
        var family = Register([true, false]);
        Assert.Same(family[0], Theme.GetDefaultData());
        // An earlier choice holds only while its mark does, so moving the mark to asset 1 changes
        // the next answer.
        family[0].IsDefault = false;
        family[1].IsDefault = true;
        Assert.Same(family[1], Theme.GetDefaultData());
    }

    [Fact]
    public void TheFamilyIsLoadedAndInitialisedOncePerRunInLoadOrder()
    {
        _ = new HeadlessHost();
        var family = Register([false, false]);
        var order = new List<Theme>();
        foreach (var t in family)
        {
            // The callbacks must be in place before the first GetDatas call, which is what runs
            // Init.
            t.OnInit = () => order.Add(t);
        }

        var datas = Theme.GetDatas();
        Assert.Equal(family, datas);
        Assert.Equal(family, order);
        // An asset registered after the family was loaded is not picked up in this run: the same
        // collection comes back and Init has still run only twice.
        ResourceFolders.Current.Register("Theme/late", DataAsset.Create<Theme>());
        Assert.Same(datas, ScriptableOverrideBase.GetDatas<Theme>());
        Assert.Equal(2, order.Count);
        Assert.Same(datas, ScriptableOverrideBase.Scriptables[typeof(Theme)]);

        // A new run drops both the loaded family and the registered assets.
        _ = new HeadlessHost();
        Assert.Empty(Theme.GetDatas());
    }

    [Fact]
    public void InitGuidGivesAStandardGuidOnlyOnce()
    {
        _ = new HeadlessHost();
        var theme = DataAsset.Create<Theme>();
        Assert.Equal(string.Empty, theme.GUID);
        theme.InitGUID();
        var guid = theme.GUID;
        // The text is lowercase hexadecimal in groups of 8, 4, 4, 4 and 12 digits. The second
        // InitGUID call must keep it, because the GUID is no longer empty.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid);
        theme.InitGUID();
        Assert.Equal(guid, theme.GUID);
    }

    private static Theme[] Register(bool[] marks)
    {
        var family = new Theme[marks.Length];
        for (var i = 0; i < marks.Length; i++)
        {
            family[i] = DataAsset.Create<Theme>();
            family[i].IsDefault = marks[i];
            // The index in the path keeps load order equal to array order, which the order
            // assertions rely on.
            ResourceFolders.Current.Register("Theme/" + i, family[i]);
        }

        return family;
    }
}

internal sealed class Theme : ScriptableOverride<Theme>
{
    public Action? OnInit { get; set; }

    public override void Init() => OnInit?.Invoke();
}
