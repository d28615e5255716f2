/*
 * Exercises the gate, the parents' panel, the rate prompt, the language button and the volume
 * slider on a bare canvas, without the rest of the menu. The constructor builds the corner in a
 * host of its own, with English as the device language and a recorder in place of the address
 * opener. A restart is played by creating another host, which becomes the current run, and
 * pointing it at the same preferences file. Objects of the first host are then no longer used;
 * Rebuild makes a corner for the new run.
 */
using System.Numerics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Tests.Content.Parent;

/// <summary>The parent corner built into a menu canvas, used with the mouse through the event system.</summary>
public sealed class ParentCornerTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, so kept choices pass between the runs of one test but not
    /// between tests. Dispose deletes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-corner-").FullName;
    private readonly HeadlessHost host = new(1f / 60f, 11);
    private readonly InputSimulator mouse = new();
    /// <summary>
    /// Receives each address that would have been opened, in order.
    /// </summary>
    private readonly List<string> opened = [];
    private readonly ParentCorner corner;

    public ParentCornerTests()
    {
        // The screen has the same size as the canvas's reference resolution, so the layout is not
        // scaled.
        host.Runtime.ScreenWidth = 1280;
        host.Runtime.ScreenHeight = 720;
        host.Runtime.ProductName = DrumrowContent.ProductName;
        // The path is set after the host is created and before the corner is built, the order each
        // later run here repeats.
        StoredPreferences.Path = Path.Combine(folder, "preferences.json");
        AddressOpener.Provider = opened.Add;
        DeviceLanguage.Override = Language.English;
        var menu = new SceneObject("Canvas");
        menu.AddComponent<Canvas>();
        menu.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        corner = ParentCornerBuilder.Build(
            menu.Transform, new ParentCornerSettings { supportEmail = "help@example.org", storePage = "https://example.org/drumrow" });
        host.Step();
    }

    private SceneObject GatePanel => corner.Gate.Panel!;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void AWrongAnswerShakesTheGateClosedAndARightOneLeadsToTheSupportMail()
    {
        Click(corner.ParentButton.SceneObject);
        Assert.True(GatePanel.ActiveInHierarchy);

        // The card shakes while the gate stays open; a second press meanwhile is no second try.
        var card = Find(GatePanel, "Card").GetComponent<RectTransform>()!;
        var home = card.AnchoredPosition.X;
        // Looked up before the wrong click, while the question it answers is still showing.
        var right = Answer(right: true);
        Click(Answer(right: false));
        Assert.True(GatePanel.ActiveInHierarchy);
        Click(right);
        var farthest = 0f;
        // At most 60 frames, one second, for the gate to close by itself; the largest shift to
        // either side is kept.
        for (var i = 0; i < 60 && GatePanel.ActiveInHierarchy; i++)
        {
            host.Step();
            farthest = MathF.Max(farthest, MathF.Abs(card.AnchoredPosition.X - home));
        }

        // The shake must be large enough to notice, yet leave the card near its place.
        Assert.InRange(farthest, 5f, 40f);
        Assert.False(GatePanel.ActiveInHierarchy);
        Assert.False(corner.Panel.ActiveInHierarchy);
        // Exactly home again, or the card would drift a little with each wrong answer.
        Assert.Equal(home, card.AnchoredPosition.X);
        Assert.Empty(opened);

        // The wrong answer put the padlock to rest, so a click before this wait would open no
        // gate.
        host.RunFor(GateRest.Current.SecondsLeft + 0.1f);
        Click(corner.ParentButton.SceneObject);
        Assert.True(GatePanel.ActiveInHierarchy);
        Click(Answer(right: true));
        Assert.True(corner.Panel.ActiveInHierarchy);
        Assert.False(GatePanel.ActiveInHierarchy);

        Click(Find(corner.Panel, ParentCornerBuilder.MAIL));
        Assert.True(GatePanel.ActiveInHierarchy);
        Click(Answer(right: false));
        host.RunFor(0.6f);
        Assert.Empty(opened);
        // Only 0.6 s after the wrong answer the mail button opens the gate again: the rest holds
        // back the padlock, not the buttons of the panel.
        Click(Find(corner.Panel, ParentCornerBuilder.MAIL));
        Click(Answer(right: true));
        Assert.Equal(["mailto:help@example.org?subject=Bug%20Drumrow%20Linux&body="], opened);
    }

    [Fact]
    public void TheStorePageAndTheRateMePromptWorkFromThePanel()
    {
        corner.Panel.SetActive(true);
        host.Step();
        Click(Find(corner.Panel, ParentCornerBuilder.STORE));
        Click(Answer(right: true));
        Assert.Equal(["https://example.org/drumrow"], opened);

        // The prompt takes the panel's place and gives it back when it is put off with "Later".
        Click(Find(corner.Panel, ParentCornerBuilder.RATE));
        Assert.False(corner.Panel.ActiveInHierarchy);
        Assert.True(corner.RateMe.enjoy!.ActiveInHierarchy);
        Click(Find(corner.RateMe.enjoy, "No"));
        Assert.True(corner.RateMe.feedback!.ActiveInHierarchy);
        Click(Find(corner.RateMe.feedback, "Later"));
        Assert.False(corner.RateMe.container!.ActiveInHierarchy);
        Assert.True(corner.Panel.ActiveInHierarchy, "\"Not now\" closed the parents' panel too");

        // Once back on the panel, its own close closes it, and the prompt no longer brings it back.
        Click(Find(corner.Panel, ParentCornerBuilder.CLOSE));
        Assert.False(corner.Panel.ActiveInHierarchy);

        // A new host reading the same file shows that both marks were written to disk, not just
        // held in memory.
        _ = new HeadlessHost();
        StoredPreferences.Path = Path.Combine(folder, "preferences.json");
        Assert.Equal((1, 1), (StoredPreferences.GetInt(RateMe.RATEME_KEY), StoredPreferences.GetInt(RateMe.SHOWN_KEY)));
    }

    /// <summary>
    /// The rest is 10 s doubled for each wrong answer after the first, capped at 300: the fifth
    /// gives 10 x 16 = 160, the sixth would give 320 and is cut. The 40 checks that the cap still
    /// holds where repeated doubling would leave the range of an int.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 10f)]
    [InlineData(2, 20f)]
    [InlineData(3, 40f)]
    [InlineData(5, 160f)]
    [InlineData(6, 300f)]
    [InlineData(40, 300f)]
    public void ThePadlockRestsTenSecondsAfterAWrongAnswerTwiceAsLongAfterEachFurtherOneUpToFiveMinutes(int wrongAnswers, float seconds) =>
        Assert.Equal(seconds, GateRest.RestSeconds(wrongAnswers));

    [Fact]
    public void AfterAWrongAnswerThePadlockSleepsAndOpensNoGateUntilItsRestIsOverAndARightAnswerEndsTheRests()
    {
        var padlock = corner.ParentButton.GetComponent<Image>()!;
        var awake = padlock.Sprite;
        // The 0.6 s outlast the shake, so the gate is closed on return and that much of the rest
        // has already gone.
        void WrongAnswer()
        {
            Click(corner.ParentButton.SceneObject);
            Assert.True(GatePanel.ActiveInHierarchy);
            Click(Answer(right: false));
            host.RunFor(0.6f);
            Assert.False(GatePanel.ActiveInHierarchy);
        }

        // The rest runs from the answer; a try just before it ends opens nothing, one just after opens the gate.
        foreach (var rest in new[] { 10f, 20f })
        {
            WrongAnswer();
            Assert.NotSame(awake, padlock.Sprite);
            // For the 10 s rest, 0.6 + 8.5 = 9.1 s have passed at this click, so the gate must
            // stay shut. The 1.5 s that follow lead to about 10.6 s, and the padlock is awake.
            host.RunFor(rest - 1.5f);
            Click(corner.ParentButton.SceneObject);
            Assert.False(GatePanel.ActiveInHierarchy, $"the gate opened within a rest of {rest} s");
            host.RunFor(1.5f);
            Assert.Same(awake, padlock.Sprite);
        }

        Click(corner.ParentButton.SceneObject);
        Click(Answer(right: true));
        Assert.True(corner.Panel.ActiveInHierarchy);
        corner.Panel.SetActive(false);
        host.Step();

        // Counted afresh: the next wrong answer rests 10 s again.
        WrongAnswer();
        // About 9.4 s are left of a first rest. Had the right answer not cleared the count, this
        // third wrong answer would rest 40 s.
        Assert.InRange(GateRest.Current.SecondsLeft, 9f, 10f);
    }

    [Fact]
    public void TheLanguageTheParentsChooseIsShownAtOnceKeptAndUsedAgainAfterARestart()
    {
        corner.Panel.SetActive(true);
        host.Step();
        var language = Find(corner.Panel, ParentCornerBuilder.LANGUAGE);
        // Reads the variable, not a fixed button, so it follows when language is later set to the
        // rebuilt corner's button.
        string Label() => language.GetComponentInChildren<Text>()!.Value;
        string Title() => Find(corner.Panel, "Title").GetComponent<Text>()!.Value;
        Assert.Equal(("As on this device", "For parents"), (Label(), Title()));

        // The first click swaps "as on this device" for a fixed English, which changes the label
        // but not the title on an English device.
        Click(language);
        Assert.Equal(("English", "For parents"), (Label(), Title()));
        Click(language);
        Assert.Equal(("Français", "Espace parents"), (Label(), Title()));

        // A new run on an English device speaks French from the start.
        var next = new HeadlessHost(1f / 60f, 11);
        next.Runtime.ScreenWidth = 1280;
        next.Runtime.ScreenHeight = 720;
        StoredPreferences.Path = Path.Combine(folder, "preferences.json");
        DeviceLanguage.Override = Language.English;
        // The content is installed only after path and device language are set, so that the kept
        // choice is there to be found.
        DrumrowContent.Install(Runtime.Current);
        Assert.Equal(Language.French, DrumrowTranslations.Register().GetActiveLang());

        // Round all the shipped languages, back to the device's: nothing is kept any more.
        var again = Rebuild();
        again.Panel.SetActive(true);
        next.Step();
        language = Find(again.Panel, ParentCornerBuilder.LANGUAGE);
        Assert.Equal("Français", Label());
        var names = new List<string>();
        // Bound to the new run, because the mouse field belongs to the first host.
        var hand = new InputSimulator(next.Runtime);
        // Six clicks lead from French through the five remaining languages and on to the device's
        // own.
        for (var i = 0; i < 6; i++)
        {
            CornerHands.Click(next, hand, language);
            names.Add(Label());
        }

        Assert.Equal(["Deutsch", "Español", "Italiano", "Português", "简体中文", "As on this device"], names);
        // Choosing the device's language removes the key, so a later run follows the device again
        // instead of a stored language.
        Assert.False(StoredPreferences.HasKey(ParentsSettings.LANGUAGE_KEY));
        Assert.Equal("For parents", Find(again.Panel, "Title").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void TheVolumeTheParentsChooseTurnsTheWholeGameDownAndIsKeptForTheNextRun()
    {
        var preferences = Path.Combine(folder, "preferences.json");
        // Measured before anything is stored, as the full-volume reference. The board starts a run
        // of its own, so a new host is needed afterwards.
        var full = Band(preferences);

        var run = new HeadlessHost(1f / 60f, 11);
        StoredPreferences.Path = preferences;
        var panel = Rebuild().Panel;
        panel.SetActive(true);
        run.Step();
        var slider = Find(panel, ParentCornerBuilder.VOLUME).GetComponent<Slider>()!;
        // With no volume kept, the slider stands at its top step.
        Assert.Equal(ParentCornerBuilder.VolumeSteps, slider.Value);
        slider.Value = 3;
        Assert.Equal(0.3f, ParentsSettings.Volume, 5);

        // Three tenths of the setting is 0.09 in amplitude: 20.9 dB down, the effects as much as the band.
        var turnedDown = Band(preferences);
        // The setting acts squared: 0.3 x 0.3 = 0.09, and 20 x log10(0.09) is -20.9 dB. The
        // tolerance of 0.3 dB allows for small differences between two recordings.
        Assert.Equal(full.Band - 20.9, turnedDown.Band, 0.3);
        Assert.Equal(full.Effect - 20.9, turnedDown.Effect, 0.3);
        // Rebuilt in the run the last measurement started, so the slider's position can only come
        // from the preferences file.
        Assert.Equal(3, Find(Rebuild().Panel, ParentCornerBuilder.VOLUME).GetComponent<Slider>()!.Value);

        static (double Band, double Effect) Band(string preferences)
        {
            var board = new ShippedBoard(0, preferences: preferences);
            board.Place(6);
            var band = board.Listen(2).Rms;
            // The band is silenced first, so the second recording holds the bell alone and shows
            // whether effects are turned down too.
            board.MuteBand();
            board.Content.Sounds.Describe(SoundLibrary.Bell, 0f).Play(default, null);
            return (band, board.Listen(0.5).Rms);
        }
    }

    [Fact]
    public void TheGateIsDrawnAboveTheCornerAndTheCornerAboveTheMenu()
    {
        // The stack runs from the lowest canvas to the topmost, so the gate comes last and covers
        // both others.
        var stack = Canvas.Stack.Select(c => c.Name).ToList();
        Assert.Equal(["Canvas", ParentCornerBuilder.CORNER, ParentCornerBuilder.GATE], stack);
        Assert.Equal(ParentCornerBuilder.ANSWER_COUNT, corner.Gate.Answers.Count);
    }

    // The corner once more, in whatever run is current now.
    private ParentCorner Rebuild()
    {
        // New objects go to the current run, so the host and its preferences path must be set up
        // before this is called.
        var menu = new SceneObject("Canvas");
        menu.AddComponent<Canvas>();
        menu.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        return ParentCornerBuilder.Build(menu.Transform);
    }

    private SceneObject Answer(bool right) => CornerHands.Answer(corner.Gate, right);

    /// <summary>
    /// Steps the first host only; a test that has moved on to another run calls CornerHands.Click
    /// with that run's host and simulator.
    /// </summary>
    private void Click(SceneObject element) => CornerHands.Click(host, mouse, element);

    /// <summary>
    /// Hidden objects are searched too, since panels and prompts start out inactive; a missing name
    /// throws instead of giving null.
    /// </summary>
    private static SceneObject Find(SceneObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.Name == name).SceneObject;
}
