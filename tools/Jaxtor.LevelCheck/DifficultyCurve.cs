/*
 * Turns the results of a level check into a summary by intended difficulty. Print asks FirstMet
 * where each template first appears in the game's sequence, groups the results into bands through
 * Row, and then has Spearman compare those positions with the median times. Templates from
 * FirstBreather on get a row of their own and are left out of the correlation.
 */
using System.Globalization;
using Jaxtor.World;

namespace Jaxtor.LevelCheck;

/// <summary>
/// Sums the table up against the order in which the game hands the templates out: the first position of each in the
/// template sequence is its intended difficulty, and the median time to pass should rise with it.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>
    /// The row label "76–85" and the "0–75" in the correlation line are plain text and have to be
    /// changed along with this number.
    /// </summary>
    public const int FirstBreather = 76;
    /// <summary>
    /// Both ends are inclusive and refer to positions in the sequence, not template numbers. A
    /// template that is never handed out has position -1 and falls into no band.
    /// </summary>
    private static readonly (int From, int To, string Label)[] Bands =
        [(0, 29, "0–29"), (30, 59, "30–59"), (60, 89, "60–89"), (90, int.MaxValue, "90 and later")];

    /// <summary>The first position of the sequence that hands out each template, or -1 when it never does.</summary>
    public static int[] FirstMet()
    {
        var first = new int[LevelTemplateLibrary.TemplateCount];
        Array.Fill(first, -1);
        int[] order = LevelBuilder.levelIndexes;
        for (int i = 0; i < order.Length; i++)
            if (first[order[i]] < 0) first[order[i]] = i;
        return first;
    }

    public static void Print(IReadOnlyDictionary<int, (float Rate, float? Median)> results, TextWriter output)
    {
        int[] first = FirstMet();
        output.WriteLine();
        output.WriteLine("| first met | templates | median of medians (s) | slowest median (s) | lowest pass rate |");
        output.WriteLine("|---|---|---|---|---|");
        foreach ((int from, int to, string label) in Bands)
            Row(output, label, results.Where(r => r.Key < FirstBreather && first[r.Key] >= from && first[r.Key] <= to));
        Row(output, "breathers (76–85)", results.Where(r => r.Key >= FirstBreather));
        var timed = results.Where(r => r.Key < FirstBreather && r.Value.Median.HasValue).ToList();
        // Two points can only give 1, -1 or, when tied, 0, which says nothing about a trend.
        if (timed.Count > 2)
        {
            double rho = Spearman(timed.Select(r => (double)first[r.Key]).ToArray(), timed.Select(r => (double)r.Value.Median!.Value).ToArray());
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rank correlation of first meeting and median time (templates 0–75): {rho:0.00}"));
        }
    }

    /// <summary>
    /// A band without results is left out, as happens when only some templates were checked.
    /// Templates that never passed have no median but still count in the total and the lowest pass
    /// rate.
    /// </summary>
    private static void Row(TextWriter output, string band, IEnumerable<KeyValuePair<int, (float Rate, float? Median)>> rows)
    {
        var list = rows.ToList();
        if (list.Count == 0) return;
        float[] medians = list.Where(r => r.Value.Median.HasValue).Select(r => r.Value.Median!.Value).Order().ToArray();
        // An even count takes the upper of the two middle values: 2, 3, 5, 9 gives 5.
        string middle = medians.Length == 0 ? "—" : medians[medians.Length / 2].ToString("0.0", CultureInfo.InvariantCulture);
        string slowest = medians.Length == 0 ? "—" : medians[^1].ToString("0.0", CultureInfo.InvariantCulture);
        output.WriteLine($"| {band} | {list.Count} | {middle} | {slowest} | {list.Min(r => r.Value.Rate) * 100:0} % |");
    }

    /// <summary>Spearman's rank correlation, ties sharing their mean rank.</summary>
    public static double Spearman(double[] a, double[] b)
    {
        // Correlates the ranks instead of the values. For 1, 2, 3 against 10, 30, 20 the ranks are
        // 1, 2, 3 and 1, 3, 2, so sab is 1, saa and sbb are 2, and the result is 0.5. Both arrays
        // need the same length and at least one value.
        double[] ra = Ranks(a), rb = Ranks(b);
        double ma = ra.Average(), mb = rb.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < ra.Length; i++)
        {
            sab += (ra[i] - ma) * (rb[i] - mb);
            saa += (ra[i] - ma) * (ra[i] - ma);
            sbb += (rb[i] - mb) * (rb[i] - mb);
        }
        // When all values on one side are tied, their ranks do not vary, and the division would be
        // by zero.
        return saa == 0 || sbb == 0 ? 0 : sab / Math.Sqrt(saa * sbb);
    }

    private static double[] Ranks(double[] values)
    {
        int[] order = Enumerable.Range(0, values.Length).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Length];
        for (int i = 0; i < order.Length;)
        {
            // Extends j to the end of a run of equal values, which then share one rank. For 4, 7,
            // 7, 9 the run at i = 1 ends at j = 2, its mean is (1 + 2) / 2 + 1 = 2.5, and the
            // ranks are 1, 2.5, 2.5, 4.
            int j = i;
            while (j + 1 < order.Length && values[order[j + 1]] == values[order[i]]) j++;
            double mean = (i + j) / 2.0 + 1;
            for (int k = i; k <= j; k++) ranks[order[k]] = mean;
            i = j + 1;
        }
        return ranks;
    }
}
