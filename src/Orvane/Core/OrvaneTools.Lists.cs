using System.Globalization;
using System.Text;
using Engine;

namespace Orvane;

/// <summary>This part: integer lists, shuffles on the engine's shared random generator, children.</summary>
public static partial class OrvaneTools
{
    /// <summary>Each integer in decimal, in order, joined with <paramref name="glue"/>.</summary>
    public static string ImplodeIntegerList(string glue, IReadOnlyList<int> items)
    {
        if (items.Count == 0) return "";
        StringBuilder text = new();
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0) text.Append(glue);
            text.Append(items[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// The integers of a text split at every <paramref name="separator"/> (empty parts kept); an
    /// empty list when the text is "" or any part is not an integer.
    /// </summary>
    public static List<int> ExplodeIntegerList(char separator, string? text)
    {
        List<int> result = new();
        if (string.IsNullOrEmpty(text)) return result;
        ReadOnlySpan<char> rest = text;
        while (true)
        {
            int at = rest.IndexOf(separator);
            ReadOnlySpan<char> part = at < 0 ? rest : rest[..at];
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            {
                result.Clear();
                return result;
            }
            result.Add(value);
            if (at < 0) return result;
            rest = rest[(at + 1)..];
        }
    }

    /// <summary>
    /// Shuffles the first <paramref name="maxSize"/> elements (all with -1) into a single cycle:
    /// every element leaves its place, so two elements are always swapped.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, int maxSize = -1)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (maxSize == -1) maxSize = list.Count;
        if (maxSize < 0 || maxSize > list.Count)
            throw new ArgumentOutOfRangeException(nameof(maxSize),
                $"Shuffle of {maxSize} elements on a list of {list.Count}: pass a size from 0 to the count, or -1 for the whole list.");
        int n = maxSize;
        while (n > 1)
        {
            n--;
            int j = GameRandom.Range(0, n);
            (list[j], list[n]) = (list[n], list[j]);
        }
    }

    /// <summary>Shuffles the elements from <paramref name="first"/> to <paramref name="last"/> inclusive; nothing unless 0 ≤ first &lt; last &lt; count.</summary>
    public static void ShuffleInterval<T>(IList<T> list, int first, int last)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (first < 0 || first >= last || last >= list.Count) return;
        for (int i = first; i <= last; i++)
        {
            int j = GameRandom.Range(first, last + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static bool In<T>(T val, params T[] values)
    {
        if (values == null) return false;
        EqualityComparer<T> comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < values.Length; i++)
            if (comparer.Equals(values[i], val)) return true;
        return false;
    }

    /// <summary>Puts the children of <paramref name="parent"/> in a shuffled sibling order.</summary>
    public static void ShuffleChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        int count = parent.ChildCount;
        List<int> order = new(count);
        for (int i = 0; i < count; i++) order.Add(i);
        Shuffle(order);
        for (int k = count - 1; k >= 0; k--)
        {
            int p = order.IndexOf(k);
            if (p < 0) p = 0;
            parent.GetChild(p).SetSiblingIndex(k);
        }
    }

    /// <summary>Destroys every child of <paramref name="parent"/>; the engine removes them at the end of the frame.</summary>
    public static void DeleteAllChildren(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        List<GameObject> children = new(parent.ChildCount);
        for (int i = 0; i < parent.ChildCount; i++) children.Add(parent.GetChild(i).GameObject);
        for (int i = 0; i < children.Count; i++) EngineObject.Destroy(children[i]);
    }
}
