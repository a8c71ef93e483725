using System.Runtime.InteropServices;

namespace Orvane;

/// <summary>
/// A small directed graph with a dense matrix of edge weights and Dijkstra's shortest path. A
/// negative weight means "no edge"; 0 is an edge. Nodes are told apart by value equality and only
/// ever added; an edge is removed by setting a negative weight.
/// </summary>
public sealed class Graph<T>
{
    private const float Unreached = float.MaxValue;

    private readonly List<T> nodes = new();
    private readonly EqualityComparer<T> comparer = EqualityComparer<T>.Default;
    // weights[from, to]; absent until the first node is added.
    private float[,]? weights;

    public int GetNumberOfNodes() => nodes.Count;

    public IReadOnlyList<T> GetNodes() => nodes;

    public T GetNode(int index) => nodes[index];

    /// <summary>The number of edges (entries of the weight matrix that are 0 or more).</summary>
    public int GetNumberOfEdges()
    {
        int count = 0;
        for (int from = 0; from < nodes.Count; from++)
            for (int to = 0; to < nodes.Count; to++)
                if (weights![from, to] >= 0f) count++;
        return count;
    }

    public int GetNodeIndex(T node)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (comparer.Equals(nodes[i], node)) return i;
        return -1;
    }

    public bool IsInGraph(T node) => GetNodeIndex(node) != -1;

    /// <summary>Appends the node with no edges; false when an equal node is already in the graph.</summary>
    public bool AddNode(T node)
    {
        if (IsInGraph(node)) return false;
        int oldSide = nodes.Count, side = oldSide + 1;
        float[,] grown = new float[side, side];
        MemoryMarshal.CreateSpan(ref grown[0, 0], side * side).Fill(-1f);
        // Multi-dimensional arrays copy as their row-major sequence: one row at a time.
        for (int from = 0; from < oldSide; from++)
            Array.Copy(weights!, from * oldSide, grown, from * side, oldSide);
        weights = grown;
        nodes.Add(node);
        return true;
    }

    /// <summary>Adds each node in order; the number added.</summary>
    public int AddNodes(IEnumerable<T> newNodes)
    {
        int added = 0;
        foreach (T node in newNodes)
            if (AddNode(node)) added++;
        return added;
    }

    /// <summary>Sets (or overwrites) the weight of the edge; false when either node is not in the graph.</summary>
    public bool AddEdge(T from, T to, float weight)
    {
        int fromIndex = GetNodeIndex(from), toIndex = GetNodeIndex(to);
        if (fromIndex < 0 || toIndex < 0) return false;
        weights![fromIndex, toIndex] = weight;
        return true;
    }

    public bool AddEdge(Triplet<T, T, float> edge) => AddEdge(edge.First, edge.Second, edge.Third);

    /// <summary>Sets each edge; the number set.</summary>
    public int AddEdges(IEnumerable<Triplet<T, T, float>> edges)
    {
        int set = 0;
        foreach (Triplet<T, T, float> edge in edges)
            if (AddEdge(edge)) set++;
        return set;
    }

    /// <summary>Edges both ways with the same weight; the number set (0 to 2).</summary>
    public int AddDoubleEdge(T a, T b, float weight) => (AddEdge(a, b, weight) ? 1 : 0) + (AddEdge(b, a, weight) ? 1 : 0);

    /// <summary>The weight of the edge (negative when there is none), or -1 when either node is not in the graph.</summary>
    public float GetEdgeWeight(T from, T to)
    {
        int fromIndex = GetNodeIndex(from), toIndex = GetNodeIndex(to);
        return fromIndex < 0 || toIndex < 0 ? -1f : weights![fromIndex, toIndex];
    }

    public bool HasEdge(int from, int to)
    {
        CheckIndex(from, nameof(from));
        CheckIndex(to, nameof(to));
        return weights![from, to] >= 0f;
    }

    public bool HasEdge(T from, T to)
    {
        int fromIndex = GetNodeIndex(from), toIndex = GetNodeIndex(to);
        return fromIndex >= 0 && toIndex >= 0 && weights![fromIndex, toIndex] >= 0f;
    }

    /// <summary>Every index with an edge from <paramref name="nodeIndex"/>, ascending, itself included when it has a loop.</summary>
    public List<int> GetNeighbours(int nodeIndex)
    {
        CheckIndex(nodeIndex, nameof(nodeIndex));
        List<int> result = new();
        AppendNeighbours(nodeIndex, result);
        return result;
    }

    /// <summary>Every other node, in node order, with an edge from <paramref name="node"/>.</summary>
    public List<T> GetItemNeighbours(T node)
    {
        int index = GetNodeIndex(node);
        if (index < 0)
            throw new ArgumentException($"'{node}' is not in the graph; add it with AddNode before asking for its neighbours.", nameof(node));
        List<T> result = new();
        for (int to = 0; to < nodes.Count; to++)
            if (to != index && weights![index, to] >= 0f) result.Add(nodes[to]);
        return result;
    }

    /// <summary>
    /// The cheapest path from <paramref name="from"/> to <paramref name="to"/>, both included, or null when
    /// either node is unknown or <paramref name="to"/> cannot be reached. Among equally cheap paths the
    /// one through lower node indexes is found (ties pick the earlier open node; only strictly
    /// cheaper paths replace a known one). From a node to itself the path is that one node.
    /// </summary>
    public List<T>? ShortestPath(T from, T to)
    {
        int source = GetNodeIndex(from), target = GetNodeIndex(to);
        if (source < 0 || target < 0) return null;
        if (source == target) return new List<T> { nodes[source] };

        int count = nodes.Count;
        float[] distance = new float[count];
        int[] previous = new int[count];
        List<int> open = new(count);
        List<int> neighbours = new(count);
        for (int i = 0; i < count; i++)
        {
            distance[i] = i == source ? 0f : Unreached;
            previous[i] = -1;
            open.Add(i);
        }

        while (open.Count > 0)
        {
            int chosenAt = 0;
            float bound = Unreached;
            for (int k = 0; k < open.Count; k++)
            {
                if (distance[open[k]] < bound)
                {
                    bound = distance[open[k]];
                    chosenAt = k;
                }
            }
            int u = open[chosenAt];
            open.RemoveAt(chosenAt);

            neighbours.Clear();
            AppendNeighbours(u, neighbours);
            for (int k = 0; k < neighbours.Count; k++)
            {
                int v = neighbours[k];
                float candidate = distance[u] + weights![u, v];
                if (candidate < distance[v])
                {
                    distance[v] = candidate;
                    previous[v] = u;
                }
            }
        }

        Stack<int> path = new();
        int step = target;
        // The predecessor links form a tree, so the walk ends within count steps.
        for (int guard = 0; step != source; guard++)
        {
            if (step == -1 || guard > count) return null;
            path.Push(step);
            step = previous[step];
        }
        path.Push(source);

        List<T> result = new(path.Count);
        while (path.Count > 0) result.Add(nodes[path.Pop()]);
        return result;
    }

    /// <summary>The nodes' texts joined by " -> ".</summary>
    public static string GetPathAsString(IEnumerable<T>? path)
    {
        if (path == null) return "";
        return string.Join(" -> ", path);
    }

    private void AppendNeighbours(int nodeIndex, List<int> result)
    {
        for (int to = 0; to < nodes.Count; to++)
            if (weights![nodeIndex, to] >= 0f) result.Add(to);
    }

    private void CheckIndex(int index, string name)
    {
        if (index < 0 || index >= nodes.Count)
            throw new ArgumentOutOfRangeException(name, $"Node index {index} is outside the graph of {nodes.Count} nodes; use an index from 0 to the node count - 1.");
    }
}
