/*
 * Tests copying one component's values onto another with GetCopyOf, and the AddComponent overload
 * that adds such a copy to an object. Gauge offers a public field, a private field, properties and
 * an obsolete property, so the tests can tell which of them are carried over. Fragile has a getter
 * that throws, to show that one bad property does not stop the copy.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Extensions.Tests.General;

public class ComponentCopyTests
{
    [Fact]
    public void GetCopyOfCopiesPropertiesAndFieldsButNotTheEnginesBookkeeping()
    {
        _ = new HeadlessHost();
        var source = new SceneObject("source").AddComponent<Gauge>();
        source.Level = 7;
        source.Label = "loud";
        source.SetHidden(3);
        source.Enabled = false;
        var target = new SceneObject("target").AddComponent<Gauge>();

        var copy = target.GetCopyOf(source);

        Assert.Same(target, copy);
        Assert.Equal((7, "loud", 3, false), (copy.Level, copy.Label, copy.Hidden, copy.Enabled));
        // The obsolete property is skipped: its setter would have raised this counter.
        Assert.Equal(0, Gauge.OldStyleWrites);
        // The name is copied as well, so the target's object is renamed, while the target still
        // belongs to its own object.
        Assert.Equal("source", target.SceneObject.Name);
        Assert.Same(target, target.SceneObject.GetComponent<Gauge>());
        Assert.False(target.IsDestroyed);
        Assert.Same(source, source.SceneObject.GetComponent<Gauge>());
    }

    [Fact]
    public void APropertyThatCannotBeCopiedIsLoggedAndTheCopyGoesOn()
    {
        _ = new HeadlessHost();
        using var log = Log.Capture();
        var source = new SceneObject("source").AddComponent<Fragile>();
        source.After = 5;
        var target = new SceneObject("target").AddComponent<Fragile>();
        target.GetCopyOf(source);
        // The getter's exception is turned into one logged error naming the property and the type,
        // and the field After is still copied.
        Assert.Equal(["Can't resolve property : Broken of Fragile"], log.Errors);
        Assert.Equal(5, target.After);
    }

    [Fact]
    public void ComponentsOfDifferentTypesAreRefusedAndNothingIsCopied()
    {
        _ = new HeadlessHost();
        var source = new SceneObject("s").AddComponent<Gauge>();
        source.Level = 4;
        // SubGauge derives from Gauge, yet a Gauge source is refused: the types must match, and a
        // shared base is not enough. The check comes before any copying, so Level stays 0.
        Component target = new SceneObject("t").AddComponent<SubGauge>();
        var error = Assert.ThrowsAny<Exception>(() => target.GetCopyOf(source));
        Assert.Equal("Type not compatible Exception", error.Message);
        Assert.Equal(0, ((SubGauge)target).Level);
    }

    [Fact]
    public void AddComponentAddsACopyOfTheGivenComponent()
    {
        _ = new HeadlessHost();
        var source = new SceneObject("s").AddComponent<Gauge>();
        source.Level = 9;
        var obj = new SceneObject("o");
        // Passing an instance adds a new component of its type to the object and copies the values
        // over, so the source stays where it was.
        var added = obj.AddComponent(source);
        Assert.NotSame(source, added);
        Assert.Same(obj, added.SceneObject);
        Assert.Equal(9, added.Level);
    }
}

internal class Gauge : Component
{
    public string Label = string.Empty;

    private int hidden;

    public int Level { get; set; }

    /// <summary>
    /// There is no setter, so a copied value can only arrive through the private field behind it.
    /// </summary>
    public int Hidden => hidden;

    /// <summary>
    /// Static, so it counts writes to OldStyle on every Gauge, whichever instance was the target.
    /// </summary>
    public static int OldStyleWrites { get; private set; }

    [Obsolete("kept for old data")]
    public int OldStyle
    {
        get => 1;
        set => OldStyleWrites++;
    }

    public void SetHidden(int value) => hidden = value;
}

internal sealed class SubGauge : Gauge;

internal sealed class Fragile : Component
{
    public int After;

    /// <summary>
    /// It has a setter, so it qualifies for copying, and the failure only comes when the source is
    /// read.
    /// </summary>
    public int Broken
    {
        get => throw new InvalidOperationException("cannot read");
        set => _ = value;
    }
}
