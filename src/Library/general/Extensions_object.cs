namespace Brindlewick.Tools.Extensions;

/// <summary>Tests that apply to any value.</summary>
public static class Extensions_object
{
    /// <summary>
    /// True when <paramref name="obj"/> is the type's default (absent, for references), when its hash
    /// code is 0, or when it reports itself equal to absent, as an engine object does once destroyed.
    /// </summary>
    public static bool IsNull<T>(this T obj) =>
        obj is null || EqualityComparer<T>.Default.Equals(obj, default) || obj.GetHashCode() == 0 || obj.Equals(null);
}
