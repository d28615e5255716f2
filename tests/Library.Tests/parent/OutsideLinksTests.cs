/*
 * Checks that the components which open a web page, a mail or a store page do so through the
 * parental gate, and with the right address. GateRig supplies the gate and records opened
 * addresses instead of launching them. A test builds the rig first, then the link, clicks the
 * link's button or calls its handler, and presses an answer on the rig. Linked prepares a link on
 * a template and returns the one on the instantiated copy.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Promoreel;

namespace Brindlewick.Tools.Tests.Parent;

public sealed class OutsideLinksTests
{
    [Fact]
    public void ALinkOpensOnlyAfterTheRightAnswer()
    {
        var rig = new GateRig(closeOnAnswer: true);
        var launch = Linked<LaunchLink>(l => l.link = "https://example.org/drumrow");

        launch.GetComponent<Button>()!.OnClick.Invoke();
        rig.Press(rig.WrongId);
        // The wrong answer has closed the panel, but the gate ends its request during a host step;
        // without this one, the second click would be dropped.
        rig.Host.Step();
        Assert.Empty(rig.Opened);

        launch.OnClick();
        rig.Press(rig.RightId);
        Assert.Equal(["https://example.org/drumrow"], rig.Opened);
    }

    [Fact]
    public void TheMailCarriesTheProductInAnEscapedSubjectAndAnEscapedBody()
    {
        var rig = new GateRig();
        App.ProductName = "Drum row";
        var mail = Linked<SendMail>(m =>
        {
            m.email = "help@example.org";
            m.body = "a&b c?é";
        });

        mail.GetComponent<Button>()!.OnClick.Invoke();
        rig.Press(rig.RightId);
        // The subject joins "Bug", the product name and the platform name. Escaping keeps the
        // body's & and ? from being read as part of the address, and é becomes its two UTF-8
        // bytes, C3 and A9.
        Assert.Equal(["mailto:help@example.org?subject=Bug%20Drum%20row%20Linux&body=a%26b%20c%3F%C3%A9"], rig.Opened);
        Assert.Equal(SendMail.DEFAULT_EMAIL, new SceneObject("plain").AddComponent<SendMail>().email);
    }

    [Theory]
    [InlineData("windows", "Windows")]
    [InlineData("macos", "macOS")]
    [InlineData("linux", "Linux")]
    [InlineData("freebsd", "another system")]
    public void TheSupportMailNamesThePlatformItIsSentFrom(string platform, string named) =>
        Assert.Equal(named, SendMail.PlatformName(p => p == platform));

    [Fact]
    public void AStoreLinkOpensItsGoogleAddressThroughTheGateFoundWhenCreated()
    {
        var rig = new GateRig();
        var template = SceneObject.CreateTemplate("ad");
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var ad = template.AddComponent<AdsLink>();
        ad.urlGoogle = "https://example.org/store/other";
        ad.urlIOS = "https://example.org/ios";
        // The gate already exists when the copy is created, which lets the link find it; nothing
        // here assigns parentalControl.
        var link = EngineObject.Instantiate(template).GetComponent<AdsLink>()!;

        Assert.Same(rig.Gate, link.parentalControl);
        link.GetComponent<Button>()!.OnClick.Invoke();
        rig.Press(rig.RightId);
        Assert.Equal(["https://example.org/store/other"], rig.Opened);
    }

    [Fact]
    public void WithoutAButtonTheLinksSayWhyAndWithoutAGateNothingOpens()
    {
        _ = new HeadlessHost();
        var opened = new List<string>();
        AddressOpener.Provider = opened.Add;
        using var log = Log.Capture();

        new SceneObject("launch").AddComponent<LaunchLink>();
        new SceneObject("mail").AddComponent<SendMail>();
        var ad = new SceneObject("ad").AddComponent<AdsLink>();
        // Both errors come from adding the components, before any click. AdsLink also lacks a
        // button here, yet logs nothing.
        Assert.Equal(["No Button Component to launch.", "No Button Component to send."], log.Errors);

        // This link has its button, so the missing gate is what keeps the address from opening.
        var launch = Linked<LaunchLink>(l => l.link = "https://example.org/");
        launch.OnClick();
        ad.OnTouch();
        Assert.Empty(opened);
    }

    // A button with the link on it, set up as a designer would before the scene starts.
    private static T Linked<T>(Action<T> set)
        where T : Component, new()
    {
        var template = SceneObject.CreateTemplate(typeof(T).Name);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        set(template.AddComponent<T>());
        // The fields are set on the template before copying, so the copy has them from its
        // creation.
        return EngineObject.Instantiate(template).GetComponent<T>()!;
    }
}
