/*
 * Boots the front end through a FlowKit per test and checks which page it opens on and how it
 * answers Escape. A null saved language leads to the language page and a saved one straight to the
 * title.
 */
using BootTests;
using Quor.Host;

namespace FlowTests;

public sealed class FrontEndBeginTests
{
    [Theory]
    [InlineData(null, "Language")]
    [InlineData(SaveGameTibble.Language.eFrench, "Intro")]
    public void The_front_end_opens_on_the_language_page_until_a_language_is_saved(SaveGameTibble.Language? saved, string page)
    {
        using var k = new FlowKit(saved);
        k.Boot();
        Assert.Equal(page, k.Page);
        Assert.Equal("Menus,Characters,Coop", string.Join(",", k.Root.m_NextTextures!));
        Assert.True(BootHarness.TheGame.GetMainSceneCamera()!.activeSelf);
    }

    [Fact]
    public void Escape_on_the_title_starts_it_again_and_on_game_select_asks_to_exit()
    {
        using var k = new FlowKit();
        k.Boot();
        // Restarting the title leaves the page name at Intro, so the restart shows only as one
        // more log line ending in this text.
        int Starts() => k.H.Lines.Count(l => l.EndsWith("StartMenu Intro", StringComparison.Ordinal));
        int before = Starts();
        k.Step(() => HostInput.PressKey(HostKey.Escape));
        Assert.Equal(before + 1, Starts());
        Assert.Equal("Intro", k.Page);

        k.FrontEnd.PlayIntro(SceneControllerFrontEnd.Minigame.eFrontend);
        k.StepUntilPage("GameSelect");
        k.Step(() => HostInput.PressKey(HostKey.Escape));
        Assert.True(k.Exit.IsExitDialogueOpen());
    }
}
