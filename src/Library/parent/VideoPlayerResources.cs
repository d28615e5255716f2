using Brindlewick.Engine.Video;
using Brindlewick.Tools.Extensions;

namespace Brindlewick.Promoreel;

/// <summary>Finds the item's downloaded video in the cache and hands it to the item's video player.</summary>
public class VideoPlayerResources : AssetsResources
{
    public VideoPlayer? vp;

    public bool init;

    /// <summary>
    /// Points the video player at the first cached ".mp4" file; when there is none yet, deletes and
    /// fetches the files again (that download ends by calling this again) and reports loaded meanwhile.
    /// </summary>
    public override void Load()
    {
        Setup();
        foreach (var file in PlainFiles())
        {
            if (file.Contains(".mp4", StringComparison.Ordinal) && File.Exists(CachePath + file))
            {
                if (vp != null)
                {
                    vp.Source = VideoSource.Url;
                    vp.Url = CachePath + file;
                }

                base.Load();
                return;
            }
        }

        Redownload();
        base.Load();
    }

    protected override void OnCreated() => Setup();

    private void Setup()
    {
        if (init)
        {
            return;
        }

        init = true;
        vp = this.GetComponentHierarchy<VideoPlayer>();
    }
}
