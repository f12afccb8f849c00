// Every input the fuzzer ever broke a loader with is fed to that loader again under the fuzzer's rule.
using Fuzz.Targets;

namespace Fuzz.Tests;

public sealed class FuzzCorpusTests
{
    // Far above the fuzzer's 2 s, so a busy CI machine does not fail a slow but finite run.
    private static readonly TimeSpan s_HangGuard = TimeSpan.FromSeconds(10);

    public static TheoryData<string> CrashInputs()
    {
        var data = new TheoryData<string>();
        foreach (var entry in CrashCorpus.Entries()) data.Add(entry);
        return data;
    }

    public static TheoryData<string> TargetNames()
    {
        var data = new TheoryData<string>();
        foreach (var t in FuzzTargets.All) data.Add(t.Name);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(CrashInputs))]
    public void A_crash_input_loads_without_exception_hang_or_runaway_allocation(string entry)
    {
        Skip.If(CrashCorpus.Waiting().TryGetValue(entry, out var fix), "waits for " + fix);
        var target = FuzzTargets.Find(entry[..entry.IndexOf('/')]);
        Assert.NotNull(target);
        var finding = FuzzRule.CheckGuarded(target, File.ReadAllBytes(Path.Combine(CrashCorpus.Folder, entry)), s_HangGuard);
        Assert.True(finding == null, entry + ": " + finding);
    }

    [Fact]
    public void Corpus_folders_and_the_waiting_list_name_real_targets_and_files()
    {
        var entries = CrashCorpus.Entries().ToHashSet(StringComparer.Ordinal);
        Assert.NotEmpty(entries);
        Assert.All(entries, e => Assert.NotNull(FuzzTargets.Find(e[..e.IndexOf('/')])));
        // A fix that landed leaves its line behind only until the case passes; a stale line must not hide a file that is gone.
        Assert.All(CrashCorpus.Waiting().Keys, k => Assert.Contains(k, entries));
        // Kept inputs are minimised; a large one is a sign a finding was copied unshrunk.
        Assert.All(entries, e => Assert.True(new FileInfo(Path.Combine(CrashCorpus.Folder, e)).Length <= 64 * 1024, e));
    }

    /// <summary>The harness must take the packaged files it seeds from; a target that rejects them fuzzes nothing.</summary>
    [Theory]
    [MemberData(nameof(TargetNames))]
    public void A_target_passes_its_seeds(string name)
    {
        var target = FuzzTargets.Find(name)!;
        var seeds = FuzzSeeds.PackagedFiles(target, CrashCorpus.Assets()).Select(f => File.ReadAllBytes(f.FullName))
            .Concat(target.Samples().Select(s => System.Text.Encoding.UTF8.GetBytes(s)))
            .ToList();
        Assert.NotEmpty(seeds);
        Assert.All(seeds, s => Assert.Null(FuzzRule.CheckGuarded(target, s, s_HangGuard)));
    }
}
