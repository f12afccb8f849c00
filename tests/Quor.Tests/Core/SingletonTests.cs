/*
 * Checks that Singleton<T> makes one instance of a type with a hidden constructor, even when
 * threads race for it, and refuses a type with a public one. Each test has a nested type of its
 * own, because the constructor counts are static.
 */
using Quor.Host;

namespace Quor.Tests.Core;

public sealed class SingletonTests : OwnHostContext
{
    public sealed class Hidden
    {
        /// <summary>
        /// Static, so a context reset does not clear it; the expected count of 1 holds only while a
        /// single test creates this type.
        /// </summary>
        public static int Made;
        private Hidden() { Made++; }
    }

    public sealed class Slow
    {
        public static int Made;
        // Widens the window in which a second thread could slip past an unguarded check.
        private Slow() { Interlocked.Increment(ref Made); Thread.Sleep(20); }
    }

    public sealed class Open
    {
        public Open() { }
    }

    [Fact]
    public void A_type_with_only_a_hidden_constructor_is_made_once()
    {
        Assert.False(Singleton<Hidden>.IsInstanced());
        Hidden? first = Singleton<Hidden>.Instance();
        Assert.NotNull(first);
        Assert.Same(first, Singleton<Hidden>.Instance());
        // An explicit create after the first use must neither replace the instance nor run the
        // constructor again.
        Singleton<Hidden>.CreateInstance();
        Assert.Same(first, Singleton<Hidden>.Instance());
        Assert.Equal(1, Hidden.Made);
        Assert.True(Singleton<Hidden>.IsInstanced());
    }

    [Fact]
    public void Threads_asking_at_once_share_one_instance()
    {
        const int threads = 8;
        var results = new Slow?[threads];
        // Holds the eight threads until the last one arrives, so that their Instance calls
        // overlap.
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            results[i] = Singleton<Slow>.Instance();
        })).ToArray();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();

        Assert.Equal(1, Slow.Made);
        Assert.All(results, r => Assert.Same(results[0], r));
        Assert.NotNull(results[0]);
    }

    [Fact]
    public void A_type_with_a_public_constructor_is_refused_with_an_error()
    {
        using var log = new LogRecorder();
        Assert.Null(Singleton<Open>.Instance());
        Assert.False(Singleton<Open>.IsInstanced());
        // The whole message is compared, so its spelling here must match the logged text letter
        // for letter.
        Assert.Contains((LogLevel.Error, "[quor] Open has at least one accesible ctor making it impossible to enforce singleton behaviour"), log.Lines);
    }
}
