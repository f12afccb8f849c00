using System.Runtime.CompilerServices;

namespace Quor.Host.Tests;

public class BackendCopiesTests
{
    private sealed class Copy
    {
        public readonly string Name;
        public Copy(string name) { Name = name; }
    }

    // Made in a method of its own so no local of the test keeps the owner alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddDroppedOwner(BackendCopies<Copy> copies, string name) =>
        copies.Add(new Texture2D(4, 4, TextureFormat.RGBA32), new Copy(name));

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void Copies_of_collected_owners_are_freed_and_live_ones_kept()
    {
        var freed = new List<string>();
        var copies = new BackendCopies<Copy>(c => freed.Add(c.Name));
        var kept = new Texture2D(4, 4, TextureFormat.RGBA32);
        copies.Add(kept, new Copy("kept"));
        AddDroppedOwner(copies, "dropped-1");
        AddDroppedOwner(copies, "dropped-2");

        Collect();
        Assert.Equal(2, copies.Sweep());
        Assert.Equal(new[] { "dropped-1", "dropped-2" }, freed.OrderBy(n => n));
        Assert.Equal(1, copies.Count);

        // Nothing is freed twice, and without a collection a sweep does no work.
        Assert.Equal(0, copies.Sweep());
        Collect();
        Assert.Equal(0, copies.Sweep());
        GC.KeepAlive(kept);

        copies.FreeAll();
        Assert.Equal(new[] { "dropped-1", "dropped-2", "kept" }, freed.OrderBy(n => n));
        Assert.Equal(0, copies.Count);
    }
}
