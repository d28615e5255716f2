/*
 * Checks shortest routes over directed links in Djikstra. AddNode takes an outside identifier with
 * its links and hands out ids counting from 0, and links are rewritten from outside identifiers to
 * those ids as their targets become known. ShortestPath works on ids and returns the route from
 * goal back to start. InspectableGraph lets the tests see the rewritten links and the distances
 * kept from the last search.
 */
using Brindlewick.Utils;

namespace Brindlewick.Tests.Motion;

public class DjikstraTests
{
    [Fact]
    public void LinksNamedByOutsideIdentifiersBecomeNodeIds()
    {
        var graph = new InspectableGraph();
        var backToA = new List<int> { 100 };

        Assert.Equal(0, graph.AddNode(100, [200]));
        Assert.Equal(1, graph.AddNode(200, [300]));
        Assert.Equal(2, graph.AddNode(300, backToA));

        // Node 0 was added before its target 200 existed, so its link was resolved later.
        Assert.Equal([1], graph.NodeAt(0).linkTo);
        Assert.Equal([2], graph.NodeAt(1).linkTo);
        // The caller's own list is rewritten in place, so it must not be reused as a list of
        // outside identifiers.
        Assert.Equal([0], backToA);
        Assert.Equal([2, 1, 0], graph.ShortestPath(0, 2));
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

                var links = new List<int>();
                foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                {
                    if (ny >= 0 && ny < map.Length && nx >= 0 && nx < map[ny].Length)
                    {
                        // Walls are linked on purpose. Cell (1, 0) links to wall number 2, while
                        // id 2 belongs to cell (3, 0) because walls take no id; mistaking one for
                        // the other would jump through the wall.
                        links.Add((ny * map[ny].Length) + nx);
                    }
                }

                var id = graph.AddNode((y * map[y].Length) + x, links);
                idOfCell[(x, y)] = id;
                cellOfId[id] = (x, y);
            }
        }

        var route = graph.ShortestPath(idOfCell[(0, 0)], idOfCell[(4, 0)]);

        // Two moves down, four across and two up make 8 moves, hence 9 nodes with both ends
        // counted.
        Assert.Equal(9, route.Length);
        Assert.Equal((4, 0), cellOfId[route[0]]);
        Assert.Equal((0, 0), cellOfId[route[^1]]);
        for (var i = 1; i < route.Length; i++)
        {
            var (ax, ay) = cellOfId[route[i - 1]];
            var (bx, by) = cellOfId[route[i]];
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

        // Nodes 1 and 2 both lead to 3 in two steps. Identifier 30, which is node 2, is listed
        // first in the links and wins despite its higher id.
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
        // A goal that cannot be reached comes back alone, just as when start and goal are the same
        // node. A caller has to compare the two ids to tell these cases apart; an unknown id gives
        // an empty route.
        Assert.Equal([0], graph.ShortestPath(1, 0));
        Assert.Equal([2], graph.ShortestPath(0, 2));
        Assert.Equal([0], graph.ShortestPath(0, 0));
        Assert.Equal([], graph.ShortestPath(0, 7));
        Assert.Equal([], graph.ShortestPath(-1, 0));
    }

    [Fact]
    public void NodesAddedAfterASearchJoinTheNextOne()
    {
        var graph = new InspectableGraph();
        graph.AddNode(100, [200, 400]);
        graph.AddNode(200, []);
        Assert.Equal([1, 0], graph.ShortestPath(0, 1));

        Assert.Equal(2, graph.AddNode(300, [100]));
        Assert.Equal(3, graph.AddNode(400, [300]));

        // The link to 400 stayed unresolved through the first search and must still become id 3
        // once that node is added.
        Assert.Equal([1, 3], graph.NodeAt(0).linkTo);
        Assert.Equal([2, 3, 0], graph.ShortestPath(0, 2));
    }

    [Fact]
    public void ASharedOutsideIdentifierIsHandedOutOncePerNode()
    {
        var graph = new InspectableGraph();
        graph.AddNode(7, []);
        graph.ShortestPath(0, 0);
        graph.AddNode(7, []);
        var links = new List<int> { 7, 7, 7 };

        graph.AddNode(8, links);

        // The newest node with the identifier is handed out first, then the older one. The third 7
        // finds no node left and stays an outside identifier.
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
        // Node 3 was the start of the search, so it lies at distance 0 and beats node 2 at
        // distance 1; node 1 was not reached.
        Assert.Equal(3, graph.Closest(0));

        graph.ShortestPath(1, 0);
        Assert.Equal(1, graph.Closest(0));
        // Node 2 has no links, so there is no candidate and the result is -1.
        Assert.Equal(-1, graph.Closest(2));
    }

    private sealed class InspectableGraph : Djikstra
    {
        public Node NodeAt(int id) => GetNode(id);

        public int Closest(int from) => ClosesetNode(from);
    }
}
