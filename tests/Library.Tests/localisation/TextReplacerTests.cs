/*
 * Checks how replacers fill placeholders in a Text, on a headless host with no window. A test
 * creates its HeadlessHost first, builds an object holding a Text and one or more replacers, then
 * steps the host and reads the text back, because the assertions rely on the substitution having
 * happened by the end of a frame.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Tests.Localisation;

public class TextReplacerTests
{
    [Fact]
    public void TheVersionTextFillsItsPlaceholderFromTheFirstFrame()
    {
        var host = new HeadlessHost();
        ResourceFolders.Current.Register(TextReplacer_Version.RESOURCE_PATH, new FileAsset("version", "1.2.3"));
        var o = new SceneObject("version");
        var text = o.AddComponent<Text>();
        text.Value = "Version {0}";
        o.AddComponent<TextReplacer_Version>();

        host.Step();
        Assert.Equal("Version 1.2.3", text.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoReplacersFillTheirPlaceholdersWhicheverStartsFirst(bool secondStartsFirst)
    {
        var host = new HeadlessHost();
        var o = new SceneObject("label");
        var text = o.AddComponent<Text>();
        text.Value = "{0} and {1}";
        var a = o.AddComponent<TextReplacer>();
        // Only b is given a toReplace; a relies on its default, which has to be "{0}" for the
        // expected text to come out.
        a.replaceBy = "A";
        var b = o.AddComponent<TextReplacer>();
        b.toReplace = "{1}";
        b.replaceBy = "B";
        // With a disabled for one step, b starts alone and becomes the first replacer; a then
        // joins a text that b has already worked on.
        if (secondStartsFirst)
        {
            a.Enabled = false;
            host.Step();
            a.Enabled = true;
        }

        host.Step();
        Assert.Equal("A and B", text.Value);
        Assert.Equal(secondStartsFirst, b.IsFirst);

        // By now "{1}" is gone from the visible text, so the new value can only land if the
        // replacers keep the text with its placeholders.
        b.ReplaceBy = "C";
        host.Step();
        Assert.Equal("A and C", text.Value);
    }

    [Fact]
    public void AValueHoldingItsOwnPlaceholderDoesNotGrow()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("label");
        var text = o.AddComponent<Text>();
        text.Value = "[{0}]";
        // The value contains the placeholder it fills. Replacing in the previous output would add
        // a "!" on each of the three steps, ending in "[{0}!!!]".
        o.AddComponent<TextReplacer>().replaceBy = "{0}!";

        host.Step(3);
        Assert.Equal("[{0}!]", text.Value);
    }

    [Fact]
    public void AChildsReplacerLandsInItsParentsTextAndInItsOwn()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var parentText = parent.AddComponent<Text>();
        parentText.Value = "{0} {name}";
        parent.AddComponent<TextReplacer>().replaceBy = "Hello";
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var childText = child.AddComponent<Text>();
        childText.Value = "by {name}";
        // This single replacer has to fill "{name}" in two texts, the child's and the parent's,
        // while the parent's own replacer handles "{0}".
        var name = child.AddComponent<TextReplacer>();
        name.toReplace = "{name}";
        name.replaceBy = "Zoé";

        host.Step();
        Assert.Equal(("Hello Zoé", "by Zoé"), (parentText.Value, childText.Value));
    }
}
