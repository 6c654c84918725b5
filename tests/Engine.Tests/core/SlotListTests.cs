/*
 * Checks a list that stores each item's slot number in the item itself. Removing leaves a null
 * hole and Length unchanged, so a walk by index is not disturbed; Compact later closes the holes
 * in order. Walk checks along the way that items and slot numbers agree.
 */
using Orvane.Engine;
using Xunit;

namespace Engine.Tests.core;

public class SlotListTests
{
    sealed class Item
    {
        /// <summary>
        /// Written by the list through the ref returned in NewList. -1 means the item is in no
        /// list, which is how it must start.
        /// </summary>
        public int Idx = -1;
        public readonly string Name;
        public Item(string name) { Name = name; }
    }

    static SlotList<Item> NewList(int capacity = 4) => new(static i => ref i.Idx, capacity);

    static string Walk(SlotList<Item> list)
    {
        var names = new List<string>();
        // Goes up to Length and not Count, because holes take up slots and have to be skipped.
        for (int i = 0; i < list.Length; i++)
            if (list.Items[i] is { } it) { Assert.Equal(i, it.Idx); names.Add(it.Name); }
        return string.Join(",", names);
    }

    [Fact]
    public void Removal_leaves_a_hole_until_compaction_which_keeps_the_order_and_the_slots_true()
    {
        var list = NewList();
        var items = "abcdefghij".Select(c => new Item(c.ToString())).ToArray(); // more than the first capacity
        foreach (var it in items) Assert.True(list.Add(it));
        // An item already in the list is refused and not added twice.
        Assert.False(list.Add(items[0]));
        Assert.True(list.Remove(items[1]));
        Assert.True(list.Remove(items[4]));
        Assert.False(list.Remove(items[4]));
        Assert.Equal(-1, items[4].Idx);
        // the hole stays where the item was while a walk may be under way
        Assert.Equal(10, list.Length);
        Assert.Null(list.Items[1]);
        Assert.Equal(8, list.Count);
        Assert.True(list.Compact());
        Assert.False(list.Compact());
        Assert.Equal(8, list.Length);
        Assert.Equal("a,c,d,f,g,h,i,j", Walk(list));
        // a removed item comes back at the end
        Assert.True(list.Add(items[1]));
        Assert.Equal("a,c,d,f,g,h,i,j,b", Walk(list));
    }

    [Fact]
    public void Clear_releases_every_item_so_it_can_join_again()
    {
        var list = NewList();
        var a = new Item("a"); var b = new Item("b");
        // Removing a first leaves a hole, so Clear is tested on a list that holds both a hole and
        // a live item.
        list.Add(a); list.Add(b); list.Remove(a);
        list.Clear();
        Assert.Equal((-1, -1, 0, 0), (a.Idx, b.Idx, list.Count, list.Length));
        Assert.True(list.Add(b));
        Assert.Equal("b", Walk(list));
    }
}
