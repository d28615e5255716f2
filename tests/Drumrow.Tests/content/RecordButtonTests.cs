/*
 * Drives the board's record dot with simulated clicks and keys, and checks the recorder, the dot's
 * look and the files left on disk. The tests differ in two settings: whether the recorder is
 * marked as fed, and whether the recordings folder can be created. Sound is handed to the recorder
 * by the test itself, so the length of the saved file can be worked out exactly.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow.Tests.Content;

public sealed class RecordButtonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh GUID keeps one test's files out of
    /// another's counts.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drumrow-tests", "music-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            // Deleting a missing directory throws, hence the check above: not every test leaves a
            // folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheRedDotRecordsWhatTheDeviceIsSentPulsesAndStopsAtASecondTapOrWhenTheBoardIsLeft()
    {
        var host = LaunchedGame.Board("sunny", recordingsFolder: folder);
        var recorder = host.Runtime.Recorder;
        // Set before the click; the last test leaves it alone, and there the same click starts
        // nothing.
        recorder.IsFed = true;
        var dot = SceneObject.Find("Record")!;
        var input = new InputSimulator(host.Runtime);
        var at = ScreenBox.Centre(dot);

        input.Click(at.X, at.Y);
        host.Step(2);
        Assert.True(recorder.IsRecording);
        var block = new float[1024];
        var scales = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            block.AsSpan().Fill(i / 100f);
            recorder.Capture(block);
            host.Step();
            scales.Add(dot.Transform.LocalScale.X);
        }

        Assert.True(scales.Max() - scales.Min() > 0.1f, "the dot does not pulse");
        input.Click(at.X, at.Y);
        host.Step(2);
        Assert.False(recorder.IsRecording);
        Assert.Equal(1f, dot.Transform.LocalScale.X);
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Matches(@"sunny-\d{4}-\d\d-\d\d-\d{6}\.opus$", file);
        using (var kept = RecordingReader.Open(file))
        {
            // The samples are interleaved stereo, so 30 blocks of 1024 floats make 15360 frames.
            Assert.Equal(30 * 1024 / 2, kept.Frames);
        }

        // The keys start one too, and going back to the menu ends it.
        input.PressKey(KeyCode.R);
        host.Step(2);
        Assert.True(recorder.IsRecording);
        input.PressKey(KeyCode.Escape);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.GetLoaded(MenuSceneBuilder.SceneName) is not null, 300));
        Assert.False(recorder.IsRecording);
        // One file from the dot and one from the key: leaving the board keeps the recording it
        // ends.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void ARecordingThatCannotBeMadeCrossesTheDotForAFewSeconds()
    {
        // A file where the folder should be: nothing can be written there.
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // The recordings folder passed below lies under this path, so creating it must fail.
        File.WriteAllText(folder, "a file in the folder's place");
        var host = LaunchedGame.Board("sunny", recordingsFolder: Path.Combine(folder, "Drumrow"));
        host.Runtime.Recorder.IsFed = true;
        var dot = SceneObject.Find("Record")!;
        var cross = dot.Transform.Children.Single(c => c.Name == "RecordCross").SceneObject;
        Assert.False(cross.ActiveSelf);
        var at = ScreenBox.Centre(dot);
        new InputSimulator(host.Runtime).Click(at.X, at.Y);
        host.Step(2);
        Assert.False(host.Runtime.Recorder.IsRecording);
        Assert.True(cross.ActiveSelf, "the dot does not show that nothing is recorded");
        host.Step(60);
        Assert.True(cross.ActiveSelf);
        // The cross is still up 62 steps after the click and must be gone by step 362.
        host.Step(5 * 60);
        Assert.False(cross.ActiveSelf);
        // Dispose looks for a directory, so this plain file has to be removed here.
        File.Delete(folder);
    }

    [Fact]
    public void WithoutSoundThereIsNothingToRecordAndTheDotIsNotShown()
    {
        var host = LaunchedGame.Board("sunny", recordingsFolder: folder);
        var dot = SceneObject.Find("Record")!;
        var at = ScreenBox.Centre(dot);
        new InputSimulator(host.Runtime).Click(at.X, at.Y);
        host.Step(2);
        Assert.False(host.Runtime.Recorder.IsRecording);
        // The dot is still found in the scene; it is hidden by a fully transparent colour.
        Assert.Equal(Color.Clear, dot.GetComponent<Image>()!.Color);
        Assert.False(Directory.Exists(folder));
    }
}
