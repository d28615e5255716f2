using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brindlewick.Drumrow;

/// <summary>
/// A level's band as it is kept between visits: every musician's kind, row and place across the
/// screen (0 at the left edge, 1 at the right), in the order they were placed, the speed step and
/// the metronome switch. Written as a small JSON file that names what it is, its format and its level,
/// so that a file of another kind, level or a newer format is recognised and never taken for a band.
/// </summary>
internal sealed class StoredBand
{
    public const string PRODUCT = "Drumrow band";
    public const int FORMAT = 1;

    /// <summary>
    /// The most musicians a kept band may have: more than a board holds on any screen (about 200 on a 16:9 one, twice
    /// that on a 32:9 one), so that only a damaged or made-up file is refused, never a band a wider screen made.
    /// </summary>
    public const int MOST_MUSICIANS = 1000;

    /// <summary>The largest band file read: the most musicians take under a third of it.</summary>
    public const long MOST_BYTES = 256 * 1024;

    public StoredBand(string level, int speedStep, bool metronome, IReadOnlyList<Musician> musicians)
    {
        Level = level;
        SpeedStep = speedStep;
        Metronome = metronome;
        Musicians = musicians;
    }

    public string Level { get; }

    public int SpeedStep { get; }

    public bool Metronome { get; }

    public IReadOnlyList<Musician> Musicians { get; }

    /// <summary>Reads a kept band; false with the reason when the text is no band of this format for that level.</summary>
    public static bool TryParse(string text, string level, out StoredBand? band, out string reason)
    {
        band = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("product", out var product) || product.ValueKind != JsonValueKind.String
                || product.GetString() != PRODUCT)
            {
                reason = "it is not a kept band";
                return false;
            }

            var format = root.GetProperty("format").GetInt32();
            if (format != FORMAT)
            {
                reason = format > FORMAT ? $"it was written in a newer format ({format})" : $"its format ({format}) is unknown";
                return false;
            }

            var of = root.GetProperty("level").GetString();
            if (of != level)
            {
                reason = $"it is the band of level \"{of}\"";
                return false;
            }

            var all = root.GetProperty("musicians");
            if (all.GetArrayLength() > MOST_MUSICIANS)
            {
                reason = string.Create(
                    CultureInfo.InvariantCulture,
                    $"it holds {all.GetArrayLength():N0} musicians, more than a board holds ({MOST_MUSICIANS:N0} at the most)");
                return false;
            }

            var musicians = new List<Musician>();
            foreach (var m in all.EnumerateArray())
            {
                var x = m.GetProperty("x").GetSingle();
                var kind = m.GetProperty("kind").GetString();
                if (string.IsNullOrEmpty(kind) || !float.IsFinite(x))
                {
                    reason = "a musician has no kind or no place";
                    return false;
                }

                musicians.Add(new Musician(kind, m.GetProperty("row").GetInt32(), x));
            }

            band = new StoredBand(level, root.GetProperty("speedStep").GetInt32(), root.GetProperty("metronome").GetBoolean(), musicians);
            reason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            reason = $"it cannot be read ({e.Message})";
            return false;
        }
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("product", PRODUCT);
            json.WriteNumber("format", FORMAT);
            json.WriteString("level", Level);
            json.WriteNumber("speedStep", SpeedStep);
            json.WriteBoolean("metronome", Metronome);
            json.WriteStartArray("musicians");
            foreach (var m in Musicians)
            {
                json.WriteStartObject();
                json.WriteString("kind", m.Kind);
                json.WriteNumber("row", m.Row);
                json.WriteNumber("x", MathF.Round(m.X, 5));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Level}: {Musicians.Count} musicians, speed step {SpeedStep}," +
        $" metronome {(Metronome ? "on" : "off")}");

    /// <summary>One musician: its kind (the template's name), its row from the top and its place across the screen.</summary>
    public readonly record struct Musician(string Kind, int Row, float X);
}
