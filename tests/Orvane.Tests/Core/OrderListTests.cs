/*
 * Exercises a stored ordering in which entry i of the text is the position where item i is shown:
 * in "1,2,0" item 2 comes first. GetOrderedPosition reads such an entry and
 * GetIndexAtOrderedPosition looks it up the other way round. A loaded order must hold each
 * position from 0 to count - 1 exactly once, or the default replaces it. Reordering changes memory
 * only, while adding and deleting also store under the given key. The constructor swaps the static
 * PlayerPrefs.Store for a memory store, and Dispose puts the former one back.
 */
using Engine;

namespace Orvane.Tests.Core;

public class OrderListTests : IDisposable
{
    private const string Key = "gallery/order";
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the store that was
    /// active before the swap.
    /// </summary>
    private readonly ISettingsStore previousStore = PlayerPrefs.Store;
    private readonly MemorySettingsStore store = new();

    public OrderListTests() => PlayerPrefs.Store = store;

    public void Dispose() => PlayerPrefs.Store = previousStore;

    private static OrderList Of(string order)
    {
        OrderList list = new();
        // The count comes from the text itself, so only repeated, out-of-range or non-numeric
        // entries can make the load fail. The assertion then stops the test instead of letting it
        // run on the default order.
        int count = order.Split(',').Length;
        Assert.True(list.LoadFromString(count, order));
        return list;
    }

    [Theory]
    [InlineData("2,0,1", "2,0,1", false)]
    [InlineData("2,,0,1,", "2,0,1", false)] // parts that are not numbers are skipped
    [InlineData("0,0,1", "0,1,2", true)]
    [InlineData("0,1", "0,1,2", true)]
    [InlineData("0,1,2,0", "0,1,2", true)]
    [InlineData("0,1,3", "0,1,2", true)]
    [InlineData("0,-1,1", "0,1,2", true)] // a negative position would leave position 2 unused
    [InlineData("abc", "0,1,2", true)]
    [InlineData("", "0,1,2", true)]
    public void AStoredOrderThatIsNotAValidOrderFallsBackToTheDefaultAndIsStoredAgain(string stored, string loaded, bool storedAgain)
    {
        store.SetString(Key, stored);
        OrderList list = new();
        list.LoadFromStore(3, Key);

        Assert.Equal(loaded, list.GetAsString());
        // An accepted text is left as it was: "2,,0,1," keeps its stray commas in the store
        // although the list reads "2,0,1". Only a fallback writes.
        Assert.Equal(storedAgain ? loaded : stored, store.GetString(Key));
    }

    [Fact]
    public void AMissingOrderIsTheDefaultOrderAndIsStored()
    {
        OrderList list = new();
        list.LoadFromStore(4, Key);
        Assert.Equal("0,1,2,3", store.GetString(Key));
        Assert.Equal(2, list.GetOrderedPosition(2));
    }

    [Theory]
    [InlineData("0,1,2,3", 0, 2, "2,0,1,3")]
    [InlineData("0,1,2,3", 3, 1, "0,2,3,1")]
    [InlineData("0,1,2,3", 1, 1, "0,1,2,3")]
    [InlineData("2,0,1", 0, 2, "1,2,0")]
    [InlineData("2,0,1", 2, 0, "0,1,2")]
    public void ReorderingMovesTheItemShownAtOnePositionToAnother(string order, int from, int to, string expected)
    {
        OrderList list = Of(order);
        // For "2,0,1" the items are shown as 1, 2, 0. Moving position 0 to 2 shows 2, 0, 1, so
        // items 0, 1 and 2 now hold positions 1, 2 and 0, which reads "1,2,0".
        list.ReorderList(from, to);
        Assert.Equal(expected, list.GetAsString());
    }

    [Fact]
    public void EveryReorderKeepsAValidOrderAndShiftsOnlyTheItemsBetween()
    {
        Random random = new(5);
        for (int trial = 0; trial < 300; trial++)
        {
            int count = random.Next(1, 8);
            List<int> positions = Enumerable.Range(0, count).OrderBy(_ => random.Next()).ToList();
            OrderList list = Of(string.Join(",", positions));
            int from = random.Next(count), to = random.Next(count);

            // A plain list of the shown items serves as the model. ToList is needed because a lazy
            // query would run only after ReorderList and see the changed order.
            List<int> shown = Enumerable.Range(0, count).Select(list.GetIndexAtOrderedPosition).ToList();
            int moved = shown[from];
            shown.RemoveAt(from);
            // The item is removed first, so `to` is its place in the finished list for moves in
            // both directions.
            shown.Insert(to, moved);

            list.ReorderList(from, to);
            Assert.Equal(shown, Enumerable.Range(0, count).Select(list.GetIndexAtOrderedPosition));
            // Sorted, the positions must be exactly 0 to count - 1, so none is lost or held twice.
            Assert.Equal(Enumerable.Range(0, count), Enumerable.Range(0, count).Select(list.GetOrderedPosition).Order());
        }
    }

    [Fact]
    public void ReorderingIsNotStoredUntilSaved()
    {
        OrderList list = new();
        list.SetDefaultOrder(3, Key);
        list.ReorderList(0, 2);
        Assert.Equal("0,1,2", store.GetString(Key));
        list.SaveToStore(Key);
        Assert.Equal("2,0,1", store.GetString(Key));
    }

    [Fact]
    public void ReorderingOutsideTheListIsRefused()
    {
        OrderList list = Of("0,1,2");
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ReorderList(0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.ReorderList(-1, 1));
        // A refused move must leave the order untouched, so the range check has to come before any
        // change.
        Assert.Equal("0,1,2", list.GetAsString());
    }

    [Fact]
    public void AddingAndDeletingItemsKeepTheOrderValidAndStoreIt()
    {
        store.SetString(Key, "2,0,1");
        OrderList list = new();
        list.LoadFromStore(3, Key);

        // The argument is an item index, not a position: item 0 held position 2, and the other two
        // keep 0 and 1. Deleting the item at position 0 would have given "1,0".
        list.DeleteItem(0, Key);
        Assert.Equal("0,1", store.GetString(Key));

        // A new item takes the next index and the last position, here 2 for both.
        list.AddItem(Key);
        Assert.Equal("0,1,2", store.GetString(Key));
        Assert.Equal(2, list.GetIndexAtOrderedPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.DeleteItem(3, Key));
    }

    [Fact]
    public void TheEmptyKeyStoresNothing()
    {
        OrderList list = new();
        list.LoadFromStore(2, "");
        list.AddItem("");
        list.DeleteItem(0, "");
        list.SaveToStore("");
        Assert.Equal(0, store.Count);
        // The changes still happen in memory: "0,1" grows to "0,1,2", and deleting item 0 closes
        // the gap to "0,1" again.
        Assert.Equal("0,1", list.GetAsString());
    }

    [Fact]
    public void APositionNobodyHoldsGivesItemZeroAndACopyIsIndependent()
    {
        OrderList list = Of("1,2,0");
        Assert.Equal(2, list.GetIndexAtOrderedPosition(0));
        // Zero is also a valid item index, so a caller cannot tell an unheld position from item 0
        // by this result.
        Assert.Equal(0, list.GetIndexAtOrderedPosition(7));

        OrderList copy = list.GetCopy();
        copy.ReorderList(0, 2);
        Assert.Equal("1,2,0", list.GetAsString());
        Assert.Equal("0,1,2", copy.GetAsString());
    }
}
