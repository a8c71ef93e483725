/*
 * Pins the list helpers of OrvaneTools: integer lists as text, shuffling of lists and scene
 * children, membership, and the removal of children. The shuffles draw from the shared GameRandom,
 * so a test that depends on the drawn order seeds it just before the call; any extra draw in
 * between would change the result. Since the exact order is an accident of the generator, the
 * tests check properties such as cycle length, untouched places and equal results for equal seeds.
 * The tests with scene objects create a HeadlessHost first and step it when work is due at the end
 * of a frame.
 */
using Engine;

namespace Orvane.Tests.Core;

public class OrvaneToolsListsTests
{
    [Theory]
    [MemberData(nameof(CultureScope.UserCultures), MemberType = typeof(CultureScope))]
    public void IntegerListsRoundTripInEveryUserCulture(string culture)
    {
        using CultureScope scope = new(culture);
        // The negative number matters because some cultures use another minus sign; the text has
        // to stay the same in each of them.
        List<int> items = new() { 2, 0, 1, -3, int.MaxValue };
        string text = OrvaneTools.ImplodeIntegerList(",", items);
        Assert.Equal("2,0,1,-3,2147483647", text);
        Assert.Equal(items, OrvaneTools.ExplodeIntegerList(',', text));
        Assert.Equal("", OrvaneTools.ImplodeIntegerList(",", new List<int>()));
        Assert.Equal("7; 8", OrvaneTools.ImplodeIntegerList("; ", new List<int> { 7, 8 }));
    }

    /// <summary>
    /// One bad part spoils the whole list: "2,,1" gives no items rather than 2 and 1. The result is
    /// then empty, just as for empty or null text, so a caller cannot tell these cases apart.
    /// </summary>
    [Theory]
    [InlineData("2,0,1", new[] { 2, 0, 1 })]
    [InlineData("5", new[] { 5 })]
    [InlineData("2,,1", new int[0])]
    [InlineData("2,0,", new int[0])]
    [InlineData("1,x,3", new int[0])]
    [InlineData("1,2.5", new int[0])]
    [InlineData("1,99999999999", new int[0])]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void ExplodeIntegerListFailsWholeWhenAnyPartIsNotAnInteger(string? text, int[] expected)
    {
        Assert.Equal(expected, OrvaneTools.ExplodeIntegerList(',', text));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void ShuffleMakesASingleCycleSoEveryElementLeavesItsPlace(int size)
    {
        for (int seed = 0; seed < 200; seed++)
        {
            GameRandom.Seed(seed);
            List<int> list = Enumerable.Range(0, size).ToList();
            OrvaneTools.Shuffle(list);

            // Follow the permutation from 0: a single cycle visits every place before returning.
            int visited = 0, at = 0;
            // For the list 1, 2, 0 the path is 0, 1, 2, 0 and three places are visited; 1, 0, 2
            // would come back after two and fail. The bound on visited ends the loop if a broken
            // shuffle duplicated an element and the path never returned to 0.
            do { at = list[at]; visited++; } while (at != 0 && visited <= size);
            Assert.Equal(size, visited);
        }
    }

    [Fact]
    public void ShuffleOfAPrefixLeavesTheRestInPlaceAndRefusesASizeBeyondTheList()
    {
        GameRandom.Seed(4);
        List<string> list = new() { "a", "b", "c", "d", "e" };
        // Two elements have only one single-cycle order, the swap, so the result is known for any
        // seed.
        OrvaneTools.Shuffle(list, 2);
        Assert.Equal(new[] { "b", "a", "c", "d", "e" }, list);

        // With no element or only one there is nothing to exchange, so these sizes are accepted
        // and leave the list alone.
        OrvaneTools.Shuffle(list, 0);
        OrvaneTools.Shuffle(list, 1);
        Assert.Equal(new[] { "b", "a", "c", "d", "e" }, list);

        Assert.Throws<ArgumentOutOfRangeException>(() => OrvaneTools.Shuffle(list, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => OrvaneTools.Shuffle(list, -2));
    }

    [Fact]
    public void ShuffleFollowsTheSeedOfTheSharedGenerator()
    {
        // Seeds again on each call, so both lists start from the same generator state. Without
        // that the second shuffle would continue the sequence of the first.
        List<int> First()
        {
            GameRandom.Seed(77);
            List<int> list = Enumerable.Range(0, 20).ToList();
            OrvaneTools.Shuffle(list);
            return list;
        }
        Assert.Equal(First(), First());
    }

    [Fact]
    public void ShuffleIntervalOnlyMovesElementsInsideTheInterval()
    {
        bool changed = false;
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            List<int> list = Enumerable.Range(0, 8).ToList();
            // Both bounds are inclusive: places 2 to 5 take part, which is four elements.
            OrvaneTools.ShuffleInterval(list, 2, 5);
            Assert.Equal(new[] { 0, 1 }, list.Take(2));
            Assert.Equal(new[] { 6, 7 }, list.Skip(6));
            Assert.Equal(new[] { 2, 3, 4, 5 }, list.Skip(2).Take(4).Order());
            // An unchanged interval is tolerated for a single seed, but at least one of the twenty
            // must move something. Otherwise a method that does nothing would pass.
            changed |= !list.SequenceEqual(Enumerable.Range(0, 8));
        }
        Assert.True(changed);
    }

    /// <summary>
    /// Unlike Shuffle, which throws on a bad size, this method ignores bad bounds. The interval 3
    /// to 3 is valid but holds one element, and 5 lies one past the last index.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(0, 5)]
    public void ShuffleIntervalDoesNothingUnlessTheIntervalLiesInsideTheList(int first, int last)
    {
        List<int> list = new() { 0, 1, 2, 3, 4 };
        OrvaneTools.ShuffleInterval(list, first, last);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, list);
    }

    [Fact]
    public void InTellsWhetherTheValueIsAmongTheValues()
    {
        Assert.True(OrvaneTools.In("b", "a", "b"));
        Assert.False(OrvaneTools.In(3, 1, 2));
        Assert.False(OrvaneTools.In(3));
    }

    [Fact]
    public void ShuffleChildrenReordersTheSameChildrenAsTheSeedDecides()
    {
        using HeadlessHost host = new();
        GameObject parent = new("Parent");
        for (int i = 0; i < 6; i++) _ = new GameObject("Child" + i, parent.Transform);

        // Reads the names in child order, the order that the shuffle changes.
        List<string> Order()
        {
            List<string> names = new();
            for (int i = 0; i < parent.Transform.ChildCount; i++) names.Add(parent.Transform.GetChild(i).Name);
            return names;
        }

        HashSet<string> seen = new();
        for (int seed = 0; seed < 10; seed++)
        {
            GameRandom.Seed(seed);
            OrvaneTools.ShuffleChildren(parent.Transform);
            List<string> order = Order();
            // Sorting removes the order and leaves the question whether the same six children are
            // present. The children are not reset between seeds, so each round shuffles the result
            // of the one before.
            Assert.Equal(Enumerable.Range(0, 6).Select(i => "Child" + i), order.Order());
            seen.Add(string.Join(",", order));
        }
        Assert.True(seen.Count > 1, "shuffling should give more than one order over ten seeds");
    }

    [Fact]
    public void DeleteAllChildrenRemovesEveryChildAtTheEndOfTheFrame()
    {
        using HeadlessHost host = new();
        GameObject parent = new("Parent");
        GameObject a = new("A", parent.Transform);
        GameObject b = new("B", parent.Transform);
        _ = new GameObject("Grandchild", b.Transform);

        OrvaneTools.DeleteAllChildren(parent.Transform);
        // Deletion is deferred: right after the call the children are still alive, and they go
        // when the host completes its step. Code that counts children in the same frame must allow
        // for that.
        Assert.True(a.IsAlive && b.IsAlive);

        host.Step();
        Assert.False(a.IsAlive);
        Assert.False(b.IsAlive);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(parent.IsAlive);
    }
}
