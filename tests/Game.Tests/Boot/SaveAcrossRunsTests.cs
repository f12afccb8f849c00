/*
 * Boots the game twice in one test process to prove that a profile survives through the save file.
 * The first harness creates and saves a profile, and the second boots on the same data folder and
 * reads it back. Both boots use static entry points such as SaveGameTibble.Instance(), so values
 * from the first run must be set up and saved before the second harness is created.
 */
using Quor.Host;

namespace BootTests;

/// <summary>What one run of the game saves, the next run's boot reads back in its menu-loading state.</summary>
public sealed class SaveAcrossRunsTests : OwnHostContext
{
    [Fact]
    public void A_save_written_in_one_run_is_loaded_by_the_next_boot()
    {
        using var first = new BootHarness();
        // Captured while the first harness is current, so that the second boot can be pointed back
        // at this folder before Build.
        string dataFolder = DataFolder.Path;
        first.BootIntoScene();
        var save = SaveGameTibble.Instance()!;
        save.LOCALE = SaveGameTibble.Language.eFrench;
        Assert.True(save.CreateProfile(1, "Zoé", "Rocket"));
        Assert.True(save.SelectProfile(1));
        save.GetCurrentProfile()!.m_EggsLaid = 41;
        save.Save();
        Assert.True(File.Exists(Path.Combine(dataFolder, "PlayerProfile" + GameConfig.VERSION_STRING + ".dat")));

        // A new process: fresh world and singletons, the same data folder.
        using var second = new BootHarness();
        DataFolder.Path = dataFolder;
        second.Build();
        for (int i = 0; i < 30 && BootHarness.TheGame.m_GameState != Game.GameState.eInScene; i++) second.Step();

        Assert.Equal(Game.GameState.eInScene, BootHarness.TheGame.m_GameState);
        var loaded = SaveGameTibble.Instance()!;
        // A different object proves that the values below came from the file, not from memory.
        Assert.NotSame(save, loaded);
        Assert.Equal(SaveGameTibble.Language.eFrench, loaded.LOCALE);
        Assert.Equal("Zoé", loaded.GetProfileName(1));
        Assert.Equal("Rocket", loaded.GetProfileIcon(1));
        Assert.True(loaded.SelectProfile(1));
        Assert.Equal(41, loaded.GetCurrentProfile()!.m_EggsLaid);
        Assert.Empty(second.Errors);
    }
}
