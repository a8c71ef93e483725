namespace Orvane;

/// <summary>Three values kept together (a graph edge is a Triplet of from node, to node and weight).</summary>
public sealed class Triplet<T1, T2, T3>
{
    public T1 First { get; set; }
    public T2 Second { get; set; }
    public T3 Third { get; set; }

    public Triplet()
    {
        First = default!;
        Second = default!;
        Third = default!;
    }

    public Triplet(T1 first, T2 second, T3 third)
    {
        First = first;
        Second = second;
        Third = third;
    }

    public override string ToString() => $"({First}, {Second}, {Third})";
}
