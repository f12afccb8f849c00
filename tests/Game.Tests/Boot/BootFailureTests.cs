/*
 * Breaks the boot in two places, a damaged save file and a service callback that throws, and
 * checks that the game carries on. Both tests compare the whole error list, so an extra error
 * fails them as much as a missing one.
 */
using Quor.Host;

namespace BootTests;

/// <summary>A boot state that fails is logged once and left behind; the boot goes on instead of retrying it every frame.</summary>
public sealed class BootFailureTests : IDisposable
{
    private readonly BootHarness h = new();
    public void Dispose() => h.Dispose();

    private string SavePath => Path.Combine(DataFolder.Path, "PlayerProfile" + GameConfig.VERSION_STRING + ".dat");

    [Fact]
    public void A_save_file_with_an_escaped_lone_surrogate_loads_the_backup_and_the_boot_goes_on()
    {
        Directory.CreateDirectory(DataFolder.Path);
        // Writes to the folder the booted game reads, so its backup is what the boot finds.
        var older = new SaveGameTibble(GameConfig.VERSION_STRING) { DataFolderOverride = DataFolder.Path };
        older.LOCALE = SaveGameTibble.Language.eGerman;
        Assert.True(older.CreateProfile(2, "Jürgen", "Rocket"));
        Assert.True(older.Save());
        Assert.True(older.Save()); // the second save keeps the first as the backup
        // The JSON escape names a high surrogate with no low one after it, which is not valid
        // text. Only the main file is replaced; the backup stays intact.
        File.WriteAllText(SavePath, "{\"checksum\":\"0\",\"payload\":\"\\uD800\"}");
        h.ClearLog();

        h.BootIntoScene();

        var loaded = SaveGameTibble.Instance()!;
        Assert.Equal("Jürgen", loaded.GetProfileName(2));
        Assert.Equal(SaveGameTibble.Language.eGerman, loaded.LOCALE);
        // The prefix is 26 characters long; the exception text behind it is not compared.
        Assert.Equal(new[] { "[quor] File load failed : " }, h.Errors.Select(e => e[..Math.Min(e.Length, 26)]));
        Assert.Equal(1, h.Lines.Count(l => l == "GameRoot: GameState eGameState_LoadMenus2"));
    }

    [Fact]
    public void A_boot_state_that_throws_fails_once_with_one_log_line_and_the_game_still_starts()
    {
        int calls = 0;
        h.Build(StartupScene.CreateServices() with { SetSFXMasterVolume = _ => { calls++; throw new InvalidOperationException("no sound device"); } });
        // A normal boot is in its scene after 10 frames, so 40 leave ample room for a retry to
        // raise the call count.
        h.Steps(40);

        Assert.Equal(Game.GameState.eInScene, BootHarness.TheGame.m_GameState);
        Assert.Equal(1, calls);
        Assert.Equal(new[] { "GameRoot: GameState eGameState_Boot failed : no sound device" }, h.Errors);
        Assert.True(BootHarness.TheGame.SceneLoaded);
    }
}
