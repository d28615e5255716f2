/*
 * Drives a ScriptedController through its play modes and through the life of its players: play,
 * pause, resume, abort and release. Held lists the labels of what was played and Journal records
 * the handler calls in order, so most checks compare those lists. Releases happen while the host
 * steps, never inside Abort itself, which is why the tests step before looking for them.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools.Tests.Playback;

public class ControllerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test runs on its own host
    /// with 0.1 second frames.
    /// </summary>
    private readonly HeadlessHost host = new(0.1f);

    private static ScriptedController Three(Controller.Mode mode)
    {
        var c = ScriptedController.Make().With(new("a", "0"), new("b", "1"), new("c", "2"));
        c.playMode = mode;
        return c;
    }

    /// <summary>
    /// Loop moves on before it plays, so from index 0 the first label is 1 and the round wraps to 0
    /// after 2. Position clamps its index: 5 becomes 2 and -4 becomes 0. An undefined mode plays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(Controller.Mode.Loop, null, "1,2,0,1")]
    [InlineData(Controller.Mode.Position, 5, "2,2,2")]
    [InlineData(Controller.Mode.Position, -4, "0,0")]
    [InlineData(Controller.Mode.All, null, "0,1,2")]
    [InlineData((Controller.Mode)9, null, "")]
    public void ModesChooseTheContainerToPlay(Controller.Mode mode, int? index, string expected)
    {
        var c = Three(mode);
        if (index is { } i)
        {
            c.SetIndex(i);
        }

        // An empty expectation still needs one Play call to prove that nothing is held, and All
        // covers the three containers in a single call.
        var plays = expected.Length == 0 ? 1 : expected.Split(',').Length;
        for (var n = 0; n < (mode == Controller.Mode.All ? 1 : plays); n++)
        {
            c.Play();
        }

        Assert.Equal(expected, string.Join(",", c.Held));
    }

    [Fact]
    public void AllListsOnePlayerPerIdStampedWithItAndRandomStaysInTheArray()
    {
        var c = Three(Controller.Mode.All);
        c.Play();
        foreach (var id in new[] { "a", "b", "c" })
        {
            Assert.Equal(id, Assert.Single(c.GetPlayers(id)!).controllerId);
        }

        var r = Three(Controller.Mode.Random);
        EngineRandom.InitState(3);
        for (var n = 0; n < 30; n++)
        {
            r.Play();
        }

        Assert.Equal(["0", "1", "2"], r.Held.Distinct().Order());
        // Random leaves positionPlay alone, and playing a controller without containers is
        // harmless.
        Assert.Equal(0, r.positionPlay);
        ScriptedController.Make().Play();
    }

    /// <summary>
    /// The figure comes from players, not containers, so it is 0 until the id is played. One
    /// looping player makes it -1 even beside a finite one of 9 seconds.
    /// </summary>
    [Fact]
    public void LifetimeIsTheLongestOfAnIdAndEndlessAsSoonAsOneLoops()
    {
        var c = ScriptedController.Make().With(new("x", "short", 2f), new("x", "long", 3.5f), new("y", "loop", 1f, loop: true), new("y", "after", 9f));
        Assert.Equal(0f, c.GetLifetime("x"));
        c.Play("x");
        Assert.Equal(3.5f, c.GetLifetime("x"));
        c.Play("y");
        Assert.Equal(-1f, c.GetLifetime("y"));
        Assert.Equal(0f, c.GetLifetime("never"));
    }

    /// <summary>
    /// Pausing stops the 0.3 second lifetime from running out during a full second. After release a
    /// played id gives an empty array, while an unknown id gives null; the last step shows that the
    /// release is not repeated.
    /// </summary>
    [Fact]
    public void APausedPlayerWaitsAndOnceAbortedIsReleasedAtTheNextUpdateHandlersInOrder()
    {
        var c = ScriptedController.Make().With(new ScriptedContainer("a", "0", 0.3f));
        c.Play(0);
        c.Pause("a");
        host.RunFor(1f);
        Assert.Single(c.GetPlayers("a")!);
        Assert.DoesNotContain("release 0", c.Journal);

        c.Abort("a");
        host.Step();
        Assert.Equal(["hold 0", "pause 0", "release 0", "container saw 0"], c.Journal);
        Assert.Empty(c.GetPlayers("a")!);
        Assert.Null(c.GetPlayers("never"));
        host.Step();
        Assert.Single(c.Journal, "release 0");
    }

    /// <summary>
    /// Only unpaused frames count towards 0.35 seconds: 2 before the pause and 1 after it make 0.3,
    /// and the next reaches 0.4 and releases the player. The 5 paused frames add nothing.
    /// </summary>
    [Fact]
    public void APlayerRunsOutItsLifetimeAndAResumedOneGoesOn()
    {
        var c = ScriptedController.Make().With(new ScriptedContainer("a", "0", 0.35f));
        c.Play();
        host.Step(2);
        c.Pause();
        host.Step(5);
        c.Resume();
        host.Step(1);
        Assert.Single(c.GetPlayers("a")!);
        host.Step(1);
        Assert.Empty(c.GetPlayers("a")!);
        Assert.Equal(["hold 0", "pause 0", "resume 0", "release 0", "container saw 0"], c.Journal);
    }

    /// <summary>
    /// Pausing without an id goes container by container and pauses all players of that container's
    /// id. Two containers share "s", so each of its two players is paused twice.
    /// </summary>
    [Fact]
    public void ASharedIdPlaysBothContainersAndIsPausedOncePerContainer()
    {
        var c = ScriptedController.Make().With(new("s", "first"), new("s", "second"), new("t", "other"));
        c.Play("s");
        Assert.Equal(["first", "second"], c.Held);
        c.Pause();
        Assert.Equal(2, c.Journal.Count(j => j == "pause first"));
        Assert.Equal(2, c.Journal.Count(j => j == "pause second"));
        Assert.Equal(3, c.NumResources);
    }

    [Fact]
    public void ResetIsRefusedUnlessAPlayerImplementsIt()
    {
        var player = new ScriptedPlayer("p", 1f, false, []);
        var e = Assert.ThrowsAny<Exception>(player.Reset);
        Assert.Equal("Si c'est call, c'est que tu en as besoin, donc implemente le :]]]", e.Message);
    }
}
