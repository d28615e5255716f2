namespace Brindlewick.Utils;

/// <summary>
/// A graph of nodes joined by directed links of equal cost, answering the route with the fewest links.
/// Nodes are added one by one and name their neighbours by outside identifiers (for instance the instance
/// identifier of a scene object); a link is translated into a node id as soon as both ends are known.
/// </summary>
public class Djikstra
{
    private readonly Dictionary<int, int> firstIdByInstance = [];
    private readonly Dictionary<int, List<int>> sharedIdsByInstance = [];
    private readonly Dictionary<int, int> firstPendingByInstance = [];
    private readonly List<PendingLink> pendingLinks = [];
    private readonly List<int> linkOffsets = [];
    private readonly List<bool> pendingSlots = [];
    private readonly Dictionary<int, int> occurrences = [];
    private readonly List<bool> translatedNow = [];
    private List<Node> _unCachedNodes = [];
    private Node[] _nodes = [];
    private bool editSinceCached;

    /// <summary>Number of nodes added, searched or not.</summary>
    protected int NodeCount => _nodes.Length + _unCachedNodes.Count;

    /// <summary>
    /// Adds a node and returns its id. <paramref name="linkTo"/> holds the outside identifiers of the nodes it
    /// links to; the entries naming nodes already added are replaced by their ids in place, the others are
    /// translated when their node arrives.
    /// </summary>
    public int AddNode(int instanceID, List<int> linkTo)
    {
        ArgumentNullException.ThrowIfNull(linkTo);
        editSinceCached = true;
        var id = NodeCount;
        TranslateLinksToEarlierNodes(linkTo);
        TranslateLinksToNewNode(instanceID, id);

        var node = new Node(instanceID, id, linkTo) { distanceValue = 0 };
        _unCachedNodes.Add(node);
        var offset = pendingSlots.Count;
        linkOffsets.Add(offset);
        for (var i = 0; i < linkTo.Count; i++)
        {
            pendingSlots.Add(!translatedNow[i]);
            if (!translatedNow[i])
            {
                AddPending(linkTo[i], node.linkTo, i, offset + i);
            }
        }

        AddToInstanceIndex(instanceID, id);
        return id;
    }

    /// <summary>The ids of the route from <paramref name="to"/> back to <paramref name="from"/>; just
    /// <paramref name="to"/> when it cannot be reached; empty when either id names no node.</summary>
    public int[] ShortestPath(int from, int to)
    {
        if (editSinceCached)
        {
            CacheDatas();
        }

        if (!IsValidId(from) || !IsValidId(to))
        {
            return [];
        }

        for (var i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].distanceValue = int.MaxValue;
            _nodes[i].nodeFromID = -1;
        }

        _nodes[from].distanceValue = 0;
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.TryDequeue(out var current))
        {
            var links = _nodes[current].linkTo;
            var offset = linkOffsets[current];
            for (var k = 0; k < links.Length; k++)
            {
                var link = links[k];
                if (IsFollowed(link, offset + k) && UpdateDistance(current, link))
                {
                    queue.Enqueue(link);
                }
            }
        }

        var route = new List<int>();
        for (var step = to; step != -1; step = _nodes[step].nodeFromID)
        {
            route.Add(step);
        }

        return [.. route];
    }

    /// <summary>Reaches <paramref name="to"/> through <paramref name="from"/> when that is shorter than what the
    /// search has found so far.</summary>
    protected bool UpdateDistance(int from, int to)
    {
        var distance = _nodes[from].distanceValue + 1;
        if (distance >= _nodes[to].distanceValue)
        {
            return false;
        }

        _nodes[to].distanceValue = distance;
        _nodes[to].nodeFromID = from;
        return true;
    }

    /// <summary>Among the nodes <paramref name="from"/> links to, the one nearest to the start of the last
    /// search (the first link wins a tie); -1 when it links to none.</summary>
    protected int ClosesetNode(int from)
    {
        var best = -1;
        if (from < 0 || from >= _nodes.Length)
        {
            return best;
        }

        var links = _nodes[from].linkTo;
        var offset = linkOffsets[from];
        for (var k = 0; k < links.Length; k++)
        {
            var link = links[k];
            if (IsFollowed(link, offset + k)
                && (best == -1 || _nodes[link].distanceValue < _nodes[best].distanceValue))
            {
                best = link;
            }
        }

        return best;
    }

    /// <summary>The node of that id as it stands, whether a search has taken it in yet or not.</summary>
    protected Node GetNode(int id) => id < _nodes.Length ? _nodes[id] : _unCachedNodes[id - _nodes.Length];

    private bool IsValidId(int id) => id >= 0 && id < NodeCount;

    /// <summary>A link is followed once it names a node the search has taken in; an entry still holding an
    /// outside identifier is not a link yet, whatever its value.</summary>
    private bool IsFollowed(int link, int slot) => link >= 0 && link < _nodes.Length && !pendingSlots[slot];

    private void CacheDatas()
    {
        editSinceCached = false;
        var start = _nodes.Length;
        Array.Resize(ref _nodes, start + _unCachedNodes.Count);
        _unCachedNodes.CopyTo(_nodes, start);
        _unCachedNodes = [];
    }

    /// <summary>
    /// Replaces the entries that name nodes already added. When several nodes share an outside identifier, its
    /// occurrences are handed out one per node: first the nodes no search has taken in yet, then the others,
    /// each group in the order of arrival.
    /// </summary>
    private void TranslateLinksToEarlierNodes(List<int> linkTo)
    {
        occurrences.Clear();
        translatedNow.Clear();
        for (var i = 0; i < linkTo.Count; i++)
        {
            translatedNow.Add(false);
            var instanceID = linkTo[i];
            if (!firstIdByInstance.TryGetValue(instanceID, out var firstId))
            {
                continue;
            }

            occurrences.TryGetValue(instanceID, out var seen);
            occurrences[instanceID] = seen + 1;
            if (sharedIdsByInstance.TryGetValue(instanceID, out var ids))
            {
                if (seen < ids.Count)
                {
                    linkTo[i] = ids[ArrivalOrderIndex(ids, seen)];
                    translatedNow[i] = true;
                }
            }
            else if (seen == 0)
            {
                linkTo[i] = firstId;
                translatedNow[i] = true;
            }
        }
    }

    private int ArrivalOrderIndex(List<int> ids, int rank)
    {
        var firstUncached = ids.BinarySearch(_nodes.Length);
        if (firstUncached < 0)
        {
            firstUncached = ~firstUncached;
        }

        var uncached = ids.Count - firstUncached;
        return rank < uncached ? firstUncached + rank : rank - uncached;
    }

    private void TranslateLinksToNewNode(int instanceID, int id)
    {
        if (!firstPendingByInstance.Remove(instanceID, out var index))
        {
            return;
        }

        for (; index >= 0; index = pendingLinks[index].Next)
        {
            var link = pendingLinks[index];
            link.Links[link.Index] = id;
            pendingSlots[link.Slot] = false;
        }
    }

    private void AddPending(int instanceID, int[] links, int index, int slot)
    {
        var next = firstPendingByInstance.TryGetValue(instanceID, out var first) ? first : -1;
        firstPendingByInstance[instanceID] = pendingLinks.Count;
        pendingLinks.Add(new PendingLink(links, index, slot, next));
    }

    private void AddToInstanceIndex(int instanceID, int id)
    {
        if (!firstIdByInstance.TryGetValue(instanceID, out var firstId))
        {
            firstIdByInstance.Add(instanceID, id);
            return;
        }

        if (!sharedIdsByInstance.TryGetValue(instanceID, out var ids))
        {
            ids = [firstId];
            sharedIdsByInstance.Add(instanceID, ids);
        }

        ids.Add(id);
    }

    /// <summary>One node of the graph.</summary>
    public struct Node
    {
        /// <summary>The outside identifier the node was added with.</summary>
        public int instanceID;

        /// <summary>Always false in stored nodes.</summary>
        public bool allLink;

        /// <summary>Number of links from the start of the last search; the largest value when it was not reached.</summary>
        public int distanceValue;

        /// <summary>The node it was reached from in the last search; -1 for none.</summary>
        public int nodeFromID;

        /// <summary>The ids of the nodes it links to; an entry naming a node not added yet still holds its outside identifier.</summary>
        public int[] linkTo;

        public int id;

        public Node(int instanceID, int id, List<int> linkTo)
        {
            ArgumentNullException.ThrowIfNull(linkTo);
            this.instanceID = instanceID;
            this.id = id;
            this.linkTo = [.. linkTo];
            allLink = false;
            distanceValue = -1;
            nodeFromID = 0;
        }
    }

    /// <summary>An entry of a node's links still waiting for the node it names, chained to the next entry waiting
    /// for the same node.</summary>
    private readonly record struct PendingLink(int[] Links, int Index, int Slot, int Next);
}
