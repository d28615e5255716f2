/*
 * Checks when scene loads take effect, which objects outlive them and in which order the events
 * come. Scenes are registered with a name, a build index and a callback that fills them; a load is
 * then asked for and finished by the next host.Step, while the Loaded and Unloaded handlers write
 * to one shared list.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Tests.Objects;

public class SceneTests
{
    [Fact]
    public void LoadsCompleteAtTheFrameBoundaryAndSurvivorsSurvive()
    {
        var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        var events = new List<string>();
        scenes.Loaded += (s, m) => events.Add($"loaded {s.Name} {s.BuildIndex} {m}");
        scenes.Unloaded += s => events.Add($"unloaded {s.Name} {s.BuildIndex}");
        scenes.Register("menu", 1, s => _ = new SceneObject("menu-root"));
        scenes.Register("deco", 2, s => _ = new SceneObject("deco-root"));

        var op = scenes.Load("menu");
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        var keeper = new SceneObject("keeper");
        scenes.SurviveLoads(keeper);
        var menuRoot = SceneObject.Find("menu-root")!;
        scenes.Load("deco", SceneLoadMode.Additive);
        host.Step();
        Assert.NotNull(SceneObject.Find("deco-root"));
        Assert.False(menuRoot == null);

        scenes.Load("deco", SceneLoadMode.Single);
        host.Step();
        // The local still holds its reference, so this comparison is true because a destroyed
        // object counts as equal to null.
        Assert.True(menuRoot == null);
        Assert.False(keeper == null);
        Assert.Equal(
            ["loaded menu 1 Single", "loaded deco 2 Additive", "unloaded menu 1", "unloaded deco 2", "loaded deco 2 Single"],
            events);
    }
}
