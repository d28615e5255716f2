namespace Brindlewick.Engine.Tests.Platform;

public sealed class StoredPreferencesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("drumrow-prefs-").FullName;

    private string File => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void ValuesKeepTheirKindAcrossRuns()
    {
        NewRun();
        StoredPreferences.SetInt("rateme", 1);
        StoredPreferences.SetFloat("volume", 0.25f);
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
        using var log = Log.Capture();
        Assert.Equal(5, StoredPreferences.GetInt("shown", 5));
        Assert.False(StoredPreferences.HasKey("rateme"));
        Assert.Single(log.Lines);

        StoredPreferences.SetInt("shown", 1);
        Assert.True(StoredPreferences.Save());
        NewRun();
        Assert.Equal(1, StoredPreferences.GetInt("shown"));
    }

    [Fact]
    public void AFailedSaveLeavesTheOldFileWhole()
    {
        NewRun();
        StoredPreferences.SetInt("shown", 1);
        Assert.True(StoredPreferences.Save());
        var before = System.IO.File.ReadAllText(File);

        // Something in the way of the temporary file: the write fails before the real file is touched.
        Directory.CreateDirectory(File + ".tmp");
        StoredPreferences.SetInt("shown", 2);
        using var log = Log.Capture();
        Assert.False(StoredPreferences.Save());
        Assert.Single(log.Errors);
        Assert.Equal(before, System.IO.File.ReadAllText(File));
        Assert.Equal(2, StoredPreferences.GetInt("shown"));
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
            Assert.True(StoredPreferences.Save());
            Assert.True(System.IO.File.Exists(Path.Combine(folder, "Toy", "preferences.json")));
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, "Toy"), "*.tmp"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before);
        }
    }

    private void NewRun()
    {
        _ = new HeadlessHost();
        StoredPreferences.Path = File;
    }
}
