// The rule itself: a harness that let faults through would pass every corpus file.
using Fuzz.Targets;

namespace Fuzz.Tests;

public sealed class FuzzRuleTests
{
    private static FuzzTarget Fake(Action<byte[]> run) => new("fake", run, Array.Empty<string>(), Array.Empty<string>, null);

    /// <summary>
    /// Holds just the newest block, so earlier ones can be collected while the running total still
    /// grows.
    /// </summary>
    private static byte[]? s_Kept;

    public static TheoryData<string, string> Faults() => new()
    {
        { "throws", "exception" },
        { "allocates", "allocation" },
        { "loops", "hang" },
        { "slow", "hang" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_kind_of_fault_is_reported(string behaviour, string kind)
    {
        // The allocating arm requests 300 blocks of 1 MiB, 300 MiB in total. The default arm
        // serves "slow", which ends by itself after 400 ms.
        Action<byte[]> run = behaviour switch
        {
            "throws" => _ => throw new IndexOutOfRangeException(),
            // Many blocks so no single allocation trips the heap; only the running total breaks the rule.
            "allocates" => _ => { for (int i = 0; i < 300; i++) s_Kept = new byte[1 << 20]; },
            "loops" => _ => { while (true) Thread.Sleep(50); },
            _ => _ => Thread.Sleep(400),
        };
        // The guard is half of the slow case's sleep, so a finite run that outlasts it counts as a
        // hang too. With the endless loop, the check has to return while the target is still
        // running.
        var finding = FuzzRule.CheckGuarded(Fake(run), Array.Empty<byte>(), TimeSpan.FromMilliseconds(200));
        Assert.NotNull(finding);
        Assert.Equal(kind, finding.Kind);
    }

    [Fact]
    public void A_quiet_run_passes_and_an_exception_is_named_by_the_method_that_threw()
    {
        Assert.Null(FuzzRule.CheckGuarded(Fake(_ => { }), new byte[] { 1 }, TimeSpan.FromSeconds(10)));
        // Index 5 of a one-byte input throws inside the lambda; the match stops at the class name,
        // leaving the method part open.
        var finding = FuzzRule.Check(Fake(b => _ = b[5]), new byte[] { 1 }, TimeSpan.FromSeconds(10));
        Assert.NotNull(finding);
        Assert.StartsWith("IndexOutOfRangeException at FuzzRuleTests.", finding.Signature);
    }
}
