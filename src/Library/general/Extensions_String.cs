namespace Brindlewick.Tools.Extensions;

/// <summary>Text helpers.</summary>
public static class Extensions_String
{
    /// <summary><paramref name="input"/> without any white-space character.</summary>
    public static string RemoveWhitespace(this string input) => string.Concat(input.Where(c => !char.IsWhiteSpace(c)));
}
