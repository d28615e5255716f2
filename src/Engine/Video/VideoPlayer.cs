using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;

namespace Brindlewick.Engine.Video;

/// <summary>
/// A video player stand-in: it checks that its video file exists, prepares, plays, pauses and stops
/// and keeps a play clock, but decodes nothing; its picture is a fixed placeholder frame that a raw
/// image can show. Preparing finishes in the player's next update, as a real decoder would finish
/// later. A missing file is logged and reported through <see cref="PrepareFailed"/>.
/// </summary>
public sealed class VideoPlayer : Component
{
    private const int PictureWidth = 160;
    private const int PictureHeight = 90;

    private readonly List<(ushort Track, Component Target)> audioTargets = [];
    private bool preparing;
    private bool playWhenPrepared;

    public event Action<VideoPlayer>? Prepared;

    public event Action<VideoPlayer, string>? PrepareFailed;

    public VideoSource Source { get; set; } = VideoSource.Url;

    /// <summary>The video's file path or "file://" address; changing it drops what was prepared.</summary>
    public string Url
    {
        get;
        set
        {
            field = value;
            Stop();
            IsPrepared = false;
        }
    } = string.Empty;

    public ushort AudioTrackCount { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused => IsPrepared && !IsPlaying && Time > 0;

    /// <summary>Seconds played since the start (real time).</summary>
    public double Time { get; private set; }

    /// <summary>The current picture; null until prepared.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Where an audio track would be heard; kept for the content, the stand-in plays no sound.</summary>
    public IReadOnlyList<(ushort Track, Component Target)> AudioTargets => audioTargets;

    public void SetAudioTarget(ushort track, Component target)
    {
        audioTargets.RemoveAll(t => t.Track == track);
        audioTargets.Add((track, target));
    }

    public void Prepare()
    {
        if (!IsPrepared)
        {
            preparing = true;
        }
    }

    /// <summary>Plays from where it was; an unprepared player prepares first and then plays.</summary>
    public void Play()
    {
        if (IsPrepared)
        {
            IsPlaying = true;
            return;
        }

        playWhenPrepared = true;
        Prepare();
    }

    public void Pause()
    {
        IsPlaying = false;
        playWhenPrepared = false;
    }

    /// <summary>Stops and goes back to the start; the preparation is kept.</summary>
    public void Stop()
    {
        IsPlaying = false;
        playWhenPrepared = false;
        Time = 0;
    }

    protected internal override void OnUpdate()
    {
        if (preparing)
        {
            FinishPreparing();
        }
        else if (IsPlaying)
        {
            Time += Runtime.Current.Clock.UnscaledDeltaTime;
        }
    }

    private void FinishPreparing()
    {
        preparing = false;
        var path = Url.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(Url, UriKind.Absolute, out var address)
            ? address.LocalPath
            : Url;
        if (Source != VideoSource.Url || path.Length == 0 || !File.Exists(path))
        {
            playWhenPrepared = false;
            var message = "Cannot prepare video " + Url;
            Log.Error(message);
            PrepareFailed?.Invoke(this, message);
            return;
        }

        FileAccessTimes.MarkUsed(path);
        Texture ??= Placeholder();
        IsPrepared = true;
        Prepared?.Invoke(this);
        if (playWhenPrepared)
        {
            playWhenPrepared = false;
            IsPlaying = true;
        }
    }

    /// <summary>A dark frame with a light triangle pointing right in its middle.</summary>
    private static Texture Placeholder()
    {
        var pixels = new byte[PictureWidth * PictureHeight * 4];
        for (var y = 0; y < PictureHeight; y++)
        {
            for (var x = 0; x < PictureWidth; x++)
            {
                var dx = x - ((PictureWidth / 2) - 15);
                var dy = Math.Abs(y - (PictureHeight / 2));
                var inTriangle = dx >= 0 && dx <= 30 && dy <= (30 - dx) / 2;
                var shade = inTriangle ? (byte)230 : (byte)40;
                var i = ((y * PictureWidth) + x) * 4;
                pixels[i] = shade;
                pixels[i + 1] = shade;
                pixels[i + 2] = (byte)(shade + 10);
                pixels[i + 3] = 255;
            }
        }

        return Texture.FromPixels("Video", PictureWidth, PictureHeight, pixels);
    }
}
