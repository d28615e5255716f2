/*
 * Drives taps through simulated mouse input and judges them by what the scene then plays and
 * shows. The first two tests share a board set-up and differ in how long the button is held: a
 * short press must start a phrase, a longer one must not. The third walks from the menu to a
 * board, so its taps depend on the order they are made in.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Content;

/// <summary>What a tap answers on the shipped content: a palette musician hops and plays, the buttons sound.</summary>
public class TapTests
{
    private static bool TapHeard() => SceneObject.FindAll<AudioSource>().Any(a => a.IsPlaying && a.Clip?.Name == SoundLibrary.Tap);

    [Fact]
    public void ATappedPaletteMusicianHopsAndPlaysAPhraseOfItsLoopOnTheBandsBeatWithoutPullingAnyone()
    {
        var board = new ShippedBoard(0);
        board.Place(1, 0, 1);
        var host = board.Host;
        var item = board.Palette.Items[2];
        var kind = item.toInstantiate!.Name;
        var drummer = board.Palette.mixer!.mixers[board.Palette.Items[0].toInstantiate!.Name].audioSource;
        var loop = board.Palette.mixer.mixers[kind].audioSource;
        var icon = item.icon!.GetComponent<RectTransform>()!;
        var rest = icon.AnchoredPosition.Y;
        Assert.Equal(0f, loop.Volume);
        // Measured before the tap, while the tapped kind's loop is at volume 0, as the level the
        // phrase has to rise above.
        var quiet = board.Listen(0.5).Rms;

        var at = ScreenBox.Centre(item.button!.SceneObject);
        // A child's tap: a fifth of a second down, without moving.
        var input = new InputSimulator();
        input.MouseMove(at.X, at.Y);
        input.MouseDown();
        host.RunFor(0.2f);
        input.MouseUp();
        var highest = rest;
        var loudest = 0f;
        // The highest and loudest values are kept frame by frame, because the hop has to be over,
        // with the icon back at rest, when the 30 frames end.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            highest = MathF.Max(highest, icon.AnchoredPosition.Y);
            loudest = MathF.Max(loudest, loop.Volume);
        }

        Assert.True(highest > rest + 10f, "the musician did not hop");
        Assert.Equal(rest, icon.AnchoredPosition.Y, 3);
        Assert.Equal(1f, loudest);
        Assert.Equal(drummer.TimeSamples, loop.TimeSamples);
        Assert.True(board.Listen(0.5).Rms > quiet + 3, "the phrase is not heard over the drummer");
        Assert.Equal(1, board.Tracks.Characters.Values.Sum(l => l.Count));
        Assert.Single(SceneObject.FindAll<DragDrop>());

        // A phrase is a bar of the loop (a quarter of it), then it fades: the kind is silent again.
        board.Listen((board.LoopSeconds / 4) + 0.5);
        // For a loop of 8 s this listens for 2 s of phrase and 0.5 s of fade.
        Assert.Equal(0f, loop.Volume);
        Assert.False(item.button!.GetComponent<PaletteTap>()!.Playing);
    }

    [Fact]
    public void APressHeldLongEnoughToPullIsNoTapEvenWhenLetGoOverTheItem()
    {
        var board = new ShippedBoard(0);
        var host = board.Host;
        var item = board.Palette.Items[1];
        var at = ScreenBox.Centre(item.button!.SceneObject);
        var input = new InputSimulator();
        input.MouseMove(at.X, at.Y);
        input.MouseDown();
        // A press of 0.2 s is a tap in the test above and 0.3 s is none here, so the limit has to
        // stay between the two.
        host.RunFor(0.3f);
        input.MouseUp();
        host.Step(2);
        Assert.False(item.button.GetComponent<PaletteTap>()!.Playing);
        Assert.Equal(0f, board.Palette.mixer!.mixers[item.toInstantiate!.Name].audioSource.Volume);
    }

    [Fact]
    public void TheTabsTheBackArrowTheMenuCardsAndThePadlockAnswerATapWithASoftSound()
    {
        var host = LaunchedGame.Menu();
        var input = new InputSimulator();

        void Tap(string element)
        {
            // The pause lets the sound of the tap before die away; otherwise it could pass for the
            // answer to this one.
            host.RunFor(0.5f);
            Assert.False(TapHeard());
            Parent.CornerHands.Click(host, input, SceneObject.Find(element)!);
            Assert.True(TapHeard(), $"a tap on {element} is not heard");
        }

        Tap(ParentCornerBuilder.PARENT_BUTTON);
        // The padlock's tap has opened this panel, so it is hidden again before a level card is
        // tapped.
        SceneObject.FindAll<Brindlewick.Tools.ParentalCheckManager>()[0].Panel!.SetActive(false);
        Tap("Level Sunny");
        // Without a palette instance the count is null, which never equals 6, so the wait goes on
        // until the board has its six mixers.
        Assert.True(host.StepUntil(() => UIDragDrop.Instance?.mixer?.mixers.Count == 6, 300));
        host.RunFor(2f);
        foreach (var tab in new[] { "Tab_Metronome", "Tab_Delete", "Tab_Instruments" })
        {
            Tap(tab);
        }

        Tap("Back");
    }
}
