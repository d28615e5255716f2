/*
 * Runs the real menu without a screen and watches its level cards through their transforms. It
 * first compares each card's musicians with the level's band and samples their motion twice, then
 * presses the Sunny card with a simulated mouse and follows its scale through press and release.
 */
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Content.Art;

public class MenuCardTests
{
    [Fact]
    public void EachCardShowsItsLevelsBandMovingAndSinksWhilePressedThenSpringsBack()
    {
        var host = LaunchedGame.Menu();

        foreach (var design in LevelDesigns.All)
        {
            var card = SceneObject.Find($"Level {design.Name}")!;
            var band = card.Transform.Children.Select(c => c.SceneObject).Where(o => o.GetComponent<Image>() is not null).ToList();
            Assert.Equal(design.Band.Select(k => k.Name).Order(), band.Select(o => o.Name).Order());
            // With raycasts off, the pictures do not take a press meant for the card beneath them.
            Assert.All(band, o => Assert.False(o.GetComponent<Image>()!.RaycastTarget));

            // Every musician on the card moves: its tilt or squash changes within a beat.
            var before = band.Select(o => (o.Transform.LocalRotation, o.Transform.LocalScale)).ToList();
            host.RunFor(0.37f);
            var after = band.Select(o => (o.Transform.LocalRotation, o.Transform.LocalScale)).ToList();
            // The pairs are compared whole, so a change in either rotation or scale is enough.
            Assert.All(before.Zip(after), pair => Assert.NotEqual(pair.First, pair.Second));
        }

        var sunny = SceneObject.Find("Level Sunny")!;
        var at = ScreenBox.Centre(sunny);
        var input = new InputSimulator();
        input.MouseMove(at.X, at.Y);
        input.MouseDown();
        host.RunFor(0.3f);
        Assert.True(sunny.Transform.LocalScale.X < 0.95f, "the card did not sink under the finger");
        input.MouseUp();
        host.Step();
        var overshoot = 0f;
        // The overshoot is brief, so the peak is collected over 30 frames; by the end of them the
        // scale must have settled at 1 again.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            overshoot = MathF.Max(overshoot, sunny.Transform.LocalScale.X);
        }

        Assert.True(overshoot > 1f, "the card did not spring back past its size");
        Assert.Equal(1f, sunny.Transform.LocalScale.X, 3);
    }
}
