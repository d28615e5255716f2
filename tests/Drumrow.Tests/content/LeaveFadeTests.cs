using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Input;

namespace Brindlewick.Drumrow.Tests.Content;

public class LeaveFadeTests
{
    /// <summary>
    /// A band of three plays on the shipped Sunny board; Escape leaves it for the menu. The sound rendered
    /// meanwhile, frame by frame, is measured: the band is quiet before its board goes, and nothing on the way
    /// out steps from one sample to the next further than the band's own music does.
    /// </summary>
    [Fact]
    public void LeavingTheBoardFadesTheBandOutUnderTheClosingCurtainInsteadOfCuttingIt()
    {
        var host = LaunchedGame.Board("sunny");
        var palette = UIDragDrop.Instance!;
        BoardDrop.Place(palette, 3);
        var audio = host.Runtime.Audio;
        var block = new float[AudioSystem.SampleRate / 30 * 2];
        var music = new List<float>();
        var leave = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            audio.Render(block);
            music.AddRange(block);
        }

        new InputSimulator(host.Runtime).PressKey(KeyCode.Escape);
        var boardGoneAt = -1;
        for (var i = 0; i < 60 && boardGoneAt < 0; i++)
        {
            host.Step();
            if (host.Runtime.Scenes.GetLoaded(BoardSceneBuilder.SceneName) is null)
            {
                boardGoneAt = leave.Count;
            }

            audio.Render(block);
            leave.AddRange(block);
        }

        Assert.True(boardGoneAt > 0, "the board never went");
        var musicPeak = music.Max(MathF.Abs);
        Assert.True(musicPeak > 0.05f, $"the band was not heard (peak {musicPeak})");

        // The last 50 ms before the board goes: faded to below -60 dBFS, where the band alone was cut from about -20.
        var lastPeak = leave.Skip(boardGoneAt - (AudioSystem.SampleRate / 20 * 2)).Take(AudioSystem.SampleRate / 20 * 2).Max(MathF.Abs);
        Assert.True(lastPeak < 0.001f, $"the band was still at {20 * Math.Log10(lastPeak):F1} dBFS when its board went");
        Assert.True(MaxStep(leave) <= MaxStep(music), $"a step of {MaxStep(leave)} on the way out, the music's own at most {MaxStep(music)}");
    }

    /// <summary>The largest change from one sample to the next of either channel.</summary>
    private static float MaxStep(List<float> interleaved)
    {
        var most = 0f;
        for (var i = 2; i < interleaved.Count; i++)
        {
            most = MathF.Max(most, MathF.Abs(interleaved[i] - interleaved[i - 2]));
        }

        return most;
    }
}
