using System.Globalization;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Tools;
using Xunit.Abstractions;

namespace Brindlewick.Drumrow.Tests.Content;

public class SoakTests(ITestOutputHelper output)
{
    private const double GameSeconds = 30 * 60;

    /// <summary>
    /// Half an hour of game time of random play, in frames of 1/60 s with slower frames and hitches among them: the menu, every level, pulls,
    /// drags, drops on rows, on other musicians and below the tracks, two hands at once, palette
    /// scrolls, tab and speed changes, clears, and back to the menu with the key, the button and in
    /// the middle of a drag. Exceptions are caught where they are thrown, so that one swallowed by
    /// a broadcast or a per-frame callback counts too.
    /// </summary>
    [Fact]
    public void HalfAnHourOfRandomPlayLogsNoErrorLeavesNothingBehindAndNeverClips()
    {
        const int seed = 11;
        var host = new HeadlessHost(1f / 60f, seed);
        host.Runtime.ScreenWidth = 1920;
        host.Runtime.ScreenHeight = 1080;
        using var log = Log.Capture();
        var thread = Environment.CurrentManagedThreadId;
        var thrown = new List<string>();
        void Thrown(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (Environment.CurrentManagedThreadId == thread)
            {
                thrown.Add($"{e.Exception.GetType().Name}: {e.Exception.Message}{Environment.NewLine}{Environment.StackTrace}");
            }
        }

        AppDomain.CurrentDomain.FirstChanceException += Thrown;
        try
        {
            var content = DrumrowGame.Launch(host.Runtime);
            var player = new SoakPlayer(host, seed);
            var random = new Random(seed + 7);
            var levels = content.Levels;
            var leftovers = new List<string>();
            (int Objects, int Components, int Callbacks)? menu = null;
            while (host.Runtime.Clock.TimeAsDouble < GameSeconds)
            {
                // Every return to the menu finds it as it was the first time: nothing of a board lives on.
                player.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 30f);
                var onMenu = (SoakPlayer.SceneObjectCount(), host.Runtime.LiveComponentCount, CoroutineHolder.enumerators.Count);
                menu ??= onMenu;
                if (onMenu != menu)
                {
                    var running = string.Join(", ", CoroutineHolder.enumerators.Select(e => e.Method.DeclaringType + "." + e.Method.Name));
                    leftovers.Add(string.Create(
                        CultureInfo.InvariantCulture,
                        $"the menu at {host.Runtime.Clock.Time:F0} s: {onMenu} objects, components and per-frame callbacks for {menu}: {running}"));
                }

                var level = levels[random.Next(levels.Count)];
                player.ChooseLevel(level.Name, level.characters.Length);
                var objects = SoakPlayer.SceneObjectCount();
                var callbacks = CoroutineHolder.enumerators.Count;
                void Check(string when)
                {
                    var now = (SoakPlayer.SceneObjectCount(), CoroutineHolder.enumerators.Count, SoakPlayer.PooledOut());
                    if (now != (objects, callbacks, 0))
                    {
                        leftovers.Add(string.Create(
                            CultureInfo.InvariantCulture,
                            $"{level.Name} at {host.Runtime.Clock.Time:F0} s, {when}: {now.Item1} objects for {objects}, "
                                + $"{now.Item2} per-frame callbacks for {callbacks}, {now.Item3} sounds still playing"));
                    }
                }

                var left = false;
                for (var turns = 20 + random.Next(60); turns > 0 && !left; turns--)
                {
                    var outcome = player.PlayOnce();
                    left = outcome == SoakPlayer.Outcome.LeftBoard;
                    if (outcome == SoakPlayer.Outcome.Cleared)
                    {
                        Check("cleared");
                    }
                }

                if (!left)
                {
                    player.ClearBoard();
                    Check("cleared before leaving");
                    player.BackToMenu();
                }
            }

            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{host.Runtime.Clock.FrameCount} frames: {player.Pulls} pulls, {player.Moves} moves, "
                    + $"{player.TabChanges} tab and {player.SpeedChanges} speed changes, {player.Clears} clears, "
                    + $"{player.LevelChanges} trips to the menu, at most {player.MostOnBoard} on the board; "
                    + $"{player.FramesHeard / (double)AudioSystem.SampleRate:F0} s heard: output peak {player.OutputPeak:F3}, "
                    + $"mix peak before the limiter {player.MixPeak:F3}, limited {100.0 * player.FramesLimited / player.FramesHeard:F1} % of the time"));
            Assert.Empty(log.Errors);
            Assert.Empty(thrown);
            Assert.True(leftovers.Count == 0, string.Join(Environment.NewLine, leftovers.Take(5)));
            Assert.True(player.Clears > 20 && player.LevelChanges > 10 && player.MostOnBoard > 10, "the run hardly played");
            Assert.False(player.NotFinite, "the mix produced a sample that is not a number");
            Assert.True(player.OutputPeak <= 1f, $"the output reached {player.OutputPeak}");
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= Thrown;
        }
    }
}
