/*
 * Builds zip archives in memory whose headers or contents ask for far more than they should, and
 * checks that AssetBundle turns them down by returning null and logging an error. Archive turns a
 * list of names and sizes into an index plus zero-filled entries and hands both to Zip, while
 * Picture writes a one-sprite bundle with a free choice of dimensions. The constructed log sink
 * collects the errors each test inspects, so a test that expects a single line also proves that
 * its earlier, valid steps logged nothing.
 */
using System.Collections;
using System.IO.Compression;
using System.Text;
using Brindlewick.Engine.Bundles;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Objects;
using Brindlewick.Engine.Resources;
using Brindlewick.Testing;

namespace Brindlewick.Engine.Tests.Bundles;

/// <summary>Bundles made the way a hostile server would make them: they are refused without taking the memory they ask for.</summary>
public sealed class AssetBundleBoundsTests : IDisposable
{
    private const int MiB = 1 << 20;

    // 320 MB of zeros deflate to about 320 KB: a small bomb, made once for the whole class.
    private static readonly Lazy<byte[]> Bomb = new(() => Archive(("bomb", "Raw", 320 * MiB)));

    /// <summary>
    /// The ratio is set far above the roughly 1000 to 1 that zeros reach, so that only the size
    /// limits can refuse an archive. A lower ratio would trip first and hide the check under test.
    /// </summary>
    private static readonly BundleLimits Lowered = new() { MaxEntryBytes = 16 * MiB, MaxTotalBytes = 40 * MiB, MaxRatio = 100_000 };

    private readonly HeadlessHost host = new();
    private readonly MemoryLogSink log = Log.Capture();

    public void Dispose() => log.Dispose();

    [Theory]
    [InlineData("one huge file", "bytes a file may hold")]
    [InlineData("files too big together", "bytes a bundle may hold")]
    [InlineData("a huge index", "index.json inflates past")]
    public void ABundleThatInflatesPastTheLimitsIsRefusedWithOneLineAndLittleMemory(string what, string reason)
    {
        // Each archive breaks one limit: 320 MiB in one entry against 16, or four entries of 12
        // MiB that each fit but add up to 48 against 40. The null kind in the last case puts the
        // zeros in index.json itself.
        var bundle = what switch
        {
            "one huge file" => Bomb.Value,
            "files too big together" => Archive(("a", "Raw", 12 * MiB), ("b", "Raw", 12 * MiB), ("c", "Raw", 12 * MiB), ("d", "Raw", 12 * MiB)),
            _ => Archive(("index.json", null, 20 * MiB)),
        };
        // Read after the archive is built, so that its own buffers are not counted. The counter is
        // per thread and only grows, so it sees memory that was already freed, but only for work
        // done on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(AssetBundle.FromBytes(bundle, what, Lowered));

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The allowance is 3 × 40 = 120 MiB, which leaves room for growing buffers yet lies well
        // below the 320 MiB the first archive unpacks to.
        Assert.True(allocated < 3 * Lowered.MaxTotalBytes, $"{what}: reading allocated {allocated / MiB} MiB");
        var line = Assert.Single(log.Errors);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileNamedManyTimesIsInflatedOnceAndARatioPastTheLimitIsRefused()
    {
        // A size of -1 reuses the file before it, so the archive holds one 12 MiB entry, f0, which
        // all three names point to.
        var repeated = Archive(("one", "Raw", 12 * MiB), ("two", "Raw", -1), ("three", "Raw", -1));
        var bundle = AssetBundle.FromBytes(repeated, "repeated", Lowered)!;
        Assert.Equal(12 * MiB, bundle.LoadAsset<FileAsset>("three")!.Bytes.Length);

        // Zeros inflate about a thousand times: past the default ratio once a file is past a mebibyte.
        Assert.NotNull(AssetBundle.FromBytes(Archive(("blank", "Raw", MiB / 2)), "blank"));
        Assert.Null(AssetBundle.FromBytes(Archive(("blank", "Raw", 4 * MiB)), "zeros"));
        Assert.Contains("inflates more than 100 times", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void ABundleIsReadOffTheFrameLoop()
    {
        // 48 MiB is over both limits in Lowered, which is why Read raises them to 64 MiB.
        var big = Archive(("big", "Raw", 48 * MiB));
        var holder = new SceneObject("holder").AddComponent<Probe>();
        AssetBundle? loaded = null;
        holder.StartRoutine(Read(big, b => loaded = b));

        // Inflating 48 MB takes far longer than starting it: read in the frame loop, it would be done here.
        Assert.Null(loaded);
        Assert.True(RealTime.StepUntil(host, () => loaded != null, 30));
        Assert.Equal(48 * MiB, loaded!.LoadAsset<FileAsset>("big")!.Bytes.Length);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The byte counts agree with width × height × 4, so a length check alone would let these
    /// through: 65536 × 16384 × 4 is 2^32, which wraps to 0 in 32 bits, and -1 × -1 × 4 is 4. Only
    /// a range check on each side can refuse them.
    /// </summary>
    [Theory]
    [InlineData(65536, 16384, 0)]
    [InlineData(-1, -1, 4)]
    [InlineData(-2, -2, 16)]
    [InlineData(16385, 1, 65540)]
    public void APictureOfImpossibleSizeIsRefused(int width, int height, int bytes)
    {
        // A control: 2 × 2 × 4 = 16 bytes loads, so the refusal below comes from the size and not
        // from how Picture builds its archive.
        Assert.NotNull(AssetBundle.FromBytes(Picture(2, 2, 16))!.LoadAsset("pic"));

        // The bundle itself opens; the picture is refused only when it is asked for.
        Assert.Null(AssetBundle.FromBytes(Picture(width, height, bytes))!.LoadAsset("pic"));
        Assert.Contains("is not a size from 0 to 16384", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    private static IEnumerator Read(byte[] data, Action<AssetBundle?> done)
    {
        var load = AssetBundle.LoadAsync(data, "big", Lowered with { MaxEntryBytes = 64 * MiB, MaxTotalBytes = 64 * MiB });
        yield return load.Wait();
        done(load.Bundle);
    }

    /// <summary>
    /// A bundle of zero-filled files: a size of -1 lists the asset on the file before it; a null kind
    /// puts the file in the archive under its own name, unlisted.
    /// </summary>
    private static byte[] Archive(params (string Name, string? Kind, int Size)[] files)
    {
        var index = new StringBuilder("""{"format":1,"assets":[""");
        var contents = new List<(string, int)>();
        var last = string.Empty;
        foreach (var (name, kind, size) in files)
        {
            if (kind == null)
            {
                contents.Add((name, size));
                continue;
            }

            // Counting unlisted files too keeps the generated names unique. A negative size needs
            // a listed file before it, or the name stays empty.
            var file = size < 0 ? last : "f" + contents.Count;
            if (size >= 0)
            {
                contents.Add((file, size));
                last = file;
            }

            // The last character tells whether this is the first listed asset, since unlisted
            // files may have come before it. Names go in unescaped, so they must hold no quotes or
            // backslashes.
            index.Append(index[^1] == '[' ? string.Empty : ",").Append($$"""{"name":"{{name}}","kind":"{{kind}}","file":"{{file}}"}""");
        }

        // Null stops Zip from adding a second index.json beside the one the caller supplied.
        return Zip(contents.Any(c => c.Item1 == "index.json") ? null : index.Append("]}").ToString(), contents);
    }

    private static byte[] Picture(int width, int height, int bytes)
    {
        var entry = $$"""{"name":"pic","kind":"Sprite","file":"f0","texture":"rgba","width":{{width}},"height":{{height}}}""";
        using var output = new MemoryStream();
        // The archive must be disposed before ToArray, because its directory is written only then;
        // the last argument keeps the memory stream open past that.
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            // Closed in its own block because a zip being created allows just one open entry at a
            // time.
            using (var stream = zip.CreateEntry("f0").Open())
            {
                stream.Write(new byte[bytes]);
            }

            using var writer = new StreamWriter(zip.CreateEntry("index.json").Open());
            writer.Write("""{"format":1,"assets":[""" + entry + "]}");
        }

        return output.ToArray();
    }

    private static byte[] Zip(string? index, List<(string Name, int Size)> files)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, true))
        {
            // One block is written over and over, so a 320 MiB entry never needs a buffer of that
            // size.
            var zeros = new byte[MiB];
            foreach (var (name, size) in files)
            {
                using var stream = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
                for (var left = size; left > 0; left -= zeros.Length)
                {
                    stream.Write(zeros, 0, Math.Min(left, zeros.Length));
                }
            }

            if (index != null)
            {
                using var writer = new StreamWriter(zip.CreateEntry("index.json").Open());
                writer.Write(index);
            }
        }

        return output.ToArray();
    }

    private sealed class Probe : Component
    {
    }
}
