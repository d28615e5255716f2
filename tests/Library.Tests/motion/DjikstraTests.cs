/*
 * Checks a graph whose nodes arrive with outside identifiers and link lists, and get ids counted
 * from 0 in order of arrival. A link is turned from an outside identifier into an id once both of
 * its ends are present, and a search follows only links already turned. ShortestPath returns the
 * route backwards, from the target to the start. Small graphs pin down single rules, and random
 * ones are compared with a reference that does the same work by plain scanning.
 */
using Brindlewick.Utils;

namespace Brindlewick.Tests.Motion;

public class DjikstraTests
{
    [Fact]
    public void LinksNamedByOutsideIdentifiersBecomeNodeIds()
    {
        var graph = new InspectableGraph();
        // Kept in a variable to show that AddNode rewrites the caller's own list: 100 becomes 0.
        var backToA = new List<int> { 100 };

        Assert.Equal(0, graph.AddNode(100, [200]));
        Assert.Equal(1, graph.AddNode(200, [300]));
        Assert.Equal(2, graph.AddNode(300, backToA));

        // Identifier 200 was unknown when node 0 was added; the arrival of node 1 turned the
        // waiting link into its id.
        Assert.Equal([1], graph.NodeAt(0).linkTo);
        Assert.Equal([2], graph.NodeAt(1).linkTo);
        Assert.Equal([0], backToA);
        Assert.Equal([2, 1, 0], graph.ShortestPath(0, 2));
        // Node 1 reaches 0 by way of 2, and the route is read from the target back.
        Assert.Equal([0, 2, 1], graph.ShortestPath(1, 0));
    }

    [Fact]
    public void RouteGoesAroundAWall()
    {
        // Outside identifiers are the cells' row-major numbers, so a link to a wall cell (never added) holds a
        // number that is also the id of some real node: the search must not take it as a short cut.
        string[] map =
        [
            "..#..",
            "..#..",
            ".....",
        ];
        var graph = new Djikstra();
        var idOfCell = new Dictionary<(int X, int Y), int>();
        var cellOfId = new Dictionary<int, (int X, int Y)>();
        for (var y = 0; y < map.Length; y++)
        {
            for (var x = 0; x < map[y].Length; x++)
            {
                if (map[y][x] == '#')
                {
                    continue;
                }

                // Each cell needs a list of its own, because AddNode changes the entries of the
                // list it is given.
                var links = new List<int>();
                foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                {
                    if (ny >= 0 && ny < map.Length && nx >= 0 && nx < map[ny].Length)
                    {
                        // Wall cells are linked as well. Cell (1, 0) links to wall number 2, and
                        // id 2 belongs to cell (3, 0) across the wall, so taking the number for an
                        // id would jump through.
                        links.Add((ny * map[ny].Length) + nx);
                    }
                }

                var id = graph.AddNode((y * map[y].Length) + x, links);
                idOfCell[(x, y)] = id;
                cellOfId[id] = (x, y);
            }
        }

        var route = graph.ShortestPath(idOfCell[(0, 0)], idOfCell[(4, 0)]);

        // The gap is in the bottom row: two steps down, four across and two up make 8 steps, so 9
        // cells.
        Assert.Equal(9, route.Length);
        Assert.Equal((4, 0), cellOfId[route[0]]);
        Assert.Equal((0, 0), cellOfId[route[^1]]);
        for (var i = 1; i < route.Length; i++)
        {
            var (ax, ay) = cellOfId[route[i - 1]];
            var (bx, by) = cellOfId[route[i]];
            // Consecutive cells must be direct neighbours, which a jump over the wall would break.
            Assert.Equal(1, Math.Abs(ax - bx) + Math.Abs(ay - by));
        }
    }

    [Fact]
    public void AmongEqualRoutesTheEarlierLinkWins()
    {
        var graph = new Djikstra();
        graph.AddNode(10, [30, 20]);
        graph.AddNode(20, [40]);
        graph.AddNode(30, [40]);
        graph.AddNode(40, []);

        // Both routes have two steps. Identifier 30 is listed first and has id 2, so it wins over
        // 20 with the lower id 1.
        Assert.Equal([3, 2, 0], graph.ShortestPath(0, 3));
    }

    [Fact]
    public void UnreachableSameAndUnknownNodes()
    {
        var graph = new Djikstra();
        graph.AddNode(1, [2, 99]);
        graph.AddNode(2, []);
        graph.AddNode(3, [1]);

        Assert.Equal([1, 0], graph.ShortestPath(0, 1));
        // Links run one way, so 0 cannot be reached from 1. The result then holds the target alone
        // and its last entry is not the start.
        Assert.Equal([0], graph.ShortestPath(1, 0));
        Assert.Equal([2], graph.ShortestPath(0, 2));
        // A node's route to itself also has a single entry, so the length alone does not tell this
        // case from an unreachable target.
        Assert.Equal([0], graph.ShortestPath(0, 0));
        // An id that no node has, on either end, gives an empty route.
        Assert.Equal([], graph.ShortestPath(0, 7));
        Assert.Equal([], graph.ShortestPath(-1, 0));
    }

    [Fact]
    public void NodesAddedAfterASearchJoinTheNextOne()
    {
        var graph = new InspectableGraph();
        graph.AddNode(100, [200, 400]);
        graph.AddNode(200, []);
        // Searching here, with link 400 still unmatched, checks that a search does not drop links
        // that are waiting.
        Assert.Equal([1, 0], graph.ShortestPath(0, 1));

        Assert.Equal(2, graph.AddNode(300, [100]));
        Assert.Equal(3, graph.AddNode(400, [300]));

        Assert.Equal([1, 3], graph.NodeAt(0).linkTo);
        // Node 0 now leads to 3, and 3 leads to 2, which did not exist at the first search.
        Assert.Equal([2, 3, 0], graph.ShortestPath(0, 2));
    }

    [Fact]
    public void ASharedOutsideIdentifierIsHandedOutOncePerNode()
    {
        var graph = new InspectableGraph();
        graph.AddNode(7, []);
        // The result does not matter; the call puts the first node among those already searched,
        // which are matched after newer ones.
        graph.ShortestPath(0, 0);
        graph.AddNode(7, []);
        var links = new List<int> { 7, 7, 7 };

        graph.AddNode(8, links);

        // Each node named 7 takes one entry: first id 1, added since the search, then id 0. Nobody
        // is left for the third, so it keeps the outside identifier.
        Assert.Equal([1, 0, 7], links);
    }

    [Fact]
    public void ClosestLinkedNodeUsesTheLastSearch()
    {
        var graph = new InspectableGraph();
        graph.AddNode(0, [1, 2, 3]);
        graph.AddNode(1, [4]);
        graph.AddNode(2, []);
        graph.AddNode(3, [2]);
        graph.AddNode(4, [2]);

        graph.ShortestPath(3, 0);
        // The search started at 3, so of the linked nodes 1, 2 and 3, node 3 is nearest at
        // distance 0.
        Assert.Equal(3, graph.Closest(0));

        graph.ShortestPath(1, 0);
        Assert.Equal(1, graph.Closest(0));
        // Node 2 has no links to choose from.
        Assert.Equal(-1, graph.Closest(2));
    }

    [Theory]
    [InlineData(1, 300, 40)]
    [InlineData(2, 200, 400)]
    [InlineData(3, 60, 15)]
    public void RandomGraphsMatchAPlainReference(int seed, int nodes, int identifiers)
    {
        // Few identifiers for many nodes: shared identifiers, links to identifiers no node has yet (or ever), links
        // whose identifier is also a node id, and nodes added between searches all occur.
        var random = new Random(seed);
        var graph = new InspectableGraph();
        var reference = new ReferenceGraph();
        for (var n = 0; n < nodes; n++)
        {
            var instanceID = random.Next(identifiers);
            var links = Enumerable.Range(0, random.Next(6)).Select(_ => random.Next(-2, identifiers + 5)).ToList();
            // Both graphs rewrite the list they receive, so each needs its own copy for the
            // results to be compared.
            var expectedLinks = links.ToList();

            Assert.Equal(reference.AddNode(instanceID, expectedLinks), graph.AddNode(instanceID, links));
            Assert.Equal(expectedLinks, links);

            // Searching after about one node in eight leaves a mix of searched and new nodes, on
            // which the matching order depends.
            if (random.Next(8) == 0)
            {
                for (var q = 0; q < 20; q++)
                {
                    // The range runs one past the valid ids at both ends, so unknown nodes are
                    // asked for too.
                    var (from, to) = (random.Next(-1, n + 2), random.Next(-1, n + 2));
                    Assert.Equal(reference.ShortestPath(from, to), graph.ShortestPath(from, to));
                    var near = random.Next(n + 1);
                    Assert.Equal(reference.ClosestNode(near), graph.Closest(near));
                }
            }
        }

        // Links can be turned long after their node was added, so they are all compared again at
        // the end.
        for (var id = 0; id < nodes; id++)
        {
            Assert.Equal(reference.Links(id), graph.NodeAt(id).linkTo);
        }
    }

    /// <summary>
    /// The graph built the plain way: a new node's links are matched against every node already there, the ones no
    /// search has taken in first, then the others, each in order of arrival; each takes the first entry naming it that
    /// is still an outside identifier, and every entry of theirs still naming the new node becomes its id.
    /// </summary>
    private sealed class ReferenceGraph
    {
        /// <summary>
        /// Waiting marks the links that are still outside identifiers. The number alone cannot
        /// tell, as it may equal some node's id.
        /// </summary>
        private readonly List<(int Instance, int[] Links, bool[] Waiting)> nodes = [];
        private int[] distances = [];
        /// <summary>
        /// Nodes with an id below this were present at the last search.
        /// </summary>
        private int searched;

        public int AddNode(int instanceID, List<int> linkTo)
        {
            var id = nodes.Count;
            var translated = new bool[linkTo.Count];
            foreach (var e in Enumerable.Range(searched, nodes.Count - searched).Concat(Enumerable.Range(0, searched)))
            {
                var (instance, links, waiting) = nodes[e];
                // Takes one entry at most per existing node. Entries already turned are skipped,
                // since their new id could happen to equal this identifier.
                var first = Enumerable.Range(0, linkTo.Count).FirstOrDefault(i => !translated[i] && linkTo[i] == instance, -1);
                if (first >= 0)
                {
                    linkTo[first] = e;
                    translated[first] = true;
                }

                for (var k = 0; k < links.Length; k++)
                {
                    if (waiting[k] && links[k] == instanceID)
                    {
                        links[k] = id;
                        waiting[k] = false;
                    }
                }
            }

            // The node joins after the scan, so a link naming its own identifier stays waiting and
            // can be taken by a later node with that identifier.
            nodes.Add((instanceID, [.. linkTo], [.. translated.Select(t => !t)]));
            return id;
        }

        public int[] Links(int id) => nodes[id].Links;

        public int[] ShortestPath(int from, int to)
        {
            searched = nodes.Count;
            if (from < 0 || from >= searched || to < 0 || to >= searched)
            {
                return [];
            }

            distances = [.. Enumerable.Repeat(int.MaxValue, searched)];
            var cameFrom = Enumerable.Repeat(-1, searched).ToArray();
            distances[from] = 0;
            var queue = new Queue<int>([from]);
            while (queue.TryDequeue(out var current))
            {
                foreach (var link in Followed(current))
                {
                    // Queued nodes have a finite distance, so adding 1 cannot overflow. The strict
                    // comparison keeps the first way found, which lets the earlier link win among
                    // equal routes.
                    if (distances[current] + 1 < distances[link])
                    {
                        distances[link] = distances[current] + 1;
                        cameFrom[link] = current;
                        queue.Enqueue(link);
                    }
                }
            }

            var route = new List<int>();
            // An unreached target has no predecessor, so the route ends after the target itself.
            for (var step = to; step != -1; step = cameFrom[step])
            {
                route.Add(step);
            }

            return [.. route];
        }

        public int ClosestNode(int from)
        {
            if (from >= searched)
            {
                return -1;
            }

            var best = -1;
            foreach (var link in Followed(from))
            {
                // Ties keep the earlier link. An unreached link counts as int.MaxValue but is
                // still returned when nothing nearer is linked.
                if (best == -1 || distances[link] < distances[best])
                {
                    best = link;
                }
            }

            return best;
        }

        /// <summary>
        /// Leaves out waiting links even when their number is a valid id, and nodes added since the
        /// last search, which have no distance yet.
        /// </summary>
        private IEnumerable<int> Followed(int id) =>
            nodes[id].Links.Where((link, k) => !nodes[id].Waiting[k] && link >= 0 && link < searched);
    }

    /// <summary>
    /// Makes the inherited node lookup and nearest-link query callable from the tests, without
    /// changing what they do.
    /// </summary>
    private sealed class InspectableGraph : Djikstra
    {
        public Node NodeAt(int id) => GetNode(id);

        public int Closest(int from) => ClosesetNode(from);
    }
}
