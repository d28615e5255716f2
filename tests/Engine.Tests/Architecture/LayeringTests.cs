/*
 * Holds the engine to its layer table by comparing it with the type references that TypeReferences
 * reads from the compiled assembly. The layer check passes over namespaces the table lacks, so it
 * relies on the table test to report those; the loop check works without the table. The remaining
 * tests try out the reader on the probe types and FindLoop on a small hand-made graph, since a
 * reader or search that found nothing would let the other checks pass.
 */
using Brindlewick.Engine.Hosting;
using Brindlewick.Engine.Tests.Architecture.Probes;

namespace Brindlewick.Engine.Tests.Architecture;

/// <summary>
/// The engine's namespaces stand in layers: a type may use its own namespace and those of lower
/// layers only, never one beside it or above it, so no two namespaces can depend on each other.
/// References are read from the compiled engine, method bodies included.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// The closing dot keeps a name that merely begins with the same letters from matching, and the
    /// length marks where the layer name starts.
    /// </summary>
    private const string Engine = "Brindlewick.Engine.";

    /// <summary>The layers, bottom first; the namespaces of one layer do not use each other.</summary>
    private static readonly string[][] Layers =
    [
        ["Maths", "Diagnostics", "Timing", "Routines"],
        ["Objects"],
        ["Platform"],
        ["Input", "Audio", "Physics", "Resources"],
        ["Rendering", "Net"],
        ["Animation", "UI", "Video"],
        ["Particles", "Bundles"],
        ["Drawing"],
        ["Hosting"],
    ];

    /// <summary>
    /// Read once and shared by the tests, which only look things up in it. HeadlessHost serves just
    /// to locate the engine assembly.
    /// </summary>
    private static readonly Dictionary<string, SortedSet<string>> Uses = TypeReferences.Read(typeof(HeadlessHost).Assembly.Location);

    [Fact]
    public void EveryEngineNamespaceHasOneLayerAndEveryLayerEntryExists()
    {
        var inTable = Layers.SelectMany(l => l).ToList();
        var actual = Uses.Keys.Select(NamespaceOf).OfType<string>().Distinct().Order().ToList();

        // A name listed in two layers would also make ToDictionary throw in the layer check.
        Assert.Equal(inTable.Count, inTable.Distinct().Count());
        Assert.True(!actual.Except(inTable).Any(), "Namespaces with no layer: " + string.Join(", ", actual.Except(inTable)));
        Assert.True(!inTable.Except(actual).Any(), "Layer entries with no namespace: " + string.Join(", ", inTable.Except(actual)));
    }

    [Fact]
    public void NoTypeUsesANamespaceBesideOrAboveItsOwn()
    {
        // Maps each namespace to its row index, so Maths is 0, Objects 1 and Hosting 8; a higher
        // number is a higher layer.
        var level = Layers.SelectMany((names, i) => names.Select(n => (n, i))).ToDictionary(p => p.n, p => p.i);
        var wrong = new List<string>();
        foreach (var (user, used) in Uses)
        {
            if (NamespaceOf(user) is not { } from || !level.TryGetValue(from, out var own))
            {
                continue;
            }

            foreach (var target in used)
            {
                // Equal levels count as wrong too: from Rendering (4), Net (4) is beside and
                // Animation (5) is above, while Physics (3) is allowed. Uses within one namespace
                // are left out first.
                if (NamespaceOf(target) is { } to && to != from && level.TryGetValue(to, out var other) && other >= own)
                {
                    wrong.Add($"{user} uses {target}: {to} is {(other == own ? "beside" : "above")} {from}");
                }
            }
        }

        Assert.True(wrong.Count == 0, "Uses against the layers:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void NoNamespacesDependOnEachOtherInALoop()
    {
        var graph = new Dictionary<string, HashSet<string>>();
        foreach (var (user, used) in Uses)
        {
            if (NamespaceOf(user) is not { } from)
            {
                continue;
            }

            // Types of one namespace share one edge set, made when the first of them is met.
            var edges = graph.TryGetValue(from, out var set) ? set : graph[from] = [];
            // Edges to itself are dropped, or any namespace whose types use each other would count
            // as a loop.
            edges.UnionWith(used.Select(NamespaceOf).OfType<string>().Where(to => to != from));
        }

        var loop = FindLoop(graph);
        Assert.True(loop is null, $"The engine's namespaces form a loop: {loop}");
    }

    [Theory]
    [InlineData(typeof(BodyProbe))]
    [InlineData(typeof(ClosureProbe))]
    [InlineData(typeof(GenericProbe))]
    public void ReferencesInsideMethodBodiesAreSeen(Type probe)
    {
        // The probes live in the test assembly, so that is the one read here, not the engine.
        var uses = TypeReferences.Read(probe.Assembly.Location);

        Assert.Contains(typeof(ProbeTarget).FullName!, uses[probe.FullName!]);
        // The reverse must be absent, which shows that uses are recorded from user to used and not
        // both ways.
        Assert.DoesNotContain(probe.FullName!, uses[typeof(ProbeTarget).FullName!]);
    }

    [Fact]
    public void ALoopIsFoundAndNamed()
    {
        var graph = new Dictionary<string, HashSet<string>>
        {
            ["Rendering"] = ["Maths", "UI"],
            ["UI"] = ["Bundles"],
            ["Bundles"] = ["UI", "Rendering"],
            ["Maths"] = [],
        };

        // The search starts at Bundles, the first name in ordinal order, and takes Rendering
        // before UI. Maths is a dead end and is dropped from the path, then UI leads back to
        // Bundles.
        Assert.Equal("Bundles -> Rendering -> UI -> Bundles", FindLoop(graph));
        graph["Bundles"].Remove("Rendering");
        Assert.Equal("Bundles -> UI -> Bundles", FindLoop(graph));
        graph["Bundles"].Clear();
        Assert.Null(FindLoop(graph));
    }

    /// <summary>The engine namespace below <c>Brindlewick.Engine</c> a type is in; null outside the engine's own.</summary>
    private static string? NamespaceOf(string typeName)
    {
        // "Brindlewick.Engine.Physics.Body" gives "Physics". A type directly in Brindlewick.Engine
        // has its last dot inside the prefix, so the length test gives null and also keeps the
        // slice from running backwards.
        var dot = typeName.LastIndexOf('.');
        return dot > Engine.Length && typeName.StartsWith(Engine, StringComparison.Ordinal) ? typeName[Engine.Length..dot] : null;
    }

    /// <summary>One loop of the graph, written "A -> B -> A"; null when there is none.</summary>
    private static string? FindLoop(Dictionary<string, HashSet<string>> graph)
    {
        // Holds the nodes already entered, while path holds only those on the current branch, in
        // order.
        var done = new HashSet<string>();
        var path = new List<string>();

        string? Visit(string node)
        {
            // The path is searched before done because a node on the path is in done as well; the
            // other way round, a loop would be taken for a finished node.
            var at = path.IndexOf(node);
            if (at >= 0)
            {
                return string.Join(" -> ", path.Skip(at).Append(node));
            }

            if (!done.Add(node))
            {
                return null;
            }

            path.Add(node);
            // A namespace that is used but has no entry of its own counts as having no edges.
            // Sorting makes the reported loop the same on each run.
            foreach (var next in graph.GetValueOrDefault(node, []).Order(StringComparer.Ordinal))
            {
                if (Visit(next) is { } loop)
                {
                    return loop;
                }
            }

            // Reached only when nothing below this node loops. When a loop is found the path stays
            // as it is, which does no harm because the search ends there.
            path.RemoveAt(path.Count - 1);
            return null;
        }

        // Select is lazy, so no further start node is visited once a loop is found.
        return graph.Keys.Order(StringComparer.Ordinal).Select(Visit).FirstOrDefault(l => l is not null);
    }
}
