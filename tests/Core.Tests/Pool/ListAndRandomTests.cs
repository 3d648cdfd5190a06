/*
 * Tests the random and insert helpers that the pool library adds to lists and numbers. The random
 * helpers draw from the current game world without being handed it, so each test that uses them
 * first builds one with CoreWorld.Empty, and the seed given there decides what is drawn. The
 * insert helpers work on the list alone, and their tests build no world. Where a test is about
 * coverage, it gathers many draws in a set and sorts them before comparing.
 */
using _QuillCore.Scripts.Pool;

namespace Emberline.Core.Tests.Pool;

/// <summary>
/// Test classes with the same collection name do not run in parallel with each other, which the
/// static current world requires.
/// </summary>
[Collection("CoreStatics")]
public class ListAndRandomTests
{
    private enum Colour
    {
        Red,
        Green,
        Blue,
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 4 })]
    public void ShufflingZeroOrOneItemsChangesNothing(int[] items)
    {
        _ = CoreWorld.Empty();
        var list = items.ToList();
        list.QiShuffle();
        Assert.Equal(items, list);
    }

    [Fact]
    public void ShuffleIsAPermutationThatTheSeedReplays()
    {
        // Building a world restarts the random numbers from the seed. Without that the second
        // shuffle would go on in the first one's stream and give another order.
        static List<int> ShuffledWith(int seed)
        {
            _ = CoreWorld.Empty(seed);
            var list = Enumerable.Range(0, 20).ToList();
            list.QiShuffle();
            return list;
        }

        var first = ShuffledWith(3);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(first, ShuffledWith(3));
    }

    [Fact]
    public void ShuffleCanProduceEveryOrdering()
    {
        // A shuffle that never leaves an item in place (a classic off-by-one) reaches only 2 of the 6.
        var orderings = new HashSet<string>();
        // The seeds are fixed, so the set of orderings found is the same in each run and the test
        // cannot fail by chance.
        for (var seed = 0; seed < 60; seed++)
        {
            _ = CoreWorld.Empty(seed);
            var list = new List<char> { 'a', 'b', 'c' };
            list.QiShuffle();
            orderings.Add(new string(list.ToArray()));
        }

        Assert.Equal(new[] { "abc", "acb", "bac", "bca", "cab", "cba" }, orderings.Order());
    }

    [Theory]
    [InlineData(true, new[] { 1, 2, 3 })]
    [InlineData(false, new[] { 1, 2 })]
    public void RandomIntCoversItsRangeAndOnlyIt(bool includeUpper, int[] expected)
    {
        _ = CoreWorld.Empty();
        var seen = new HashSet<int>();
        var number = 0;
        for (var i = 0; i < 200; i++)
        {
            // The helper writes its result into the variable it is called on. If it wrote nothing,
            // the starting 0 would land in the set and fail the comparison.
            number.QiGetRandomInt(1, 3, includeUpper);
            seen.Add(number);
        }

        Assert.Equal(expected, seen.Order());
    }

    [Fact]
    public void RandomFloatAndEnumStayInRange()
    {
        _ = CoreWorld.Empty();
        var colours = new HashSet<Colour>();
        var value = 0f;
        for (var i = 0; i < 100; i++)
        {
            value.QiGetRandomFloat(-1f, 1f);
            Assert.InRange(value, -1f, 1f);
            colours.Add(RandomExtension.QiGetRandomEnum<Colour>());
        }

        Assert.Equal(Enum.GetValues<Colour>(), colours.Order());
    }

    [Fact]
    public void RandomItemRemoveTakesOneOccurrenceAndAnEmptyListIsRefused()
    {
        _ = CoreWorld.Empty();
        var list = new List<string> { "a", "b", "a" };
        var taken = list.QiRandomItemRemove();

        // The list holds "a" twice, so removing by value throughout could leave one item; a count
        // of 2 shows that a single occurrence went.
        Assert.Equal(2, list.Count);
        Assert.Equal(new[] { "a", "a", "b" }, list.Append(taken).Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<string>().QiRandomItem());
    }

    [Theory]
    [InlineData("front", "b", "x,a,b,c")]
    [InlineData("before", "b", "a,x,b,c")]
    [InlineData("after", "b", "a,b,x,c")]
    [InlineData("after", "c", "a,b,c,x")]
    [InlineData("after", "missing", "x,a,b,c")]
    public void InsertHelpersPlaceTheNewItem(string where, string anchor, string expected)
    {
        var list = new List<string> { "a", "b", "c" };
        switch (where)
        {
            case "front":
                list.QiAddToFront("x");
                break;
            case "before":
                list.QiAddBeforeOf(anchor, "x");
                break;
            default:
                // A missing anchor puts the item at the front, just as a not-found index of -1
                // plus 1 gives position 0.
                list.QiAddAfterOf(anchor, "x");
                break;
        }

        Assert.Equal(expected.Split(','), list);
    }

    [Fact]
    public void InsertingBeforeAMissingItemIsRefusedAndLeavesTheList()
    {
        var list = new List<string> { "a", "b" };
        // Unlike inserting after, inserting before a missing anchor throws, and the list must be
        // untouched when it does.
        Assert.Throws<ArgumentException>(() => list.QiAddBeforeOf("missing", "x"));
        Assert.Equal(new[] { "a", "b" }, list);
    }
}
