/*
 * Checks the LoadScene component with and without the transition overlay. With it, the main scene
 * and the secondary ones load in order behind the cover; without it, the main scene alone loads
 * after the delay. OverlayRig supplies the host and records what was loaded.
 */
using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools.Tests.SceneFlow;

public class LoadSceneTests
{
    /// <summary>
    /// Empty names are dropped but duplicates are kept: "B", "", "B" behind "A" gives "A B B".
    /// </summary>
    [Theory]
    [InlineData(new string[0], "A")]
    [InlineData(new[] { "", "" }, "A")]
    [InlineData(new[] { "B", "", "B" }, "A B B")]
    public void TheOverlayLoadsTheMainSceneFirstThenTheNonEmptySecondaryOnes(string[] secondary, string expected)
    {
        var rig = new OverlayRig();
        var loader = new SceneObject("Loader").AddComponent<LoadScene>();
        loader.sceneToLoad = "A";
        loader.secondaryToLoad = secondary;
        loader.transitionSelect = 3;
        loader.delay = 0.25f;
        Assert.Equal(expected, string.Join(' ', loader.GetScenesToLoad()));

        loader.Load();
        // The cover is up as soon as Load returns, before any frame has run.
        Assert.True(rig.Covered);
        Assert.Equal(0.25f, rig.Transition.preDelay);
        Assert.Equal(3, rig.Animator.GetInteger("look"));
        rig.RunToEnd();
        Assert.Equal(expected.Split(' '), rig.Loaded);
    }

    [Fact]
    public void WithoutTheOverlayTheMainSceneIsLoadedAfterTheDelayUnlessTheComponentIsDestroyedFirst()
    {
        var rig = new OverlayRig();
        var loader = new SceneObject("Loader").AddComponent<LoadScene>();
        loader.useTransition = false;
        loader.sceneToLoad = "A";
        loader.secondaryToLoad = ["B"];
        loader.delay = 0.5f;
        loader.Load();
        rig.Host.RunFor(1f);
        Assert.Equal(["Boot Single 0.125", "A Single 0.75"], rig.Loads);
        Assert.Empty(rig.Steps);

        var dropped = new SceneObject("Dropped").AddComponent<LoadScene>();
        dropped.useTransition = false;
        dropped.sceneToLoad = "C";
        dropped.delay = 0.5f;
        dropped.Load();
        rig.Host.Step(2);
        // Destroyed while its delay is still running, which cancels the load: "C" never appears in
        // the second that follows.
        EngineObject.Destroy(dropped.SceneObject);
        rig.Host.RunFor(1f);
        Assert.Equal(["A"], rig.Loaded);
    }

    [Fact]
    public void ALoaderMadeWithLoadOnAwakeStartsItsLoadWhenCreated()
    {
        var rig = new OverlayRig();
        var template = SceneObject.CreateTemplate("Loader");
        var loader = template.AddComponent<LoadScene>();
        loader.sceneToLoad = "B";
        loader.loadOnAwake = true;
        // Setting the flag on a template starts nothing; the load begins when a copy is
        // instantiated and wakes.
        Assert.False(rig.Covered);

        EngineObject.Instantiate(template);
        Assert.True(rig.Covered);
        rig.RunToEnd();
        Assert.Equal(["B"], rig.Loaded);
    }
}
