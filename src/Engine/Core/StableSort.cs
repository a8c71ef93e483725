namespace Engine;

/// <summary>
/// Insertion sort for the per-frame draw and event orders: stable, in place, allocation-free (the
/// comparer is a struct), and linear when the list is still in last frame's order, as it nearly always is.
/// </summary>
internal static class StableSort
{
    public static void Sort<T, TComparer>(List<T> list, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        for (int i = 1; i < list.Count; i++)
        {
            T item = list[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
