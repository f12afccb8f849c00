/*
 * Pins down a dictionary that enumerates in insertion order and can also be addressed by position.
 * Each test starts from the same three-entry dictionary and then changes it, checking that keys,
 * values and positions still agree. Keys are strings and positions are ints, so the type of the
 * index selects the indexer.
 */
using Quor;

namespace Quor.Tests.Data;

public class OrderedDictionaryTests
{
    /// <summary>
    /// Fills the dictionary through its three ways of adding. The order c, a, b is not
    /// alphabetical, so a container that sorted its keys would fail the tests.
    /// </summary>
    private static Quor.OrderedDictionary<string, int> Cab()
    {
        var d = new Quor.OrderedDictionary<string, int>();
        d.Add("c", 3);
        d["a"] = 1;
        d.Add(new KeyValuePair<string, int>("b", 2));
        return d;
    }

    [Fact]
    public void Enumeration_KeysAndValues_FollowInsertionOrder()
    {
        var d = Cab();
        Assert.Equal(new[] { "c", "a", "b" }, d.Select(p => p.Key));
        Assert.Equal(new[] { "c", "a", "b" }, d.Keys);
        Assert.Equal(new[] { 3, 1, 2 }, d.Values);

        d.Remove("a");
        Assert.Equal(new[] { "c", "b" }, d.Keys);
        Assert.False(d.ContainsKey("a"));
    }

    [Fact]
    public void SettingAnExistingKey_ReplacesInPlace_AndPositionsGoThroughTheKeys()
    {
        var d = Cab();
        d["c"] = 30;
        Assert.Equal(new[] { "c", "a", "b" }, d.Keys);
        Assert.Equal(30, d[0]);
        // Position 2 holds "b", so this write must show up under that key.
        d[2] = 20;
        Assert.Equal(20, d["b"]);
        Assert.Equal(1, d.IndexOf("a"));

        d.Insert(1, "z", 26);
        Assert.Equal(new[] { "c", "z", "a", "b" }, d.Keys);
        d.RemoveAt(0);
        Assert.Equal(new[] { "z", "a", "b" }, d.Keys);
        Assert.Equal(3, d.Count);
        // Add refuses a key that is present, while the indexer above replaces its value.
        Assert.Throws<ArgumentException>(() => d.Add("a", 5));
    }

    [Fact]
    public void RemovePair_RemovesOnlyTheExactPair()
    {
        var d = Cab();
        // The key exists but its value is 1, not 99, so nothing may be removed.
        Assert.False(d.Remove(new KeyValuePair<string, int>("a", 99)));
        bool hasExactPair = d.Contains(new KeyValuePair<string, int>("a", 1));
        Assert.True(hasExactPair);
        Assert.True(d.Remove(new KeyValuePair<string, int>("a", 1)));
        Assert.Equal(new[] { "c", "b" }, d.Keys);

        var copy = new KeyValuePair<string, int>[3];
        // The two remaining pairs land in slots 1 and 2; slot 0 keeps its default.
        d.CopyTo(copy, 1);
        Assert.Equal(new[] { "c", "b" }, copy.Skip(1).Select(p => p.Key));
        d.Clear();
        Assert.Empty(d);
    }
}
