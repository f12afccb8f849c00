/*
 * Boots the game with a developer flag that names a mini-game and checks where the start-up leads
 * and what ends up in the save. The flags are static state, so each boot runs inside a helper that
 * sets them and puts them back. The save is prepared or read back through a separate save object
 * that points at the kit's data folder.
 */
using System.Runtime.CompilerServices;
using BootTests;
using Quor.Host;
using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class DeveloperGameFlagTests
{
    /// <summary>
    /// Splitting on spaces turns "--game Maze" into two arguments, while "--game=Maze" stays one.
    /// The finally block clears the static flags even when an assertion throws, so they cannot leak
    /// into a later test.
    /// </summary>
    private static void WithFlags(string flags, Action run)
    {
        StartupScene.DeveloperFlags = flags.Split(' ');
        try { run(); }
        finally { StartupScene.DeveloperFlags = Array.Empty<string>(); }
    }

    public static TheoryData<string, string> Names => new()
    {
        { "NST", "NST_HTP" }, { "Maze", "MZ_HTP" }, { "ChickenCoop", "COOP_HTP" },
        { "MuddyPuddles", "MP_HTP" }, { "JigSaw", "JIG_SelectDifficulty" }, { "StickerBook", "StickerbookSelect" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_flag_starts_the_game_through_its_intro_with_a_new_saved_player(string name, string firstMenu)
    {
        // A null language writes no save file, so the language and profile read back below must
        // come from the flagged start.
        using var k = new FlowKit(language: null);
        WithFlags("--game " + name, () =>
        {
            k.Boot();
            k.StepUntilPage("Minigame_Intro");
            Assert.Equal(name, BootHarness.TheGame.GetCurrentGame());
            k.StepUntilPage(firstMenu);
            Assert.Empty(k.Errors);
        });

        using (HostContext.Enter())
        {
            DataFolder.Path = Path.Combine(k.H.Folder, "data");
            // A new save object loaded from disk shows that the values were written and not merely
            // held in memory.
            var save = new SaveGameTibble(GameConfig.VERSION_STRING);
            save.Load();
            Assert.Equal(SaveGameTibble.Language.eEnglish, save.LOCALE);
            Assert.Equal(DeveloperGameFlag.PROFILE_NAME, save.GetProfileName(0));
        }
    }

    [Fact]
    public void A_saved_language_and_profile_are_kept()
    {
        using var k = new FlowKit(SaveGameTibble.Language.eFrench);
        using (HostContext.Enter())
        {
            DataFolder.Path = Path.Combine(k.H.Folder, "data");
            var save = new SaveGameTibble(GameConfig.VERSION_STRING) { LOCALE = SaveGameTibble.Language.eFrench };
            // The profile goes in slot 2, leaving slot 0 free, so a developer profile added by
            // mistake would show there in the last check.
            Assert.True(save.CreateProfile(2, "Ann", null));
            Assert.True(save.Save());
        }
        WithFlags("--game=Maze", () =>
        {
            k.Boot();
            k.StepUntilPage("Minigame_Intro");
            SaveGameTibble save = SaveGameTibble.Instance()!;
            Assert.Equal(SaveGameTibble.Language.eFrench, save.LOCALE);
            Assert.Equal("Ann", save.GetCurrentProfile()!.ProfileName);
            Assert.Equal("", save.GetProfileName(0));
        });
    }

    [Theory]
    [InlineData("--game Pong", " (got \"Pong\")")]
    [InlineData("--game maze", " (got \"maze\")")]
    [InlineData("--game", "")]
    [InlineData("--game --seed", "")]
    public void An_unknown_name_is_refused_with_the_list_and_the_game_boots_as_usual(string flags, string got)
    {
        using var k = new FlowKit();
        WithFlags(flags, () =>
        {
            k.Boot();
            // The name is matched with its case, so "maze" is refused. With no value, or with
            // another flag in its place, the message ends without a "got" part.
            Assert.Contains("--game needs one of NST, Maze, ChickenCoop, MuddyPuddles, JigSaw, StickerBook" + got, k.H.Errors);
            k.Steps(30);
            Assert.Equal("Intro", k.Page);
            Assert.Equal(Minigame.eGame_None, k.FrontEnd.GetCurrentMinigame());
        });
    }
}
