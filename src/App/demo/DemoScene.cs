using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Brindlewick.Engine.Animation;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Platform;
using Brindlewick.Engine.Rendering;
using Brindlewick.Tools;

namespace Brindlewick.Drumrow.Desktop;

/// <summary>
/// The host's own scene, shown with --demo and measured with --bench: a sky, the ground, a sun behind a
/// cloud, the title, and a few musicians marching across in sorting order, waddling as they go while
/// the sun glows.
/// </summary>
internal static class DemoScene
{
    public static readonly Color Sky = Color.FromHex("#8fd3ff");

    private static readonly string[] Musicians = ["drummer", "trumpeter", "fluter", "tubist"];

    /// <summary>
    /// Builds the scene into the active scene; <paramref name="crowd"/> more musicians, at half size so
    /// that a thousand of them cover the screen about three times over, fill it for measuring.
    /// </summary>
    public static void Build(int crowd = 0)
    {
        var layers = SortingLayers.Current;
        var background = layers.Add("Background");
        var band = layers.Add("Band");
        var titles = layers.Add("Titles");

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 5f;
        camera.Background = Sky;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // The cloud is made first but sorts above the sun: what is on top comes from the sorting order.
        Place("Ground", Whole(Svg("ground"), 5f), background, 0, new Vector3(0f, -3.5f, 0f));
        Place("Cloud", Whole(Svg("cloud"), 50f), background, 2, new Vector3(-4.5f, 2f, 0f));
        var sun = Place("Sun", Whole(Svg("sun"), 50f), background, 1, new Vector3(-5.5f, 2.5f, 0f));
        var glow = sun.SceneObject.AddComponent<SimpleAnimation>();
        glow.Clip = DemoAnimations.Glow();
        glow.Play();

        var title = Texture.FromText("Title", new TextDescription("Drumrow", 64f, Color.FromHex("#1d3557")));
        Place("Title", Whole(title, 40f), titles, 0, new Vector3(0f, 3.6f, 0f));

        var march = DemoAnimations.March();
        var art = Musicians.Select(m => new Sprite(m, Svg(m), new Rect(0, 0, 60, 80), new Vector2(0.5f, 0f), 50f)).ToArray();
        for (var i = 0; i < art.Length * 2; i++)
        {
            var musician = Place($"Musician {i}", art[i % art.Length], band, i, new Vector3(-7f + i, -2.2f, 0f));
            musician.SceneObject.AddComponent<Marcher>();
            musician.SceneObject.AddComponent<Animator>().Controller = march;
            musician.SceneObject.AddComponent<RandomStartAnimation>();
        }

        for (var i = 0; i < crowd; i++)
        {
            var position = new Vector3(EngineRandom.Range(-9f, 9f), EngineRandom.Range(-2.5f, 3f), 0f);
            var musician = Place($"Crowd {i}", art[i % art.Length], band, 100 + i, position);
            musician.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            musician.SceneObject.AddComponent<Marcher>().Speed = EngineRandom.Range(0.5f, 3f);
        }
    }

    private static SpriteRenderer Place(string name, Sprite sprite, int layer, int order, Vector3 position)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerId = layer;
        renderer.SortingOrder = order;
        renderer.Transform.Position = position;
        return renderer;
    }

    private static Sprite Whole(Texture texture, float pixelsPerUnit) => Sprite.Whole(texture, pixelsPerUnit);

    private static Texture Svg(string name)
    {
        using var stream = typeof(DemoScene).Assembly.GetManifestResourceStream($"demo/{name}.svg")
            ?? throw new InvalidOperationException($"The demo picture {name}.svg is missing");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        var root = XDocument.Parse(text).Root!;
        return Texture.FromSvg(name, text, Size(root, "width"), Size(root, "height"));
    }

    private static int Size(XElement root, string attribute) =>
        int.Parse(root.Attribute(attribute)?.Value ?? "0", NumberStyles.None, CultureInfo.InvariantCulture);
}
