/*
 * Pins down a directed, weighted graph whose nodes are numbered in the order they were added and
 * whose missing edges report a weight of -1. Build turns short edge texts into a graph, Path
 * renders a search result as text, and the Paths table drives both through one theory. The
 * remaining tests call the graph directly to check growth, edge counts, neighbours and the
 * handling of unknown nodes and indexes.
 */
namespace Orvane.Tests.Core;

public class GraphTests
{
    /// <summary>A graph from "A>B:1" edge texts, nodes added in the given order.</summary>
    private static Graph<string> Build(string nodes, params string[] edges)
    {
        // Nodes must go in before edges, because AddEdge refuses an edge with an unknown end and
        // the assertion below would fail.
        Graph<string> graph = new();
        graph.AddNodes(nodes.Split(','));
        foreach (string edge in edges)
        {
            // "A>C:-1" splits into "A", "C" and "-1"; the minus sign is no separator, so negative
            // weights survive.
            string[] ends = edge.Split('>', ':');
            Assert.True(graph.AddEdge(ends[0], ends[1], float.Parse(ends[2], System.Globalization.CultureInfo.InvariantCulture)));
        }
        return graph;
    }

    /// <summary>
    /// Keeps null for "no path", distinct from the one-node text "A" that a search from a node to
    /// itself gives.
    /// </summary>
    private static string? Path(Graph<string> graph, string from, string to)
    {
        List<string>? path = graph.ShortestPath(from, to);
        return path == null ? null : Graph<string>.GetPathAsString(path);
    }

    /// <summary>
    /// Columns are nodes, edges, start, end and expected path. In the first row the detour costs 1
    /// + 1 = 2 and beats the direct 5. In the row with both 5 and -1 for A&gt;C, the second text
    /// cancels the first, leaving only the way through B. The 3.4e38 row lies just under the
    /// largest float, so a huge cost must still count as reachable.
    /// </summary>
    public static TheoryData<string, string[], string, string, string?> Paths => new()
    {
        { "A,B,C", new[] { "A>B:1", "B>C:1", "A>C:5" }, "A", "C", "A -> B -> C" },
        { "A,B,C", new[] { "A>B:1", "B>C:1", "A>C:2" }, "A", "C", "A -> C" }, // equal cost: the direct edge was relaxed first
        { "A,B,C,D", new[] { "A>B:1", "A>C:1", "B>D:1", "C>D:1" }, "A", "D", "A -> B -> D" },
        { "A,C,B,D", new[] { "A>B:1", "A>C:1", "B>D:1", "C>D:1" }, "A", "D", "A -> C -> D" }, // ties follow node order
        { "A,B,C", new[] { "A>B:0", "B>C:0" }, "A", "C", "A -> B -> C" }, // zero weights are edges
        { "A,B,C", new[] { "A>B:0", "B>C:0", "A>C:0" }, "A", "C", "A -> C" },
        { "A,B,C", new[] { "A>B:1", "B>C:1", "A>C:5", "A>C:-1" }, "A", "C", "A -> B -> C" },
        { "A,B,C", new[] { "A>B:1", "C>B:1" }, "A", "C", null }, // edges are directed
        { "A,B,C", new[] { "A>B:1", "B>C:1", "B>C:-1" }, "A", "C", null }, // a negative weight removes the edge
        { "A,B", new[] { "A>B:3.4e38", "B>A:1" }, "A", "B", "A -> B" },
        { "A,B,C", new[] { "A>B:1" }, "A", "A", "A" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void ShortestPathFindsTheCheapestPathAndBreaksTiesByTheLowestIndex(string nodes, string[] edges, string from, string to, string? expected)
    {
        Assert.Equal(expected, Path(Build(nodes, edges), from, to));
    }

    [Fact]
    public void ShortestPathOfAnUnknownNodeIsNone()
    {
        Graph<string> graph = Build("A,B", "A>B:1");
        // An unknown end, an unknown start and an empty graph all answer null instead of throwing.
        Assert.Null(graph.ShortestPath("A", "Z"));
        Assert.Null(graph.ShortestPath("Z", "A"));
        Assert.Null(new Graph<string>().ShortestPath("A", "A"));
    }

    [Fact]
    public void NodesAreAddedOnceByValueAndGrowingKeepsTheWeights()
    {
        Graph<string> graph = new();
        Assert.True(graph.AddNode("A"));
        Assert.True(graph.AddNode("B"));
        // Both edges are set while the graph has two nodes, so the weight checks below show that
        // adding "C" carried them over.
        Assert.True(graph.AddEdge("A", "B", 2.5f));
        Assert.True(graph.AddEdge("B", "B", 7f));
        // A separately built string with equal content: the refusal shows that nodes are compared
        // by value, not by reference.
        Assert.False(graph.AddNode(new string('A', 1)));
        // Only "C" is new, so the count is 1 and "C" takes index 2.
        Assert.Equal(1, graph.AddNodes(new[] { "B", "C", "A" }));

        Assert.Equal(new[] { "A", "B", "C" }, graph.GetNodes());
        Assert.Equal(2, graph.GetNodeIndex("C"));
        Assert.Equal(-1, graph.GetNodeIndex("D"));
        Assert.Equal(2.5f, graph.GetEdgeWeight("A", "B"));
        Assert.Equal(7f, graph.GetEdgeWeight("B", "B"));
        Assert.Equal(-1f, graph.GetEdgeWeight("B", "A"));
        Assert.Equal(-1f, graph.GetEdgeWeight("B", "C"));
        Assert.Equal(-1f, graph.GetEdgeWeight("C", "A"));
        // An unknown node gives the same -1 as a missing edge, so the weight alone cannot tell the
        // two apart.
        Assert.Equal(-1f, graph.GetEdgeWeight("A", "D"));
        Assert.False(graph.AddEdge("A", "D", 1f));
    }

    [Fact]
    public void EdgesCanBeSetFromTripletsBothWaysAndCounted()
    {
        Graph<string> graph = new();
        graph.AddNodes(new[] { "P", "Q", "R" });
        // The edge to the unknown "Z" is skipped without stopping the rest; the zero-weight loop
        // on "R" counts, giving 2.
        Assert.Equal(2, graph.AddEdges(new[] { new Triplet<string, string, float>("P", "Q", 1f), new("Q", "Z", 1f), new("R", "R", 0f) }));
        Assert.Equal(2, graph.AddDoubleEdge("P", "R", 4f));
        Assert.Equal(0, graph.AddDoubleEdge("P", "Z", 4f));

        // The four are P to Q, R to R, P to R and R to P; a double edge counts once for each
        // direction.
        Assert.Equal(4, graph.GetNumberOfEdges());
        Assert.True(graph.HasEdge("R", "P"));
        Assert.True(graph.HasEdge(2, 2));
        Assert.False(graph.HasEdge("Q", "P"));
        // Asking by node value answers false for an unknown node, whereas asking by an index
        // outside the graph throws.
        Assert.False(graph.HasEdge("Z", "P"));
        Assert.Equal(new[] { 0, 2 }, graph.GetNeighbours(2)); // its own loop included
        Assert.Equal(new[] { "P" }, graph.GetItemNeighbours("R")); // its own loop left out
    }

    [Fact]
    public void IndexAndNodeQueriesOutsideTheGraphNameTheRule()
    {
        Graph<string> graph = Build("A,B");
        // With two nodes the valid indexes are 0 and 1, so 2 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.HasEdge(0, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.GetNeighbours(-1));
        ArgumentException error = Assert.Throws<ArgumentException>(() => graph.GetItemNeighbours("Z"));
        Assert.Contains("AddNode", error.Message);
        Assert.Equal(0, new Graph<string>().GetNumberOfEdges());
    }

    [Fact]
    public void APathTextJoinsTheNodesWithArrows()
    {
        Assert.Equal("1 -> 2 -> 3", Graph<int>.GetPathAsString(new[] { 1, 2, 3 }));
        Assert.Equal("", Graph<int>.GetPathAsString(Array.Empty<int>()));
    }
}
