/*
 * Checks that stored preferences survive from run to run, and what happens when their file is
 * missing, damaged, unusual or written by two threads at once. NewRun stands for a program start:
 * it makes a new host and points StoredPreferences at a file in the test's temporary folder. A
 * test typically writes that file or sets values, saves, calls NewRun and reads the values back.
 * The store is static, so whatever has not been saved before NewRun is gone after it.
 */
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Platform;
using Brindlewick.Testing;

namespace Brindlewick.Engine.Tests.Platform;

public sealed class StoredPreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-prefs-").FullName;

    /// <summary>
    /// Inside this class the name File means this path, so the framework's class has to be written
    /// out as System.IO.File.
    /// </summary>
    private string File => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void ValuesKeepTheirKindAcrossRuns()
    {
        NewRun();
        StoredPreferences.SetInt("rateme", 1);
        StoredPreferences.SetFloat("volume", 0.25f);
        // JSON has no number for NaN, so this value shows that floats are stored in a form that
        // can hold it.
        StoredPreferences.SetFloat("odd", float.NaN);
        StoredPreferences.SetString("name", "Zoé \"quoted\"");
        StoredPreferences.SetString("gone", "x");
        StoredPreferences.DeleteKey("gone");
        Assert.True(StoredPreferences.Save());

        NewRun();
        Assert.Equal(1, StoredPreferences.GetInt("rateme"));
        Assert.Equal(0.25f, StoredPreferences.GetFloat("volume"));
        Assert.True(float.IsNaN(StoredPreferences.GetFloat("odd")));
        Assert.Equal("Zoé \"quoted\"", StoredPreferences.GetString("name"));
        Assert.False(StoredPreferences.HasKey("gone"));
        // A value of another kind is not converted: volume is a float and rateme an int, so both
        // calls give the default passed in.
        Assert.Equal(7, StoredPreferences.GetInt("volume", 7));
        Assert.Equal(-1f, StoredPreferences.GetFloat("rateme", -1f));
        Assert.Equal("none", StoredPreferences.GetString("missing", "none"));
    }

    [Fact]
    public void ChangesAreOnlyOnDiskAfterSave()
    {
        NewRun();
        StoredPreferences.SetInt("shown", 2);

        NewRun();
        Assert.False(StoredPreferences.HasKey("shown"));
    }

    /// <summary>
    /// Null means that no file is written. The rest are empty, cut short, or JSON of the wrong
    /// shape; an entry must be an object with a known kind and a fitting value, and a bare number
    /// under "float" does not fit.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("{\"shown\": {\"int\": 2}, \"rateme\": {\"int\"")]
    [InlineData("[1, 2]")]
    [InlineData("{\"shown\": 2}")]
    [InlineData("{\"shown\": {\"colour\": 2}}")]
    [InlineData("{\"shown\": {\"int\": \"two\"}}")]
    [InlineData("{\"shown\": {\"int\": null}}")]
    [InlineData("{\"shown\": {\"float\": 1.5}}")]
    [InlineData("\u0000\u0001binary")]
    public void AMissingEmptyOrCorruptFileGivesTheDefaultsAndOneLogLine(string? content)
    {
        if (content is not null)
        {
            System.IO.File.WriteAllText(File, content);
        }

        NewRun();
        // Capturing after NewRun still catches the message, because the file is read at the first
        // access to a value and not when the path is set.
        using var log = Log.Capture();
        Assert.Equal(5, StoredPreferences.GetInt("shown", 5));
        Assert.False(StoredPreferences.HasKey("rateme"));
        // Two accesses give one line, so the failed read is not repeated for the second.
        Assert.Single(log.Lines);

        StoredPreferences.SetInt("shown", 1);
        Assert.True(StoredPreferences.Save());
        NewRun();
        Assert.Equal(1, StoredPreferences.GetInt("shown"));
    }

    [Fact]
    public void AFailedSaveLeavesTheOldFileWhole()
    {
        // A name that just fits: the temporary file beside it, with its longer name, cannot be made.
        var longName = Path.Combine(folder, new string('p', 240));
        const string before = "{\"shown\": {\"int\": 1}}";
        System.IO.File.WriteAllText(longName, before);
        _ = new HeadlessHost();
        // The path is set by hand since NewRun would point the store at the usual file name.
        StoredPreferences.Path = longName;
        Assert.Equal(1, StoredPreferences.GetInt("shown"));

        StoredPreferences.SetInt("shown", 2);
        using var log = Log.Capture();
        Assert.False(StoredPreferences.Save());
        Assert.Single(log.Errors);
        // Save writes a temporary file first, so a failure there leaves the old content untouched,
        // while the new value stays in memory.
        Assert.Equal(before, System.IO.File.ReadAllText(longName));
        Assert.Equal(2, StoredPreferences.GetInt("shown"));
    }

    [Fact]
    public void ACorruptFileIsKeptAsideForAGrownUp()
    {
        const string damaged = "{\"shown\": {\"int\": 2}, \"rate";
        System.IO.File.WriteAllText(File, damaged);
        NewRun();
        using var log = Log.Capture();

        Assert.False(StoredPreferences.HasKey("shown"));
        StoredPreferences.SetInt("rateme", 1);
        Assert.True(StoredPreferences.Save());

        // The damaged file gets a new name that starts with the old one, and the log line tells
        // where it went. Its content must be the same to the byte, so that it can still be mended
        // by hand.
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        Assert.Equal(damaged, System.IO.File.ReadAllText(aside));
        Assert.Contains("kept as " + aside, Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(SpecialFiles.Kinds), MemberType = typeof(SpecialFiles))]
    public void ASpecialOrHugeFileGivesTheDefaultsAtOnceWithOneLogLineAndIsKeptAside(string kind)
    {
        SpecialFiles.Make(kind, File);
        NewRun();
        using var log = Log.Capture();

        Assert.Equal(5, SpecialFiles.Within(() => StoredPreferences.GetInt("shown", 5)));
        Assert.Contains("kept as", Assert.Single(log.Lines), StringComparison.Ordinal);
        // GetFileSystemEntries also lists directories, which GetFiles would leave out.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, "preferences.json.corrupt-*"));
        // Checked for the sparse kind alone: its full length shows that the file was not cut down
        // on the way.
        Assert.True(kind != "sparse" || new FileInfo(aside).Length == SpecialFiles.SparseLength, "the huge file is not kept whole");

        StoredPreferences.SetInt("shown", 1);
        // With the odd entry moved aside its name is free again, so an ordinary file can be saved
        // there.
        Assert.True(StoredPreferences.Save());
        NewRun();
        Assert.Equal(1, StoredPreferences.GetInt("shown"));
    }

    [Fact]
    public void AKeyWrittenTwiceCountsWithItsLastValueAndOneLogLine()
    {
        System.IO.File.WriteAllText(File, "{\"shown\": {\"int\": 1}, \"rateme\": {\"int\": 1}, \"shown\": {\"int\": 2}, \"shown\": {\"int\": 3}}");
        NewRun();
        using var log = Log.Capture();

        // "shown" appears with 1, 2 and 3, and the last one counts; "rateme" between them is
        // unaffected.
        Assert.Equal((3, 1), (StoredPreferences.GetInt("shown"), StoredPreferences.GetInt("rateme")));
        Assert.Contains("(shown)", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.True(StoredPreferences.Save());
        // A repeated key is logged but does not make the file corrupt, so no copy is put aside.
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
    }

    [Fact]
    public void SavesAtTheSameTimeNeverShowAReaderHalfAFile()
    {
        NewRun();
        // 200 values of 100 characters make a file of over 20,000 bytes, which gives the reader a
        // better chance to catch a write halfway.
        for (var i = 0; i < 200; i++)
        {
            StoredPreferences.SetString("key" + i, new string('x', 100));
        }

        // The file has to exist before the reader starts, or its first reads would fail and count
        // as unreadable.
        Assert.True(StoredPreferences.Save());
        using var stop = new CancellationTokenSource();
        var unreadable = 0;
        var reads = 0;
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    using var _ = System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(File));
                }
                catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
                {
                    // A half-written file gives a JsonException and a file missing for a moment an
                    // IOException; both count against the save.
                    unreadable++;
                }

                reads++;
            }
        });
        reader.Start();
        var saved = new bool[2][];
        // Each writer fills its own slot of saved, so the two need no lock for their results.
        // ToArray creates the threads once; a lazy query would make new ones in each loop below,
        // and Join would not wait for those that were started.
        var writers = Enumerable.Range(0, 2)
            .Select(w => new Thread(() => saved[w] = [.. Enumerable.Range(0, 150).Select(_ => StoredPreferences.Save())]))
            .ToArray();
        foreach (var writer in writers)
        {
            // Both are started before either is joined, otherwise the saves would run one after
            // the other.
            writer.Start();
        }

        foreach (var writer in writers)
        {
            writer.Join();
        }

        // The reader goes on until the writers are done, and joining it makes its counts final
        // before they are checked.
        stop.Cancel();
        reader.Join();
        Assert.All(saved, s => Assert.All(s, Assert.True));
        // Without at least one read, zero unreadable files would prove nothing.
        Assert.True(reads > 0);
        Assert.Equal(0, unreadable);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void TheFileLivesInTheUsersConfigFolder()
    {
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", folder);
            new HeadlessHost().Runtime.ProductName = "Toy";
            Assert.Equal(Path.Combine(folder, "Toy", "preferences.json"), StoredPreferences.Path);
            StoredPreferences.SetString("k", "v");
            // The test does not create the Toy folder, so Save has to do it.
            Assert.True(StoredPreferences.Save());
            Assert.True(System.IO.File.Exists(Path.Combine(folder, "Toy", "preferences.json")));
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, "Toy"), "*.tmp"));
        }
        finally
        {
            // The variable applies to the whole process and would otherwise point later tests at a
            // deleted folder.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }

    /// <summary>
    /// The path is set after the host is made, so the run uses the test's file and not the one in
    /// the user's config folder.
    /// </summary>
    private void NewRun()
    {
        _ = new HeadlessHost();
        StoredPreferences.Path = File;
    }
}
