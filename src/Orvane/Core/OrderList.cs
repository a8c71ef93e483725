using System.Globalization;
using Engine;

namespace Orvane;

/// <summary>
/// A user-chosen display order of items, kept in the settings store as text: entry i is the shown
/// position of item i ("2,0,1" shows item 1 first). The key "" stores nothing.
/// </summary>
public sealed class OrderList
{
    private const char Separator = ',';

    private List<int> order = new();

    public int Count => order.Count;

    /// <summary>The order 0, 1, ..., <paramref name="numItems"/> - 1, stored.</summary>
    public void SetDefaultOrder(int numItems, string key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(numItems);
        order.Clear();
        for (int i = 0; i < numItems; i++) order.Add(i);
        SaveToStore(key);
    }

    /// <summary>
    /// Reads an order text; true only for exactly <paramref name="numItems"/> distinct positions from 0 to
    /// <paramref name="numItems"/> - 1. Parts that are not integers (such as empty ones) are skipped.
    /// </summary>
    public bool LoadFromString(int numItems, string? orderList)
    {
        order.Clear();
        if (!string.IsNullOrEmpty(orderList))
        {
            foreach (string part in orderList.Split(Separator))
            {
                if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) continue;
                // A negative position would leave a real position unused, just as a duplicate would.
                if (value < 0 || value >= numItems || order.Contains(value)) return false;
                order.Add(value);
            }
        }
        return order.Count == numItems;
    }

    /// <summary>The stored order; a stored text that is not a valid order is replaced by the default order, stored again.</summary>
    public void LoadFromStore(int numItems, string key)
    {
        string stored = key == "" ? "" : PlayerPrefs.GetString(key, "");
        if (!LoadFromString(numItems, stored)) SetDefaultOrder(numItems, key);
    }

    public void SaveToStore(string key)
    {
        if (key != "") PlayerPrefs.SetString(key, GetAsString());
    }

    public string GetAsString() => OrvaneTools.ImplodeIntegerList(",", order);

    /// <summary>Appends an item shown last; stored.</summary>
    public void AddItem(string key)
    {
        order.Add(order.Count);
        SaveToStore(key);
    }

    /// <summary>Removes an item and closes the gap in the positions after it; stored.</summary>
    public void DeleteItem(int index, string key)
    {
        CheckIndex(index, nameof(index));
        int removedPosition = order[index];
        order.RemoveAt(index);
        for (int i = 0; i < order.Count; i++)
            if (order[i] > removedPosition) order[i]--;
        SaveToStore(key);
    }

    /// <summary>Moves the item shown at position <paramref name="from"/> to position <paramref name="to"/>; not stored.</summary>
    public void ReorderList(int from, int to)
    {
        CheckIndex(from, nameof(from));
        CheckIndex(to, nameof(to));
        if (from == to) return;
        List<int> moved = new(order);
        for (int i = 0; i < order.Count; i++)
        {
            int e = order[i];
            if (from < to && from < e && e <= to) moved[i] = e - 1;
            else if (from > to && to <= e && e < from) moved[i] = e + 1;
            else if (e == from) moved[i] = to;
        }
        order = moved;
    }

    public int GetOrderedPosition(int index) => order[index];

    /// <summary>The first item shown at <paramref name="position"/>; 0 when none is.</summary>
    public int GetIndexAtOrderedPosition(int position)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] == position) return i;
        return 0;
    }

    public OrderList GetCopy() => new() { order = new List<int>(order) };

    private void CheckIndex(int value, string name)
    {
        if (value < 0 || value >= order.Count)
            throw new ArgumentOutOfRangeException(name, $"{name} = {value} is outside an order of {order.Count} items; use 0 to the count - 1.");
    }
}
