/*
 * Checks the rating prompt: which page shows, what is stored, and that the store page and the mail
 * open only through the parental gate. StartRateMe shows the first page, EnjoyResponse and
 * FeedBackResponse take the replies, and a "yes" hands over to the gate of the GateRig.
 * Preferences go to a temporary folder, and Stored reads them back through a new host, so it has
 * to be the last step of a test.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Tools.Tests.Parent;

public sealed class RateMeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-rateme-").FullName;
    /// <summary>
    /// The field initializer runs before the constructor body, so the host and gate exist before
    /// the prompt is built.
    /// </summary>
    private readonly GateRig rig = new(closeOnAnswer: true);
    private readonly RateMe rate;
    private readonly SceneObject container;
    private readonly SceneObject enjoy;
    private readonly SceneObject feedback;

    public RateMeTests()
    {
        // Set before RateMe exists, so that it neither reads nor writes preferences outside the
        // test folder.
        StoredPreferences.Path = Path.Combine(folder, "preferences.json");
        container = new SceneObject("RateMe");
        enjoy = GateRig.Child(container, "Enjoy");
        feedback = GateRig.Child(container, "Feedback");
        container.SetActive(false);
        rate = new SceneObject("rate").AddComponent<RateMe>();
        rate.container = container;
        rate.enjoy = enjoy;
        rate.feedback = feedback;
        rate.storePageGoogle = "https://example.org/store/drumrow";
        rate.emailAddress = "makers@example.org";
        rate.subject = "Drumrow & me";
        rate.text = "Hello, makers";
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// The replies in order and the value then stored under SHOWN_KEY: quitting on either page
    /// gives 1, a second "no" gives 2, the same as after opening the store or the mail.
    /// </summary>
    public static TheoryData<string[], int> Closings => new()
    {
        { ["quit"], 1 },
        { ["no", "quit"], 1 },
        { ["no", "no"], 2 },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosingWithoutTheGateStoresTheChoiceAndOpensNothing(string[] answers, int shown)
    {
        rate.StartRateMe();
        rate.EnjoyResponse(answers[0]);
        if (answers.Length > 1)
        {
            Assert.Equal((true, false), (feedback.ActiveSelf, enjoy.ActiveSelf));
            rate.FeedBackResponse(answers[1]);
        }

        Assert.False(container.ActiveSelf || enjoy.ActiveSelf || feedback.ActiveSelf);
        Assert.Empty(rig.Opened);
        Assert.Equal((1, shown), Stored());
    }

    [Fact]
    public void TheStorePageOpensOnlyThroughTheGate()
    {
        rate.StartRateMe();
        Assert.Equal((true, true, false), (container.ActiveSelf, enjoy.ActiveSelf, feedback.ActiveSelf));

        rate.EnjoyResponse("yes");
        rig.Press(rig.WrongId);
        rig.Host.Step();
        Assert.Empty(rig.Opened);
        // A wrong answer closes only the gate; the prompt stays open for another try.
        Assert.True(enjoy.ActiveInHierarchy);

        rate.EnjoyResponse("yes");
        rig.Press(rig.RightId);
        Assert.Equal(["https://example.org/store/drumrow"], rig.Opened);
        Assert.False(container.ActiveSelf);
        Assert.Equal((1, 2), Stored());
    }

    [Fact]
    public void TheFeedbackMailOpensThroughTheGateWithAnEscapedSubjectAndBody()
    {
        rate.StartRateMe();
        rate.EnjoyResponse("no");
        // Unknown replies, to either page, must leave the feedback page as it is.
        rate.FeedBackResponse("maybe");
        rate.EnjoyResponse("maybe");
        Assert.True(feedback.ActiveSelf);

        rate.FeedBackResponse("yes");
        rig.Press(rig.RightId);
        Assert.Equal(["mailto:makers@example.org?subject=Drumrow%20%26%20me&body=Hello%2C%20makers"], rig.Opened);
        Assert.Equal((1, 2), Stored());
    }

    [Fact]
    public void TouchInputIsPausedWhileThePromptIsOpen()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var touch = TouchEventManager.Instance!;
        var input = new InputSimulator();
        input.TouchDown(3, 100, 100);
        rig.Host.Step(2);
        Assert.True(touch.IsInputStay());

        rate.StartRateMe();
        // The finger stays down and moves 20 pixels, yet neither a drag nor a stay is reported
        // while the prompt is open.
        input.TouchMove(3, 120, 100);
        rig.Host.Step(2);
        Assert.False(touch.IsInputDragOrStay());

        rate.EnjoyResponse("quit");
        // The same finger counts again after closing, without a new touch down.
        input.TouchMove(3, 140, 100);
        rig.Host.Step(2);
        Assert.True(touch.IsInputDragOrStay());
    }

    [Fact]
    public void WithoutAContainerOnlyTheStartIsStored()
    {
        rate.container = null;
        rate.StartRateMe();
        // The page is active itself but sits under the container, which was never shown.
        Assert.False(enjoy.ActiveInHierarchy);
        Assert.Equal(1, StoredPreferences.GetInt(RateMe.RATEME_KEY));
        Assert.False(StoredPreferences.HasKey(RateMe.SHOWN_KEY));
    }

    // What a new run reads back from the file: the values are on disk, not only in memory.
    private (int Rateme, int Shown) Stored()
    {
        // The path is carried over to the new host, so that it reads the same file.
        var path = StoredPreferences.Path;
        _ = new HeadlessHost();
        StoredPreferences.Path = path;
        return (StoredPreferences.GetInt(RateMe.RATEME_KEY), StoredPreferences.GetInt(RateMe.SHOWN_KEY));
    }
}
