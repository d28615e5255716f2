/*
 * Checks the life of a VideoPlayer on a headless host: Play only asks for preparation, a later
 * step carries it out, and time then advances with the host's steps. Failures are expected to come
 * through both the PrepareFailed event and the captured log. Each test has its own host, folder
 * and log, and Dispose ends the capture and deletes the folder.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Video;

namespace Brindlewick.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-video-").FullName;
    private readonly MemoryLogSink log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void PreparesInItsNextUpdateThenPlaysPausesAndStops()
    {
        var file = Path.Combine(folder, "promo.mp4");
        // Four bytes are enough here: preparing has to succeed without a playable film in the
        // file.
        File.WriteAllBytes(file, [0, 0, 0, 24]);
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        var prepared = 0;
        player.Prepared += _ => prepared++;
        player.Url = "file://" + file;

        player.Play();
        Assert.False(player.IsPrepared || player.IsPlaying);
        Assert.Null(player.Texture);

        host.Step();
        Assert.True(player.IsPrepared && player.IsPlaying);
        Assert.Equal(1, prepared);
        Assert.True(player.Texture is { Width: > 0, Height: > 0, Pixels: not null });

        host.Step(30);
        // Thirty steps come to about half a second; the range leaves room for the frame on which
        // playing starts.
        Assert.InRange(player.Time, 0.4, 0.6);
        player.Pause();
        host.Step(10);
        Assert.True(player.IsPaused);
        // The same range after ten more steps shows that the pause held the clock.
        Assert.InRange(player.Time, 0.4, 0.6);

        player.Stop();
        // Stopping rewinds to zero but keeps the player prepared.
        Assert.Equal((false, 0.0, true), (player.IsPlaying, player.Time, player.IsPrepared));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("missing.mp4")]
    public void AMissingVideoIsReportedAndNeverPlays(string name)
    {
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        string? error = null;
        player.PrepareFailed += (_, message) => error = message;
        player.Url = name.Length == 0 ? string.Empty : Path.Combine(folder, name);

        player.Play();
        host.Step(3);

        Assert.False(player.IsPrepared || player.IsPlaying);
        Assert.StartsWith("Cannot prepare video", error, StringComparison.Ordinal);
        // Three steps and one error: a failed preparation is not tried again each frame.
        Assert.Single(log.Errors);
    }
}
