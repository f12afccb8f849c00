/*
 * Checks the closing size report in two ways: the group name a path is given, and the text lines
 * built from a build context and the assets folder on disk. The report tests set up a throwaway
 * repo folder, fill it through the context, directly on disk or both, then search the returned
 * lines. Only files written through the context are tied to a step.
 */
using ContentBuilder;

namespace Content.Tests;

/// <summary>The builder's closing report: sizes per part of the game, clashes between steps, leftovers.</summary>
public sealed class SizeReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder name. The
    /// folder itself appears only when something is written.
    /// </summary>
    private readonly string m_Repo = Path.Combine(Path.GetTempPath(), "size-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The grouping cases never create the folder; the DirectoryNotFoundException this raises
        // is an IOException, so it is swallowed here too.
        try { Directory.Delete(m_Repo, true); } catch (IOException) { }
    }

    /// <summary>
    /// A trailing number is dropped from a page name, so Characters_2.png and Characters.xml share
    /// a group, while Big_Pond keeps its underscore.
    /// </summary>
    [Theory]
    [InlineData("AssetManager/TexturePages/Characters_2.png", "texture page Characters")]
    [InlineData("AssetManager/TexturePages/Characters.xml", "texture page Characters")]
    [InlineData("AssetManager/TexturePages/MuddyPuddles_0.png", "texture page MuddyPuddles")]
    [InlineData("AssetManager/TexturePages/Big_Pond.xml", "texture page Big_Pond")]
    [InlineData("Audio/NA0001.ogg", "audio (root)")]
    [InlineData("Audio/Happy Cluxa.ogg", "audio (root)")]
    [InlineData("Audio/Brazilian/NA0001.ogg", "audio Brazilian")]
    [InlineData("AssetManager/Fonts/Bubble_Fill.png", "fonts")]
    [InlineData("Fonts/Tibblepig.ttf", "fonts")]
    [InlineData("GUI/LoadingText_korean.png", "GUI")]
    [InlineData("Database/Localization.xml", "database")]
    [InlineData("AssetManager/SVG/Title.aeb", "scenes")]
    [InlineData("AssetManager/SVG/PNG/Seed.png", "loose pictures")]
    [InlineData("AssetManager/UI/MainMenus.xml", "menu lists")]
    [InlineData("AssetManager/Demo/DemoPage.png", "other AssetManager/Demo")]
    public void Each_asset_is_counted_in_its_group(string path, string group) =>
        Assert.Equal(group, SizeReportStep.GroupOf(path));

    /// <summary>
    /// Writes straight to disk, past the context, so no step is recorded for the file.
    /// </summary>
    void Asset(string path, int bytes)
    {
        string full = Path.Combine(m_Repo, "assets", path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, new byte[bytes]);
    }

    [Fact]
    public void A_full_build_lists_files_no_step_wrote_and_files_two_steps_wrote()
    {
        var ctx = new BuildContext(m_Repo) { FullBuild = true };
        ctx.CurrentStep = "art";
        ctx.WriteAsset("GUI/Loading.png", new byte[3000]);
        ctx.WriteAsset("AssetManager/SVG/Title.uit", "<uit/>");
        ctx.CurrentStep = "menus";
        // The second write to this path comes under another step name, which makes the clash. The
        // path still counts once: two written files plus the old clip give the 3 files expected
        // below.
        ctx.WriteAsset("AssetManager/SVG/Title.uit", "<uit/>");
        Asset("Audio/Old Clip.ogg", 100);

        var lines = SizeReportStep.Report(ctx);

        Assert.Contains(lines, l => l.Contains("AssetManager/SVG/Title.uit written by several steps: art, menus"));
        int orphans = lines.FindIndex(l => l.Contains("assets no step wrote: 1"));
        Assert.True(orphans >= 0, string.Join("\n", lines));
        Assert.Equal("    Audio/Old Clip.ogg", lines[orphans + 1]);
        Assert.StartsWith("  assets total", lines[0]);
        Assert.Contains("3 files", lines[0]);
    }

    [Fact]
    public void A_single_step_run_does_not_call_the_other_steps_files_leftovers()
    {
        Asset("Audio/NA0001.ogg", 10);
        var ctx = new BuildContext(m_Repo) { FullBuild = false };
        Assert.DoesNotContain(SizeReportStep.Report(ctx), l => l.Contains("no step wrote"));
    }

    /// <summary>
    /// The limit itself is allowed: 157,286,400 bytes give no warning, one byte more does.
    /// </summary>
    [Theory]
    [InlineData(150L * 1024 * 1024, false)]
    [InlineData(150L * 1024 * 1024 + 1, true)]
    public void The_budget_warning_starts_above_150_MB(long bytes, bool warned)
    {
        string full = Path.Combine(m_Repo, "assets", "Audio", "Huge.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using (var f = File.Create(full)) f.SetLength(bytes); // sparse: no real disk use
        var lines = SizeReportStep.Report(new BuildContext(m_Repo));
        Assert.Equal(warned, lines.Any(l => l.Contains("over the 150.00 MB budget")));
    }
}
