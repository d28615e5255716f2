namespace Brindlewick.Engine.Bundles;

/// <summary>
/// How deep the templates of a bundle can be built one inside the other. Loading a template loads
/// every template it refers to first, so the templates being built at once always form a chain of
/// references with no template twice. The longest such chain is bounded here without trying every
/// path: templates that refer to each other in a circle count all together, and the circles are
/// then ordered so the rest is a longest path in a graph without circles. Runs without recursion,
/// as the chains it measures may be thousands long.
/// </summary>
internal static class TemplateChains
{
    /// <summary>The most templates a chain of references among the bundle's templates can hold.</summary>
    public static int Longest(List<BundleEntry> entries, Dictionary<string, byte[]> files)
    {
        var templates = entries.Where(e => e.Kind == BundleAssetKind.Template).ToList();
        var position = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < templates.Count; i++)
        {
            position[templates[i].Name] = i;
        }

        var named = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var refers = templates
            .Select(t => (named.TryGetValue(t.File, out var names) ? names : named[t.File] = TemplateCodec.AssetsNamed(files[t.File]))
                .Where(position.ContainsKey).Select(n => position[n]).Distinct().ToList())
            .ToList();
        return Longest(refers);
    }

    /// <summary>
    /// The most nodes on a path without repeats, bounded above by counting each circle whole:
    /// Tarjan's strongly connected components, each finished after every component it reaches.
    /// </summary>
    private static int Longest(List<List<int>> refers)
    {
        var count = refers.Count;
        var order = new int[count];
        var low = new int[count];
        var component = new int[count];
        var onStack = new bool[count];
        Array.Fill(order, -1);
        Array.Fill(component, -1);
        var open = new Stack<int>();
        var work = new Stack<(int Node, int Next)>();
        var chain = new List<int>();
        var visited = 0;
        for (var start = 0; start < count; start++)
        {
            if (order[start] >= 0)
            {
                continue;
            }

            work.Push((start, 0));
            while (work.Count > 0)
            {
                var (node, next) = work.Pop();
                if (next == 0)
                {
                    order[node] = low[node] = visited++;
                    open.Push(node);
                    onStack[node] = true;
                }
                else if (onStack[refers[node][next - 1]])
                {
                    low[node] = Math.Min(low[node], low[refers[node][next - 1]]);
                }

                if (next < refers[node].Count)
                {
                    work.Push((node, next + 1));
                    if (order[refers[node][next]] < 0)
                    {
                        work.Push((refers[node][next], 0));
                    }

                    continue;
                }

                if (low[node] == order[node])
                {
                    chain.Add(Close(node, open, onStack, component, chain.Count, refers, chain));
                }
            }
        }

        return chain.Count == 0 ? 0 : chain.Max();
    }

    /// <summary>Takes the finished component rooted at <paramref name="root"/> off the stack; gives its longest chain.</summary>
    private static int Close(int root, Stack<int> open, bool[] onStack, int[] component, int id, List<List<int>> refers, List<int> chain)
    {
        var members = new List<int>();
        int member;
        do
        {
            member = open.Pop();
            onStack[member] = false;
            component[member] = id;
            members.Add(member);
        }
        while (member != root);

        var below = members.SelectMany(m => refers[m]).Where(t => component[t] != id).Select(t => chain[component[t]]).DefaultIfEmpty(0).Max();
        return members.Count + below;
    }
}
