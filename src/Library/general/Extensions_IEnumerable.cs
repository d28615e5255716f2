using System.Collections;

namespace Brindlewick.Tools.Extensions;

/// <summary>Tests over sequences.</summary>
public static class Extensions_IEnumerable
{
    /// <summary>True when some element's exact run-time type is <typeparamref name="T"/>.</summary>
    public static bool IsOf<T>(this IEnumerable types)
    {
        foreach (var value in types)
        {
            if (value?.GetType() == typeof(T))
            {
                return true;
            }
        }

        return false;
    }
}
