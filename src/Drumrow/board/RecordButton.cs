using System.Globalization;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.UI;

namespace Brindlewick.Drumrow;

/// <summary>
/// The board's record button, a red dot: a tap records the band's sound (exactly what the sound
/// device is sent) into an Ogg Opus file named by level and time in <see cref="folder"/>, and a second tap
/// stops it; so do leaving the board and <see cref="limit"/>. The dot pulses while it records, is crossed
/// for <see cref="crossSeconds"/> when a recording cannot be made (the folder cannot be written), and is
/// not shown when no sound flows that could be recorded.
/// </summary>
internal class RecordButton : Component
{
    /// <summary>Where recordings go; the builder sets the user's music folder with the product's name below it.</summary>
    public string? folder;

    public TimeSpan limit = TimeSpan.FromMinutes(10);

    /// <summary>The red dot, which is also what is tapped.</summary>
    public Button? dot;

    /// <summary>The cross over the dot, shown a while after a recording could not be made.</summary>
    public SceneObject? cross;

    public float crossSeconds = 3f;

    /// <summary>Pulses a second while recording.</summary>
    public float pulse = 1.4f;

    private BandKeeper? keeper;
    private bool mine;
    private float crossedUntil = float.NegativeInfinity;

    /// <summary>True while the recording this button started runs.</summary>
    public bool Recording => mine && Runtime.Current.Recorder.IsRecording;

    /// <summary>Starts a recording, or stops the one running.</summary>
    public void Toggle()
    {
        var recorder = Runtime.Current.Recorder;
        if (recorder.IsRecording)
        {
            recorder.Stop();
            mine = false;
            return;
        }

        if (!recorder.IsFed || folder is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"The recording cannot be made in {folder}: {e.Message}");
            Crossed();
            return;
        }

        mine = recorder.Start(NewFile(), limit);
        if (!mine)
        {
            Crossed();
        }
    }

    /// <summary>True while the cross says the last recording asked for could not be made.</summary>
    public bool ShowsCross => GameTime.UnscaledTime < crossedUntil;

    private void Crossed() => crossedUntil = GameTime.UnscaledTime + crossSeconds;

    /// <summary>A file named by the level and the time that no earlier recording has.</summary>
    private string NewFile()
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"{BandKeeper.FileName(keeper?.Level ?? "band")[..^5]}-{DateTime.Now:yyyy-MM-dd-HHmmss}");
        var path = Path.Combine(folder!, stem + ".opus");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder!, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.opus"));
        }

        return path;
    }

    protected override void OnFirstUpdate()
    {
        keeper = GetComponent<BandKeeper>();
        dot?.OnClick.AddListener(Toggle);
    }

    protected override void OnUpdate()
    {
        if (dot is null)
        {
            return;
        }

        var recorder = Runtime.Current.Recorder;
        var shown = recorder.IsFed || recorder.IsRecording;
        dot.Interactable = shown;
        if (dot.TargetGraphic is { } image)
        {
            image.Color = shown ? Color.White : Color.Clear;
        }

        cross?.SetActive(ShowsCross);
        var s = recorder.IsRecording ? 1f + (0.14f * MathF.Sin(GameTime.UnscaledTime * pulse * MathF.Tau)) : 1f;
        dot.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        if (mine && !recorder.IsRecording)
        {
            mine = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (mine)
        {
            Runtime.Current.Recorder.Stop();
        }
    }
}
