using Brindlewick.Engine.Objects;

namespace Brindlewick.Tools;

/// <summary>Finding a bank entry by its engine object name.</summary>
internal static class BankEntries
{
    /// <summary>The position of the first entry named exactly <paramref name="name"/>, or -1.</summary>
    public static int IndexOf(IReadOnlyList<EngineObject?> entries, string? name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i] is { } entry && entry.Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
