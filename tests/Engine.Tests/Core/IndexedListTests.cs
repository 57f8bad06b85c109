/*
 * Runs IndexedList beside a HashSet through 2000 random adds and removals, and compares the two
 * after each step. Items store their own index, which the list reaches through ItemPlace. The
 * fixed seeds make a failing run repeatable.
 */
namespace Mossgrove.Engine.Tests.Core;

/// <summary>The list whose items know their place: a long random run of adds and removals against a plain set.</summary>
public class IndexedListTests
{
    private sealed class Item(int id)
    {
        public readonly int Id = id;
        /// <summary>
        /// -1 means in no list; Remove must put it back.
        /// </summary>
        public int Place = -1;

        public override string ToString() => "item " + Id;
    }

    private struct ItemPlace : IListPlace<Item>
    {
        /// <summary>
        /// Returns a reference, so the list can both read and write the item's place.
        /// </summary>
        public static ref int Of(Item item) => ref item.Place;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Adds_and_removals_keep_every_place_known_and_the_same_items_as_a_set(int seed)
    {
        var random = new Random(seed);
        var list = new IndexedList<Item, ItemPlace>();
        var items = Enumerable.Range(0, 50).Select(i => new Item(i)).ToArray();
        var expected = new HashSet<Item>();
        for (int step = 0; step < 2000; step++)
        {
            var item = items[random.Next(items.Length)];
            if (random.Next(2) == 0)
            {
                // The item may be listed already: Add then gives its present place and the count
                // stays, just as the set ignores it.
                int place = list.Add(item);
                Assert.Equal(item.Place, place);
                expected.Add(item);
            }
            else
            {
                bool was = expected.Remove(item);
                int lastBefore = list.Count - 1;
                // Read before the removal, which takes that last slot away. When the item is
                // absent the list may be empty, so nothing is read.
                var lastItem = was ? list[lastBefore] : null;
                Assert.Equal(was, list.Remove(item, out int hole, out int last));
                if (was)
                {
                    Assert.Equal(lastBefore, last);
                    Assert.Equal(-1, item.Place);
                    // The last item fills the gap: removing place 2 of 5 gives hole 2 and last 4,
                    // and the item from 4 is now at 2. If the last item itself was removed, the
                    // hole lies past the end.
                    if (hole != last)
                        Assert.Same(lastItem, list[hole]);
                }
            }
            list.Validate("test list");
            Assert.Equal(expected.Count, list.Count);
            var listed = new List<Item>();
            foreach (var i in list)
                listed.Add(i);
            Assert.True(expected.SetEquals(listed));
        }
    }
}
