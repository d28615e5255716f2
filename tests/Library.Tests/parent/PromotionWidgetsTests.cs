/*
 * Checks the promotion widgets on a headless host: a video shown in a raw image with its play and
 * pause button, a back key handler, a stamp that opens a frame, and a marker that removes its
 * object. Each test builds its scene by hand, steps the host so that the components get their
 * frame callbacks, and then reads the resulting state. xUnit creates a new instance for each test,
 * so tests share neither the host nor the temporary folder.
 */
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Input;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.UI;
using Brindlewick.Engine.Video;
using Brindlewick.Tools;

namespace Brindlewick.Promoreel.Tests.Parent;

public sealed class PromotionWidgetsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-promo-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void ShowAndPlayKeepsThePictureClearUntilTheVideoIsPreparedThenPlays()
    {
        var video = Video("first", out var button);
        var child = video.Transform.GetChild(0).SceneObject;
        video.Hide();
        Assert.False(video.SceneObject.ActiveSelf);

        video.ShowAndPlay();
        Assert.True(video.SceneObject.ActiveSelf);
        Assert.False(child.ActiveSelf);
        Assert.Equal(0f, video.ri!.Color.A);
        Assert.False(video.vp!.IsPlaying);

        // Three frames are enough for the player to prepare here; only then do the controls come
        // on and the picture's alpha go from 0 to 1.
        host.Step(3);
        Assert.True(child.ActiveSelf);
        Assert.Equal((1f, true), (video.ri.Color.A, video.ri.RaycastTarget));
        Assert.Same(video.vp.Texture, video.ri.Texture);
        Assert.True(video.vp.IsPlaying);
        Assert.Same(button.pauseButton, button.img!.Sprite);

        // Play works as a toggle: on a running video it pauses, and the button goes back to its
        // play picture.
        video.Play();
        Assert.False(video.vp.IsPlaying);
        Assert.Same(button.playButton, button.img.Sprite);
        Assert.Equal(0.5f, video.GetComponent<AudioSource>()!.Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartingOneVideoHidesTheOthersUnlessToldNotTo(bool shutOthers)
    {
        var first = Video("first", out _);
        var second = Video("second", out _);
        // The flag counts on the video that starts, not on those it hides, so it is set on the
        // second one.
        second.shutOtherInstancesOnPlay = shutOthers;
        first.ShowAndPlay();
        host.Step(3);

        second.ShowAndPlay();
        host.Step(3);

        Assert.True(second.vp!.IsPlaying);
        Assert.Equal(!shutOthers, first.vp!.IsPlaying);
        Assert.Equal(!shutOthers, first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyClosesTheFrameAndNoOtherHandlerSeesItThatFrame()
    {
        var frame = new SceneObject("frame");
        var close = new SceneObject("close");
        close.Transform.SetParent(frame.Transform);
        close.AddComponent<ReturnHome>().root = frame;
        var other = new SceneObject("other").AddComponent<BackWatcher>();
        var input = new InputSimulator();

        input.PressKey(KeyCode.Escape);
        host.Step();
        Assert.False(frame.ActiveSelf);
        Assert.Equal(0, other.Seen);

        // The frame is closed by now, so its handler no longer takes the key and the watcher gets
        // it. A count of 1 after three frames also shows that one press is down for a single
        // frame.
        input.PressKey(KeyCode.Escape);
        host.Step(3);
        Assert.Equal(1, other.Seen);
    }

    [Fact]
    public void TheStampOpensTheMainFrameOnceItKnowsIt()
    {
        var stamp = new SceneObject("stamp");
        var button = stamp.AddComponent<Button>();
        var ads = stamp.AddComponent<StampAds>();
        // Without a main frame no listener is added, even after two frames; the stamp must pick
        // the frame up later, when it is assigned below.
        host.Step(2);
        Assert.Equal(0, button.OnClick.ListenerCount);
        var main = new SceneObject("main");
        main.SetActive(false);

        ads.mainFrame = main;
        host.Step();
        button.OnClick.Invoke();

        Assert.True(main.ActiveSelf);
    }

    [Fact]
    public void TheNoAdsMarkerRemovesItsSceneObject()
    {
        var marked = new SceneObject("ad");
        marked.AddComponent<RemoveNoAds>();
        host.Step();
        // The variable still holds its reference, so this is true only because the engine's
        // equality operator treats a destroyed object as null.
        Assert.True(marked == null);
    }

    private VideoPlayerToRawImage Video(string name, out PlayPauseButton button)
    {
        var file = Path.Combine(folder, name + ".mp4");
        // One byte is enough for the player to prepare and play in these tests; no real video is
        // needed.
        File.WriteAllBytes(file, [1]);
        var obj = new SceneObject(name);
        obj.AddComponent<RawImage>();
        obj.AddComponent<VideoPlayer>().Url = file;
        var controls = new SceneObject("controls");
        controls.Transform.SetParent(obj.Transform);
        controls.AddComponent<Image>();
        button = controls.AddComponent<PlayPauseButton>();
        button.playButton = Sprite.Whole(Texture.FromPixels("play", 1, 1, [0, 0, 0, 255]));
        button.pauseButton = Sprite.Whole(Texture.FromPixels("pause", 1, 1, [9, 9, 9, 255]));
        return obj.AddComponent<VideoPlayerToRawImage>();
    }

    private sealed class BackWatcher : Component
    {
        public int Seen { get; private set; }

        protected override void OnUpdate()
        {
            if (FrameInput.GetKeyDown(KeyCode.Escape))
            {
                Seen++;
            }
        }
    }
}
