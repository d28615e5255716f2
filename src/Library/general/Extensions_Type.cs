namespace Brindlewick.Tools.Extensions;

/// <summary>Lookups over types.</summary>
public static class Extensions_Type
{
    /// <summary>
    /// Every concrete class of the module declaring <paramref name="from"/> (its element type, for an
    /// array type) that derives from it, in declaration order; <paramref name="from"/> itself first when
    /// <paramref name="includeBase"/> is set and it is not abstract.
    /// </summary>
    public static Type[] GetChildrenTypeOf(this Type from, bool includeBase)
    {
        if (from.IsArray)
        {
            from = from.GetElementType()!;
        }

        var found = new List<Type>();
        if (includeBase && !from.IsAbstract)
        {
            found.Add(from);
        }

        foreach (var t in from.Module.GetTypes())
        {
            if (t != from && t.IsClass && !t.IsAbstract && from.IsAssignableFrom(t))
            {
                found.Add(t);
            }
        }

        return [.. found];
    }
}
