using System.Numerics;
using Brindlewick.Engine.Audio;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Sdl;
using Brindlewick.Engine.UI;
using Brindlewick.Tools;
using Brindlewick.Utils;

// A second, very small toy on the shared packages: one scene with a drum; a tap on it plays a beat and
// makes it bounce. `--frames N` quits after N frames (for a smoke run).
var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) ? n : (int?)null;
var runtime = new Runtime { ProductName = "TapToy" };
runtime.Scenes.Register("Drum", 0, _ => DrumScene.Build());
runtime.Scenes.Load(0);

SdlHost host;
try
{
    host = SdlHost.Open(new HostSettings { Title = "Tap the drum", Frames = frames });
}
catch (DisplayUnavailableException e)
{
    Console.Error.WriteLine($"TapToy cannot start: {e.Message}");
    return 2;
}

using (host)
{
    using var sound = SdlAudioOutput.Open(runtime.Audio);
    host.Run(runtime);
}

return 0;

/// <summary>The toy's only scene: a camera, a drum on a canvas, and the drum's beat.</summary>
internal static class DrumScene
{
    private const string Drum = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 200">
          <ellipse cx="100" cy="150" rx="80" ry="30" fill="#c0392b"/>
          <rect x="20" y="70" width="160" height="80" fill="#e74c3c"/>
          <ellipse cx="100" cy="70" rx="80" ry="30" fill="#fdf2e9" stroke="#7f8c8d" stroke-width="4"/>
        </svg>
        """;

    public static void Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Background = Color.FromHex("#8fd3ff");

        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280f, 720f);

        var drum = new SceneObject("Drum");
        drum.Transform.SetParent(root.Transform, false);
        var rect = drum.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(300f, 300f);
        var image = drum.AddComponent<Image>();
        image.Sprite = Sprite.Whole(Texture.FromSvg("drum", Drum, 300, 300));
        var beat = drum.AddComponent<AudioSource>();
        beat.Clip = Beat();
        var button = drum.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() =>
        {
            beat.Play();
            CoroutineHolder.HoldCoroutine(Tween.EasyOut(0.3f, t =>
            {
                var s = 1f + (0.2f * MathF.Sin(MathF.PI * t));
                drum.Transform.LocalScale = new Vector3(s, s, 1f);
            }));
        });
    }

    /// <summary>A low, quickly fading tone with a falling pitch: a drum's thump.</summary>
    private static AudioClip Beat()
    {
        const int rate = 48000;
        var samples = new float[rate / 4];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)rate;
            phase += 2 * Math.PI * (60 + (120 * Math.Exp(-t * 30))) / rate;
            samples[i] = (float)(0.8 * Math.Sin(phase) * Math.Exp(-t * 12));
        }

        return AudioClip.Create("beat", samples, 1, rate);
    }
}
