namespace Orvane;

/// <summary>A placeholder kept with the graph; it has no behaviour.</summary>
public sealed class TestGraph
{
}
