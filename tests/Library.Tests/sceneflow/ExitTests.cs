/*
 * Checks the stack of back-button handlers kept by Exit. A handler joins the stack when it is
 * enabled, a back press resolves the topmost one, and a press on an empty stack asks the
 * application to quit. Panel makes a handler with some content to close, and Back simulates a
 * press.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools.Tests.SceneFlow;

public class ExitTests
{
    private readonly HeadlessHost host = new(OverlayRig.Frame);
    private readonly InputSimulator input = new();

    [Fact]
    public void EachBackPressClosesTheTopmostPanelAndTheLastOneQuitsWithALogLine()
    {
        var a = Panel("A");
        var b = Panel("B");
        using var log = Log.Capture();

        Back();
        Assert.Equal((true, false), (a.Content.ActiveSelf, b.Content.ActiveSelf));
        Back();
        Assert.False(a.Content.ActiveSelf);
        Assert.False(App.QuitRequested);
        Assert.Empty(log.Lines);

        Back();
        Assert.True(App.QuitRequested);
        Assert.Equal(["Exit application by user request"], log.Lines);
    }

    /// <summary>
    /// A is below B, so clicking or unregistering it through Exit does nothing. ManualResolve
    /// closes its content but leaves it on the stack, which is why a later press closes it again.
    /// </summary>
    [Fact]
    public void OnlyTheTopHandlerLeavesTheStackAndAHandlerEnabledTwiceIsOnItTwice()
    {
        var a = Panel("A");
        var b = Panel("B");
        var exit = Exit.Instance!;
        exit.ClickAutoResolve(a.Handler);
        exit.UnRegister(a.Handler);
        Assert.True(a.Content.ActiveSelf);
        a.Handler.ManualResolve();
        Assert.False(a.Content.ActiveSelf);

        // Disabling does not take B off the stack and enabling pushes it once more, so two presses
        // are spent on B before A is reached.
        b.Handler.Enabled = false;
        b.Handler.Enabled = true;
        Back();
        Assert.False(b.Content.ActiveSelf);
        b.Content.SetActive(true);
        Back();
        Assert.False(b.Content.ActiveSelf);
        a.Content.SetActive(true);
        Back();
        Assert.False(a.Content.ActiveSelf);

        var c = Panel("C");
        exit.ClickAutoResolve(c.Handler);
        Assert.False(c.Content.ActiveSelf);
        var d = Panel("D");
        // Unregistering the top handler removes it without closing its content, whereas
        // ClickAutoResolve does both.
        exit.UnRegister(d.Handler);
        Assert.True(d.Content.ActiveSelf);
        Assert.False(App.QuitRequested);
        Back();
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void APanelDestroyedWhileOnTheStackIsPassedOverWithoutBeingTouched()
    {
        var a = Panel("A");
        var b = Panel("B");
        EngineObject.Destroy(b.Handler);
        host.Step();

        // One press drops the destroyed B and goes on to close A; B's content stays as it was.
        Back();
        Assert.Equal((false, true), (a.Content.ActiveSelf, b.Content.ActiveSelf));
        Assert.False(App.QuitRequested);
        Back();
        Assert.True(App.QuitRequested);
    }

    /// <summary>A panel whose handler switches its content off; the handler itself stays enabled.</summary>
    private static (SceneObject Content, BackButtonRegister Handler) Panel(string name)
    {
        var panel = new SceneObject(name);
        var content = new SceneObject(name + " content");
        content.Transform.SetParent(panel.Transform);
        // Adding the component enables the handler, so the order of Panel calls is the order on
        // the stack.
        var handler = panel.AddComponent<BackButtonRegister>();
        handler.toRegister = [content];
        return (content, handler);
    }

    /// <summary>One press of the escape key, which is also the button "Cancel" and the key named "escape".</summary>
    private void Back()
    {
        input.PressKey(KeyCode.Escape);
        host.Step(2);
    }
}
