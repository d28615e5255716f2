using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brindlewick.Engine.Diagnostics;
using Brindlewick.Engine.Objects;

namespace Brindlewick.Engine.Platform;

/// <summary>
/// Small values the app keeps between runs (whole numbers, decimals and texts by key), in one file in the
/// user's config folder: XDG_CONFIG_HOME, by default ~/.config, with the product name below it on Linux. The
/// file is read on first use in a run; changes stay in memory until <see cref="Save"/>, which writes a
/// temporary file of its own beside the real one and renames it over it, so neither a crash nor another
/// copy of the app saving at the same time ever leaves half a file. A missing, empty or unreadable file
/// gives the defaults and one log line; a corrupt one, and one that is no plain file (a FIFO, a link to
/// a device, a directory) or is far too large, is first renamed aside (".corrupt-" and the time), so
/// that a grown-up can recover it; none of those is ever waited on or read into memory whole. A key
/// written twice counts with its last value. Tests point the file elsewhere; a new run reads the file again.
/// </summary>
public static class StoredPreferences
{
    public const string FILE_NAME = "preferences.json";

    /// <summary>The largest file read: a few hundred small values take a few kilobytes.</summary>
    public const long MOST_BYTES = 1 << 20;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The file's full path (the file and its folder may not exist yet). Setting it makes the next read come from there.</summary>
    public static string Path
    {
        get => State.Path ?? DefaultPath;
        set
        {
            State.Path = value;
            State.Values = null;
        }
    }

    private static string DefaultPath
    {
        get
        {
            var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root))
            {
                root = System.IO.Path.GetTempPath();
            }

            var product = Runtime.HasCurrent ? Runtime.Current.ProductName : Runtime.DefaultProductName;
            return System.IO.Path.Combine(root, product, FILE_NAME);
        }
    }

    private static RunState State => Runtime.Current.Service<RunState>();

    private static Dictionary<string, object> Values => State.Values ??= Read(Path);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The whole number stored under the key, or <paramref name="defaultValue"/> when none (or another kind of value) is.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Values.GetValueOrDefault(key) is int v ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Values.GetValueOrDefault(key) is float v ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Values.GetValueOrDefault(key) is string v ? v : defaultValue;

    public static void SetInt(string key, int value) => Set(key, value);

    public static void SetFloat(string key, float value) => Set(key, value);

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public static void DeleteKey(string key) => Values.Remove(key);

    public static void DeleteAll() => Values.Clear();

    /// <summary>Writes every value to the file; false, with a log line, when the file cannot be written (the old file is then left as it was).</summary>
    public static bool Save()
    {
        var path = Path;
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var bytes = Encoding.UTF8.GetBytes(Serialise(Values));
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }

            File.Move(temporary, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Stored preferences not saved to " + path + ": " + e.Message);
            if (File.Exists(temporary))
            {
                TryDelete(temporary);
            }

            return false;
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
    }

    private static Dictionary<string, object> Read(string path)
    {
        // The usual first run: no file yet, told without an exception thrown and caught.
        if (!System.IO.Path.Exists(path))
        {
            Log.Info("No stored preferences yet at " + path);
            return [];
        }

        string content;
        try
        {
            content = RegularFile.ReadAllText(path, MOST_BYTES);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Info("No stored preferences yet at " + path);
            return [];
        }
        catch (UnfitFileException e)
        {
            Log.Error("Stored preferences not readable at " + path + " (" + e.Message + "), " + KeepAside(path) + ", using the defaults");
            return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Stored preferences not readable at " + path + ": " + e.Message);
            return [];
        }

        if (string.IsNullOrWhiteSpace(content))
        {
            Log.Info("Stored preferences empty at " + path);
            return [];
        }

        try
        {
            var (read, repeated) = Parse(content);
            if (repeated.Count > 0)
            {
                Log.Error("Stored preferences at " + path + " hold a key more than once (" + string.Join(", ", repeated) + "): the last value counts");
            }

            return read;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error("Stored preferences corrupt at " + path + ", " + KeepAside(path) + ", using the defaults: " + e.Message);
            return [];
        }
    }

    /// <summary>Renames a corrupt file (or whatever stands in its place) out of the way under a name of its own; says where it went.</summary>
    private static string KeepAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return "kept as " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "not kept aside (" + e.Message + ")";
        }
    }

    // Each value keeps its kind, so that a whole number never comes back as a decimal: { "key": { "int": 1 } }.
    // Decimals are written as invariant texts, which also carry the values JSON numbers cannot (NaN, infinities).
    private static (Dictionary<string, object> Values, List<string> Repeated) Parse(string content)
    {
        using var document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file is not a JSON object");
        }

        var read = new Dictionary<string, object>();
        var repeated = new List<string>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var key = property.Name;
            var typed = property.Value;
            if (typed.ValueKind != JsonValueKind.Object || typed.EnumerateObject().Count() != 1)
            {
                throw new FormatException("the value of \"" + key + "\" has no kind");
            }

            var (kind, value) = typed.EnumerateObject().Select(p => (p.Name, p.Value)).Single();
            if (read.ContainsKey(key) && !repeated.Contains(key))
            {
                repeated.Add(key);
            }

            read[key] = kind switch
            {
                "int" => value.GetInt32(),
                "float" => float.Parse(
                    value.GetString() ?? throw new FormatException("no decimal for \"" + key + "\""), NumberStyles.Float, CultureInfo.InvariantCulture),
                "string" => value.GetString() ?? throw new FormatException("no text for \"" + key + "\""),
                _ => throw new FormatException("unknown kind \"" + kind + "\" for \"" + key + "\""),
            };
        }

        return (read, repeated);
    }

    private static string Serialise(Dictionary<string, object> all)
    {
        var root = new JsonObject();
        foreach (var (key, value) in all.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }

        return root.ToJsonString(Indented);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not remove " + path + ": " + e.Message);
        }
    }

    /// <summary>A run's values, read on first use, and where a test put the file.</summary>
    private sealed class RunState
    {
        public Dictionary<string, object>? Values;
        public string? Path;
    }
}
