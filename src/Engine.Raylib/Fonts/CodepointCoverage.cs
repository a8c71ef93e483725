/*
 * Answers whether a code point is covered by searching two parallel arrays, where starts[i] and
 * ends[i] bound one inclusive range. Contains relies on the ranges being sorted and disjoint;
 * FromRanges establishes that, and the private constructor keeps other code from skipping it.
 */
namespace Engine.Raylib;

/// <summary>The code points a font face has glyphs for, as sorted, merged ranges.</summary>
public sealed class CodepointCoverage
{
    private readonly int[] starts;
    private readonly int[] ends;

    private CodepointCoverage(int[] starts, int[] ends)
    {
        this.starts = starts;
        this.ends = ends;
    }

    public static readonly CodepointCoverage Empty = new([], []);

    public int RangeCount => starts.Length;

    public bool Contains(int codepoint)
    {
        // Binary search over ranges; with no ranges hi is -1 and the loop never runs.
        int lo = 0, hi = starts.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < starts[mid]) hi = mid - 1;
            else if (codepoint > ends[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>Builds a coverage from inclusive ranges in any order; overlapping and touching ranges merge.</summary>
    public static CodepointCoverage FromRanges(IEnumerable<(int First, int Last)> ranges)
    {
        List<(int First, int Last)> sorted = new(ranges);
        sorted.RemoveAll(static r => r.Last < r.First);
        sorted.Sort(static (a, b) => a.First.CompareTo(b.First));
        List<int> s = new(sorted.Count), e = new(sorted.Count);
        foreach ((int first, int last) in sorted)
        {
            // Sorted by first, a range can only join the last one kept: 65–70 then 71–80 become
            // 65–80, while 70–75 after 65–90 changes nothing.
            if (s.Count > 0 && first <= e[^1] + 1)
            {
                if (last > e[^1]) e[^1] = last;
                continue;
            }
            s.Add(first);
            e.Add(last);
        }
        return new CodepointCoverage(s.ToArray(), e.ToArray());
    }
}
