using Brindlewick.Engine.Platform;

namespace Brindlewick.Tools.Extensions;

/// <summary>Searches, shuffles and walks over indexable lists.</summary>
public static class Extensions_IList
{
    /// <summary>An element drawn uniformly by the engine's random source; the list must not be empty.</summary>
    public static T GetRandom<T>(this IList<T> list) => list[EngineRandom.Range(0, list.Count)];

    /// <summary>Shuffles in place: each position from the first on swaps with one drawn from itself to the end.</summary>
    public static void Shuffle<T>(this IList<T> list, Random rand)
    {
        var count = list.Count;
        for (var i = 0; i < count - 1; i++)
        {
            list.Swap(i, rand.Next(i, count));
        }
    }

    public static void Swap<T>(this IList<T> list, int i, int j) => (list[i], list[j]) = (list[j], list[i]);

    /// <summary>True when some element equals <paramref name="toFind"/> by its own equality; false for an absent list.</summary>
    public static bool Contains<T>(this IList<T>? list, T toFind)
    {
        if (list.IsNull())
        {
            return false;
        }

        for (var i = 0; i < list!.Count; i++)
        {
            if (ElementEquals(list[i], toFind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first position whose element the predicate accepts; -1 when none does or the predicate is absent.</summary>
    public static int FindIndex<T>(this IList<T> list, Predicate<T>? toMatch)
    {
        if (toMatch is null)
        {
            return -1;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (toMatch(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first position whose element equals <paramref name="toMatch"/>; -1 when none does or it is absent.</summary>
    public static int FindIndex<T>(this IList<T> list, T toMatch)
    {
        if (toMatch is null)
        {
            return -1;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (ElementEquals(list[i], toMatch))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The first element the predicate accepts; the type's default when none does or the predicate is absent.</summary>
    public static T? Find<T>(this IList<T> list, Predicate<T>? toMatch)
    {
        var index = list.FindIndex(toMatch);
        return index < 0 ? default : list[index];
    }

    public static void ForEach<T>(this IList<T> list, Action<T>? action)
    {
        if (action is null)
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            action(list[i]);
        }
    }

    private static bool ElementEquals<T>(T element, T other) => element is null ? other is null : element.Equals(other);
}
