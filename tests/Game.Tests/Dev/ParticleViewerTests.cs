// The --particles developer flag: which file it shows, that runs repeat, and that a file on disk is reloaded when saved.
using BootTests;
using Quor;
using Quor.Host;

namespace ParticleViewerTests;

/// <summary>
/// Tests the particle viewer that a developer flag starts in place of the game. Start sets the
/// flag, builds the start-up scene and makes one step, so the viewer has loaded its file and begun
/// the first run when a test gets it. The tests then count steps to see runs repeat and files
/// reload, and read the emitters or the log. Effects are written to the harness's folders, and
/// Dispose clears the static flags again for whatever test comes next.
/// </summary>
public sealed class ParticleViewerTests : IDisposable
{
    private readonly BootHarness h = new();

    public void Dispose()
    {
        StartupScene.DeveloperFlags = Array.Empty<string>();
        h.Dispose();
    }

    /// <summary>
    /// Does not loop and is over quickly: it emits for 0.25 s and each particle lives 0.25 s, so
    /// nothing is left after about half a second.
    /// </summary>
    private const string Burst = """{"Emitters": [{"m_LoopingEmitter": false, "m_EmitterLifeTime": 0.25, "m_EmissionRate": 40, "m_MinParticleLifeTime": 0.25, "m_MaxParticleLifeTime": 0.25}]}""";

    /// <summary>
    /// Creates the folders in between and returns the full path; the name is relative to the asset
    /// folder.
    /// </summary>
    private string WriteAsset(string relative, string text)
    {
        string full = Path.Combine(h.AssetFolder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    private ParticleViewer Start(params string[] flags)
    {
        StartupScene.DeveloperFlags = flags;
        // Calls StartupScene.Build directly instead of going through the harness, because with
        // this flag no game is created.
        StartupScene.Build();
        h.Step();
        return HostWorld.Current.FindComponent<ParticleViewer>() ?? throw new InvalidOperationException("no viewer");
    }

    /// <summary>
    /// The same file is reached by bare name, by name with extension and by resource path without
    /// extension. The log repeats the name as it was given, not the path it was resolved to.
    /// </summary>
    [Theory]
    [InlineData("Burst")]
    [InlineData("Burst.json")]
    [InlineData("AssetManager/Particles/Burst")]
    public void A_packaged_effect_is_found_by_name_or_resource_path_and_takes_the_place_of_the_game(string file)
    {
        WriteAsset("AssetManager/Particles/Burst.json", Burst);
        ParticleViewer viewer = Start("--particles", file);
        Assert.Null(Game.Instance());
        Assert.Single(viewer.m_Effect.GetParticleSystem().GetEmitters());
        Assert.Contains(h.Lines, l => l.StartsWith("Particle viewer: " + file + " (1 emitters)", StringComparison.Ordinal));
        Assert.True(viewer.m_Effect.HasActiveParticles());
    }

    [Fact]
    public void A_run_that_ends_is_started_again_after_a_pause()
    {
        WriteAsset("AssetManager/Particles/Burst.json", Burst);
        // Also covers the spelling with an equals sign.
        ParticleViewer viewer = Start("--particles=Burst");
        // A quarter-second run, particles that live a quarter second, then the pause.
        h.Steps(60);
        // After about one second the effect has long ended, but the pause is not over, so the
        // count is still 1. Half a second later the second run must have begun and its particles
        // still be alive. A change to the pause length can break either check.
        Assert.Equal(1, viewer.m_Runs);
        h.Steps(30);
        Assert.Equal(2, viewer.m_Runs);
        Assert.Contains(h.Lines, l => l.StartsWith("Particle viewer: run 1 ended, ", StringComparison.Ordinal));
        Assert.True(viewer.m_Effect.HasActiveParticles());
    }

    [Fact]
    public void A_file_on_disk_outside_the_assets_is_shown_and_reloaded_when_saved()
    {
        // Lies in the harness's folder but not in its asset folder, so it can only be found as a
        // path on disk.
        string file = Path.Combine(h.Folder, "tuning", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Burst);
        ParticleViewer viewer = Start("--particles", file);
        Assert.Single(viewer.m_Effect.GetParticleSystem().GetEmitters());

        File.WriteAllText(file, """{"Emitters": [{}, {}]}""");
        // Moves the write time clearly forward. Both writes happen almost together, and a file
        // system with coarse times could otherwise give them the same stamp.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        // Gives the viewer about two thirds of a second to notice the change. The emitter count
        // going from 1 to 2 proves that the new content was read.
        h.Steps(40);
        Assert.Equal(2, viewer.m_Effect.GetParticleSystem().GetEmitters().Count);
        Assert.Contains(h.Lines, l => l.Contains("changed, reloading", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second case the next flag must not be taken as a file name. Unlike a file that cannot
    /// be loaded, a missing name lets the normal game start.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--particles" }, "needs a particle file")]
    [InlineData(new[] { "--particles", "--verbose" }, "needs a particle file")]
    public void The_flag_without_a_file_is_an_error_and_the_game_starts(string[] flags, string said)
    {
        StartupScene.DeveloperFlags = flags;
        h.Build();
        Assert.Null(HostWorld.Current.FindComponent<ParticleViewer>());
        Assert.NotNull(Game.Instance());
        Assert.Contains(h.Errors, e => e.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_gives_no_emitters_is_reported()
    {
        // Start still returns a viewer here: a file that was named but gives nothing keeps the
        // viewer open and is reported in the log.
        Start("--particles", "Nothing");
        Assert.Contains(h.Lines, l => l.Contains("Nothing gave no emitters", StringComparison.Ordinal));
    }
}
