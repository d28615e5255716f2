using Brindlewick.Tools.Extensions;

namespace Brindlewick.Tools;

/// <summary>Firing a designer's list of selectors: each present one in array order, and nothing for no list.</summary>
internal static class SelectorFiring
{
    public static void FireEach(this Selector[]? selectors) => selectors?.ForEach(s => s?.Fire());
}
