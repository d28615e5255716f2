using System.Collections;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Routines;
using Brindlewick.Engine.UI;
using Brindlewick.Engine.Video;
using Brindlewick.Tools;

namespace Brindlewick.Promoreel;

/// <summary>
/// Shows a video player's picture in a raw image, with play, pause and hide for the buttons of the
/// promotion content. Starting one video hides every other one, so only one plays at a time.
/// </summary>
public class VideoPlayerToRawImage : Component
{
    /// <summary>Every living instance of this run, in order of creation.</summary>
    public static List<VideoPlayerToRawImage> instances => Runtime.Current.Service<Living>().All;

    /// <summary>Starting this video hides every other instance.</summary>
    public bool shutOtherInstancesOnPlay = true;

    public VideoPlayer? vp;

    public RawImage? ri;

    public Slider? slider;

    /// <summary>Every transform of the hierarchy, its own included, depth first.</summary>
    public Transform[] items = [];

    public PlayPauseButton? button;

    public bool init;

    /// <summary>The video is prepared and shown in the image.</summary>
    public bool ready;

    /// <summary>A play request waits for the video to be ready.</summary>
    public bool play;

    /// <summary>Prepares the video and plays it as soon as it is ready.</summary>
    public void ShowAndPlay()
    {
        Prepare();
        Play();
    }

    /// <summary>Shows only its own scene object, with a transparent picture, until the video is prepared.</summary>
    public void Prepare()
    {
        Init();
        SetItemsActive(false);
        SceneObject.SetActive(true);
        if (ri != null)
        {
            ri.Color = ri.Color with { A = 0f };
        }

        vp?.Prepare();
        ready = false;
        StartRoutine(WaitPrepared());
    }

    /// <summary>Toggles between playing and paused; before the video is ready, the request waits for it.</summary>
    public void Play()
    {
        Init();
        if (!ready)
        {
            play = true;
            return;
        }

        play = false;
        if (vp == null)
        {
            return;
        }

        if (vp.IsPlaying)
        {
            button?.OnPause();
            vp.Pause();
            return;
        }

        button?.OnPlay();
        if (shutOtherInstancesOnPlay)
        {
            foreach (var other in instances.ToArray())
            {
                if (!ReferenceEquals(other, this))
                {
                    other.Hide();
                }
            }
        }

        vp.Play();
    }

    /// <summary>Hides the whole hierarchy and stops the video.</summary>
    public void Hide()
    {
        Init();
        SetItemsActive(false);
        vp?.Stop();
        if (ri != null)
        {
            ri.RaycastTarget = false;
        }
    }

    protected override void OnCreated()
    {
        Log.Info("Loaded with version 1");
        instances.Add(this);
    }

    protected override void OnDestroyed() => instances.Remove(this);

    protected override void OnDisabled() => Hide();

    private void Init()
    {
        if (init)
        {
            return;
        }

        init = true;
        ri = GetComponent<RawImage>();
        if (ri != null)
        {
            ri.RaycastTarget = false;
        }

        vp = GetComponent<VideoPlayer>();
        var audio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audio.Volume = 0.5f;
        if (vp != null)
        {
            vp.AudioTrackCount = 1;
            vp.SetAudioTarget(0, audio);
        }

        items = GameActions.GetComponentsHierarchy<Transform>(Transform);
        slider = GameActions.GetComponentHierarchy<Slider>(Transform);
        if (slider != null)
        {
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
        }

        button = GameActions.GetComponentHierarchy<PlayPauseButton>(Transform);
    }

    private IEnumerator WaitPrepared()
    {
        yield return new WaitUntil(() => vp == null || vp.IsPrepared);
        Assign();
    }

    private void Assign()
    {
        SetItemsActive(true);
        if (ri != null)
        {
            ri.Color = ri.Color with { A = 1f };
            ri.Texture = vp?.Texture;
            ri.RaycastTarget = true;
        }

        ready = true;
        if (play)
        {
            Play();
        }
    }

    private void SetItemsActive(bool active)
    {
        foreach (var item in items)
        {
            if (item != null)
            {
                item.SceneObject.SetActive(active);
            }
        }
    }

    /// <summary>A run's living instances.</summary>
    private sealed class Living
    {
        public readonly List<VideoPlayerToRawImage> All = [];
    }
}
