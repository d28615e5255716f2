/*
 * Writes asset bundles with AssetBundleWriter, or by hand with Archive, and checks what
 * AssetBundle gives back. Well-formed bundles must return values, order and references intact;
 * damaged ones must give null and a log line, some already in FromBytes and others only in
 * LoadAsset. Banner is the component that carries the field kinds under test and counts its calls,
 * and it has to be registered with BundleTypes before any bundle is made or read. The log captured
 * for each test is what the error checks read.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Brindlewick.Engine.Bundles;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Maths;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Rendering;
using Brindlewick.Engine.Resources;
using Brindlewick.Engine.UI;

namespace Brindlewick.Engine.Tests.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='4'/>";

    private readonly HeadlessHost host = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so the lines seen are those logged since this
    /// test began.
    /// </summary>
    private readonly MemoryLogSink log = Log.Capture();

    /// <summary>
    /// A static constructor runs once, before the first instance exists, so Banner is known to
    /// every test; Unlisted is left out on purpose for the writer's refusal test.
    /// </summary>
    static AssetBundleTests() => BundleTypes.Register(typeof(Banner));

    public enum Mood
    {
        Calm,
        Lively,
    }

    public void Dispose() => log.Dispose();

    [Fact]
    public void WrittenAssetsComeBackInOrderWithTheirValues()
    {
        // Pivot, scale, layer, colour and the rest are given unusual values, so that a field lost
        // on the way shows up as a difference and does not pass as a default.
        var star = new Sprite("star", Texture.FromSvg("star", Svg, 8, 4), new Rect(0, 0, 8, 4), new Vector2(0.5f, 0f), 50f);
        var dot = Sprite.Whole(Texture.FromPixels("dot", 1, 1, [9, 8, 7, 255]));
        var frame = SceneObject.CreateTemplate("Frame");
        frame.Layer = 5;
        frame.Transform.LocalPosition = new Vector3(1, 2, 3);
        var renderer = frame.AddComponent<SpriteRenderer>();
        renderer.Sprite = star;
        renderer.Color = new Color(0.5f, 0.25f, 1f, 0.75f);
        renderer.FlipX = true;
        renderer.SortingOrder = 7;
        var child = SceneObject.CreateTemplate("Hidden", frame);
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        var banner = child.AddComponent<Banner>();
        banner.files = ["a.mp4", "b.png"];
        banner.count = 3;
        banner.mood = Mood.Lively;
        banner.record = new Banner.Tuple { label = "x", weight = 0.5f };
        banner.icons = [dot];
        // The component is disabled and its object inactive, two separate flags that are checked
        // separately after loading.
        banner.Enabled = false;
        child.SetActive(false);

        // The template goes in before the sprites it refers to, so a missing sprite cannot be
        // judged until all assets have been added.
        var bytes = new AssetBundleWriter()
            .AddText("notes.txt", "héllo")
            .AddTemplate("promo/frame.prefab", frame)
            .AddSprite("star", star)
            .AddSprite("dot", dot)
            .AddRaw("clip.mp4", [0, 1, 2, 255])
            .ToBytes();
        var bundle = AssetBundle.FromBytes(bytes)!;

        Assert.Equal(["notes.txt", "promo/frame.prefab", "star", "dot", "clip.mp4"], bundle.AssetNames());
        Assert.Equal("héllo", bundle.LoadAsset<FileAsset>("notes.txt")!.Text);
        Assert.Equal([0, 1, 2, 255], bundle.LoadAsset<FileAsset>("clip.mp4")!.Bytes);

        var loaded = bundle.LoadAsset<SceneObject>("promo/frame.prefab")!;
        Assert.True(loaded.IsTemplate);
        Assert.Equal(("Frame", 5, new Vector3(1, 2, 3)), (loaded.Name, loaded.Layer, loaded.Transform.LocalPosition));
        // Asking for a component type under a template's name gives the component on that
        // template.
        var loadedRenderer = bundle.LoadAsset<SpriteRenderer>("promo/frame.prefab")!;
        // The renderer must share the bundle's one sprite and not hold a second one with equal
        // values.
        Assert.Same(bundle.LoadAsset<Sprite>("star"), loadedRenderer.Sprite);
        Assert.Equal((renderer.Color, true, 7), (loadedRenderer.Color, loadedRenderer.FlipX, loadedRenderer.SortingOrder));
        Assert.Equal((new Vector2(0.5f, 0f), 50f, Svg), (loadedRenderer.Sprite!.Pivot, loadedRenderer.Sprite.PixelsPerUnit, loadedRenderer.Sprite.Texture.Svg));

        var loadedChild = loaded.Transform.GetChild(0).SceneObject;
        Assert.Equal(("Hidden", false, new Vector3(2, 2, 1)), (loadedChild.Name, loadedChild.ActiveSelf, loadedChild.Transform.LocalScale));
        var loadedBanner = loadedChild.GetComponent<Banner>()!;
        Assert.Equal(["a.mp4", "b.png"], loadedBanner.files);
        Assert.Equal(
            (3, Mood.Lively, "x", 0.5f, false),
            (loadedBanner.count, loadedBanner.mood, loadedBanner.record.label, loadedBanner.record.weight, loadedBanner.Enabled));
        Assert.Equal([9, 8, 7, 255], Assert.Single(loadedBanner.icons).Texture.Pixels);
        // OnCreated raises this count, so zero shows that loading a template does not run it.
        Assert.Equal(0, loadedBanner.created);

        // Instantiating and stepping the host shows that the loaded template is usable and that
        // its copy is a live object.
        var copy = EngineObject.Instantiate(loaded);
        host.Step();
        Assert.False(copy.IsTemplate);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void ReferencesInsideATemplateFollowItsCopies()
    {
        var frame = SceneObject.CreateTemplate("Frame");
        var button = frame.AddComponent<Button>();
        var close = SceneObject.CreateTemplate("Close", frame);
        var target = close.AddComponent<Banner>();
        // Parent and child now refer to each other: the button on the frame calls the child's
        // banner, and the banner points back to the frame.
        target.other = frame;
        button.OnClick.Calls.Add(new PersistentCall { Target = target, Operation = nameof(Banner.Poke) });
        var bundle = AssetBundle.FromBytes(new AssetBundleWriter().AddTemplate("frame.prefab", frame).ToBytes())!;

        var copy = EngineObject.Instantiate(bundle.LoadAsset<SceneObject>("frame.prefab")!);
        host.Step();
        // The call finds its method by the name in Operation, on whatever object Target means in
        // the copy.
        copy.GetComponent<Button>()!.OnClick.Invoke();

        var copied = copy.Transform.GetChild(0).SceneObject.GetComponent<Banner>()!;
        // Both references must have moved to the copy: its own banner is poked, and other is the
        // copied frame. The banner that was written stays at zero.
        Assert.Equal(1, copied.pokes);
        Assert.Same(copy, copied.other);
        Assert.Equal(0, target.pokes);
    }

    /// <summary>
    /// Each row is one fault and a piece of the message it must log. In a reference, an empty ref
    /// means the root object and component picks one of its components by number. Type names are
    /// limited to those registered, so a full runtime name is refused like a short one. The field
    /// created exists but is marked NonSerialized, so it counts as no member.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"x","components":[{"type":"Banner","fields":{"other":{"ref":"3"}}}]}""", "no object at")]
    [InlineData("""{"name":"x","components":[{"type":"Banner","fields":{"other":{"ref":"","component":9}}}]}""", "has no component")]
    [InlineData("""{"name":"x","components":[{"type":"File","fields":{}}]}""", "not allowed")]
    [InlineData("""{"name":"x","components":[{"type":"System.IO.File, System.Runtime","fields":{}}]}""", "not allowed")]
    [InlineData("""{"name":"x","components":[{"type":"Banner","fields":{"created":1}}]}""", "no member")]
    [InlineData("""{"name":"x","components":[{"type":"Banner","fields":{"count":"three"}}]}""", "cannot be loaded")]
    [InlineData("""{"name":"x","components":[{"type":"Banner","fields":{"icons":[{"asset":"nothing"}]}}]}""", "no Sprite named")]
    [InlineData("""{"name":"x","components":[{"type":"Banner","fields":{"icons":[{"asset":"self"}]}}]}""", "no Sprite named")]
    [InlineData("""{"name":"x","children":[{"name":"y","components":[{"type":"Banner","fields":{"other":{"asset":"self"}}}]}]}""", "refers to itself")]
    [InlineData(
        """{"name":"x","components":[{"type":"Banner","fields":{}},"""
        + """{"type":"Button","fields":{"OnClick":{"Calls":[{"Target":{"ref":"","component":1},"Operation":"DestroyImpl"}]}}}]}""",
        "no public operation DestroyImpl")]
    [InlineData(
        """{"name":"x","components":[{"type":"Banner","fields":{}},"""
        + """{"type":"Button","fields":{"OnClick":{"Calls":[{"Target":{"ref":"","component":1},"Operation":"StopAllRoutines"}]}}}]}""",
        "no public operation StopAllRoutines")]
    [InlineData(
        """{"name":"x","components":[{"type":"Button","fields":{"OnClick":{"Calls":[{"Target":{"ref":""},"Operation":"SetActive"}]}}}]}""",
        "not SceneObject")]
    public void BadTemplateDataIsRefusedWithALogLine(string description, string reason)
    {
        // The asset is named self because some rows refer to that name: where a Sprite is wanted,
        // a Template called self does not match, and where an object is wanted, it is the asset
        // now being loaded.
        var bundle = AssetBundle.FromBytes(Archive(("self", "Template", description)))!;

        // The bundle itself opens; the bad description is found only when the asset is asked for.
        Assert.Null(bundle.LoadAsset("self"));

        Assert.Contains(log.Errors, line => line.Contains(reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit lies between 32 and 33 templates in a row. A ring has no end, so it is refused
    /// even when, as with 40, few templates take part.
    /// </summary>
    [Theory]
    [InlineData(5000, false, true)]
    [InlineData(5000, true, true)]
    [InlineData(33, false, true)]
    [InlineData(40, true, true)]
    [InlineData(32, false, false)]
    public void TemplatesReferringToEachOtherTooDeepAreRefusedBeforeTheyAreBuilt(int length, bool ring, bool refused)
    {
        var chain = Enumerable.Range(0, length).Select(i =>
        {
            // With length 3, t0 points to t1 and t1 to t2; t2 points back to t0 in a ring and to
            // nothing in a chain.
            var next = i + 1 < length ? i + 1 : ring ? 0 : -1;
            // For next = 1 the pieces join to {"other":{"asset":"t1"}}.
            var fields = next < 0 ? "{}" : """{"other":{"asset":"t""" + next + "\"}}";
            return ("t" + i, "Template", (string?)($$"""{"name":"t{{i}}","components":[{"type":"Banner","fields":""" + fields + "}]}"));
        });

        var bundle = AssetBundle.FromBytes(Archive([.. chain]), "chain");

        if (refused)
        {
            // Unlike a fault inside one template, too deep a nesting refuses the whole bundle at
            // once, with a single line in the log.
            Assert.Null(bundle);
            var line = Assert.Single(log.Errors);
            Assert.Contains("refer to each other more than 32 deep", line, StringComparison.Ordinal);
            return;
        }

        var first = bundle!.LoadAsset<Banner>("t0")!;
        Assert.Equal("t1", first.other!.Name);
        // Loading t1 by name gives the object that t0's reference already made, not another.
        Assert.Same(bundle.LoadAsset("t1"), first.other);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[0])]
    public void BytesThatAreNoBundleGiveNothing(byte[] data)
    {
        // The second argument is only a label here, and the log line must repeat it.
        Assert.Null(AssetBundle.FromBytes(data, "junk"));
        Assert.Contains(log.Errors, line => line.StartsWith("Not a valid asset bundle (junk)", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIndexNamingAMissingFileOrARepeatedNameIsNoBundle()
    {
        Assert.Null(AssetBundle.FromBytes(Archive(("a", "Text", "x"), ("a", "Text", "y"))));
        // Null content makes Archive list the file in the index without storing it.
        Assert.Null(AssetBundle.FromBytes(Archive(("a", "Text", null))));
        // One line for each refused bundle.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void UnloadingDestroysEverythingMadeFromTheBundle()
    {
        var star = Sprite.Whole(Texture.FromSvg("star", Svg, 8, 4));
        var frame = SceneObject.CreateTemplate("Frame");
        frame.AddComponent<SpriteRenderer>().Sprite = star;
        var bundle = AssetBundle.FromBytes(new AssetBundleWriter().AddSprite("star", star).AddTemplate("frame.prefab", frame).AddText("t", "x").ToBytes())!;
        var template = bundle.LoadAsset<SceneObject>("frame.prefab")!;
        var sprite = bundle.LoadAsset<Sprite>("star")!;
        // The texture was never added under a name of its own; it came with the sprite, and
        // unloading must still destroy it.
        var texture = sprite.Texture;
        var text = bundle.LoadAsset<FileAsset>("t")!;

        bundle.Unload(true);

        Assert.True(template.IsDestroyed && sprite.IsDestroyed && texture.IsDestroyed && text.IsDestroyed);
        // An unloaded bundle gives null even for a name it used to hold.
        Assert.Null(bundle.LoadAsset("t"));
    }

    [Fact]
    public void TheWriterRefusesWhatABundleCannotCarry()
    {
        // Unlisted is not registered with BundleTypes, so a bundle could not name its type.
        var frame = SceneObject.CreateTemplate("Frame");
        frame.AddComponent<Unlisted>();
        Assert.Throws<NotSupportedException>(() => new AssetBundleWriter().AddTemplate("f", frame).ToBytes());

        // The component is allowed, but its sprite was never added to the writer, so the template
        // would refer to nothing in the bundle.
        var other = SceneObject.CreateTemplate("Other");
        other.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(Texture.FromSvg("s", Svg, 8, 4));
        Assert.Throws<InvalidOperationException>(() => new AssetBundleWriter().AddTemplate("o", other).ToBytes());
        Assert.Throws<ArgumentException>(() => new AssetBundleWriter().AddText("same", "a").AddText("same", "b"));
    }

    /// <summary>
    /// Builds a bundle by hand, so that it can hold faults the writer would refuse. The asset at
    /// position i is stored as f followed by i, which lets two assets share a name without sharing
    /// a file.
    /// </summary>
    private static byte[] Archive(params (string Name, string Kind, string? Content)[] assets)
    {
        using var output = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block must end
        // before the bytes are taken; the last argument keeps the stream open for that.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            var index = new StringBuilder("""{"format":1,"assets":[""");
            for (var i = 0; i < assets.Length; i++)
            {
                var (name, kind, content) = assets[i];
                // Names and kinds go into the JSON as they are, so they must contain nothing that
                // needs escaping.
                index.Append(i > 0 ? "," : string.Empty).Append($$"""{"name":"{{name}}","kind":"{{kind}}","file":"f{{i}}"}""");
                if (content != null)
                {
                    // Disposed at the end of each pass, because a zip being created allows only
                    // one open entry at a time.
                    using var writer = new StreamWriter(zip.CreateEntry("f" + i).Open());
                    writer.Write(content);
                }
            }

            // Declared after the zip, so it is disposed and flushed before the archive closes.
            using var indexWriter = new StreamWriter(zip.CreateEntry("index.json").Open());
            indexWriter.Write(index.Append("]}"));
        }

        return output.ToArray();
    }

    /// <summary>
    /// Public fields of several kinds, an array, a number, an enum, a nested record, a sprite list
    /// and an object reference, stand for the data a template can carry.
    /// </summary>
    public sealed class Banner : Component
    {
        public string[] files = [];
        public int count;
        public Mood mood;
        public Tuple record = new();
        public List<Sprite> icons = [];
        public SceneObject? other;
        /// <summary>
        /// Left out of bundles by the attribute, so both counters reflect calls made on this very
        /// instance.
        /// </summary>
        [NonSerialized]
        public int created;

        [NonSerialized]
        public int pokes;

        /// <summary>
        /// Public and without parameters, so a button's stored call can name it.
        /// </summary>
        public void Poke() => pokes++;

        protected internal override void OnCreated() => created++;

        [Serializable]
        public sealed class Tuple
        {
            public string label = string.Empty;
            public float weight;
        }
    }

    /// <summary>
    /// Must stay unregistered, or the writer would have no reason to refuse it.
    /// </summary>
    public sealed class Unlisted : Component
    {
    }
}
