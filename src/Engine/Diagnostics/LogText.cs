using System.Text;

namespace Brindlewick.Engine.Diagnostics;

/// <summary>
/// Outside text (an address, a line of a file) made safe for a message line: on one line, with nothing a
/// terminal would act on, and short. Control characters, quotes and backslashes are written as \uXXXX.
/// </summary>
public static class LogText
{
    /// <summary>The text in quotes, escaped, at most <paramref name="most"/> characters of it (the length told when it is longer).</summary>
    public static string Quoted(string text, int most)
    {
        ArgumentNullException.ThrowIfNull(text);
        var shown = text.Length > most ? text[..most] : text;
        var escaped = new StringBuilder("\"");
        foreach (var c in shown)
        {
            escaped.Append(char.IsControl(c) || c is '"' or '\\' ? $"\\u{(int)c:x4}" : c);
        }

        escaped.Append('"');
        return text.Length > most ? escaped + $"... ({text.Length} characters)" : escaped.ToString();
    }
}
