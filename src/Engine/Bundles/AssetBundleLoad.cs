using Brindlewick.Engine.Routines;

namespace Brindlewick.Engine.Bundles;

/// <summary>
/// A bundle being read on a background thread. Routines poll <see cref="IsDone"/> once per frame
/// (<c>yield return load.Wait()</c>); the bundle itself is made on the frame loop's thread when it
/// is first asked for, and is null (with one log line) when the bytes were no valid bundle.
/// </summary>
public sealed class AssetBundleLoad
{
    private readonly Task<(BundleContents? Contents, string? Error)> reading;
    private readonly Func<(BundleContents? Contents, string? Error), AssetBundle?> make;
    private AssetBundle? bundle;
    private bool made;

    internal AssetBundleLoad(Task<(BundleContents? Contents, string? Error)> reading, Func<(BundleContents? Contents, string? Error), AssetBundle?> make)
    {
        this.reading = reading;
        this.make = make;
    }

    /// <summary>True once the archive has been read, well or not.</summary>
    public bool IsDone => reading.IsCompleted;

    /// <summary>The bundle once read; null while reading or when the bytes were refused.</summary>
    public AssetBundle? Bundle
    {
        get
        {
            if (!made && IsDone)
            {
                made = true;
                bundle = make(reading.IsCompletedSuccessfully
                    ? reading.Result
                    : (null, reading.Exception?.GetBaseException().Message ?? "reading was cancelled"));
            }

            return bundle;
        }
    }

    /// <summary>A wait for a routine: resumes it in the first frame after the reading ended.</summary>
    public WaitUntil Wait() => new(() => IsDone);
}
