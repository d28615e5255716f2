namespace Brindlewick.Tools;

/// <summary>An item that can tell whether it ranks behind another one.</summary>
public interface IPrioritizable<in T>
{
    /// <summary>Greater than 0 when this item ranks behind <paramref name="toCompare"/>.</summary>
    int Prioritize(T toCompare);
}
