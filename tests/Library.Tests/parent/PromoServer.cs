using System.IO.Compression;
using System.Text;
using Brindlewick.Engine.Bundles;
using Brindlewick.Engine.Objects;
using Brindlewick.Testing;

namespace Brindlewick.Promoreel.Tests.Parent;

/// <summary>A loopback promotion server: list manifests and bundles with their manifests, as the makers publish them.</summary>
public sealed class PromoServer : IDisposable
{
    public const string ListName = "promo.list";

    public LoopbackHttpServer Http { get; } = new();

    public string Folder => Http.BaseUrl + "/promo";

    public string ListUrl => Folder + "/" + ListName;

    public static string VersionLine(int version) => "ManifestFileVersion: " + version;

    /// <summary>A list manifest: the version line, three header lines, then one block of four lines per bundle.</summary>
    public static string List(int version, params (string Name, int Value)[] bundles)
    {
        var text = new StringBuilder(VersionLine(version)).Append("\nCRC: 1\nHashes:\n  Hash: 0\n");
        for (var i = 0; i < bundles.Length; i++)
        {
            text.Append($"Info_{i}:\n  Name:  {bundles[i].Name} \n  Dependencies: {{}}\n  Value: {bundles[i].Value}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// A bundle holding a text and one template named after the bundle, with <paramref name="mark"/>
    /// in its text, and <paramref name="payload"/> bytes of a raw file.
    /// </summary>
    public static byte[] Bundle(string name, string mark, int payload = 0)
    {
        var template = SceneObject.CreateTemplate(name);
        var writer = new AssetBundleWriter()
            .AddText("assets/" + name + "/readme.txt", mark)
            .AddTemplate("assets/" + name + "/" + name + ".prefab", template);
        return (payload > 0 ? writer.AddRaw("assets/" + name + "/payload", new byte[payload]) : writer).ToBytes();
    }

    /// <summary>A bundle of <paramref name="length"/> templates, each referring to the next.</summary>
    public static byte[] Chain(int length)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            var index = new StringBuilder("""{"format":1,"assets":[""");
            for (var i = 0; i < length; i++)
            {
                index.Append(i > 0 ? "," : string.Empty).Append($$"""{"name":"t{{i}}","kind":"Template","file":"f{{i}}"}""");
                using var writer = new StreamWriter(zip.CreateEntry("f" + i).Open());
                writer.Write($$"""{"name":"t{{i}}","components":[{"type":"Image","fields":{"sprite":{"asset":"t{{i + 1}}"}""" + "}}]}");
            }

            using var indexWriter = new StreamWriter(zip.CreateEntry("index.json").Open());
            indexWriter.Write(index.Append("]}"));
        }

        return output.ToArray();
    }

    public void PutList(string text) => Http.Put("/promo/" + ListName, text);

    public void PutBundle(string name, int version, string mark) => PutBundle(name, version, Bundle(name, mark));

    public void PutBundle(string name, int version, byte[] bundle)
    {
        Http.Put("/promo/" + name + ".manifest", VersionLine(version) + "\nCRC: 7\n");
        Http.Put("/promo/" + name, bundle);
    }

    public int ManifestRequests(string name) => Http.Requests("/promo/" + name + ".manifest");

    public int BundleRequests(string name) => Http.Requests("/promo/" + name);

    public void Dispose() => Http.Dispose();
}
