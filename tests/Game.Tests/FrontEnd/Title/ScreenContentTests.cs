using Quor.Menus;
using Quor.SVG;

namespace TitleTests;

/// <summary>
/// The packaged title, game select and options scenes hold every entity and sequence the screens look
/// up by name: a renamed one would be found as nothing and the screen would quietly lose that part.
/// </summary>
public sealed class ScreenContentTests : OwnHostContext
{
    [Fact]
    public void Every_name_the_three_screens_look_up_is_in_their_scenes()
    {
        using var k = new FrontEndKit();
        k.BootToTitle();

        var title = FrontEndKit.Layer<MenuLayerIntro>("MenuLayerIntro");
        Assert.NotNull(title.m_OtherGames);
        Assert.NotNull(title.m_LanguageSelect);
        Assert.NotNull(title.GetSubAnimationPlayer(MenuLayerIntro.UNLOCK_PLAYER));
        var sequences = MenuLayerIntro.s_IdleSequences.Concat(MenuLayerIntro.s_OinkSequences)
            .Concat(new[] { "In", "Idle", "Out", "Unlock_Button", "Unlocked" });
        Assert.All(sequences, name => Assert.True(title.FindSequence(name)?.GetName() == name, name));
        foreach (string text in new[] { "LanguageSelect", "PLAY_002" })
            Assert.Equal(SVGTextBoxType.SVGTextBox_Fit, title.GetLoadedHierarchy()!.Find<SVGText>(text)!.GetTextBoxType());

        var games = FrontEndKit.Layer<MenuLayerGameSelect>("MenuLayerGameSelect");
        SVGHierarchy scene = games.GetLoadedHierarchy()!;
        // A 16:9 window is not the tablet shape, so the tiles are a fifth larger.
        Assert.False(FrontEndKit.Root.IsIPadAspect());
        Assert.Equal(MenuLayerGameSelect.ANCHOR_SCALE, scene.Find<SVGEntity>("Anchor_009")!.GetScale().X, 3);
        Assert.Equal(SVGTextBoxType.SVGTextBox_Fit, scene.Find<SVGText>("Title")!.GetTextBoxType());
        Assert.Equal(7, games.GetNumOptions());

        var options = FrontEndKit.Layer<MenuLayerOptions>("MenuLayerOptions");
        Assert.NotNull(options.m_MusicText);
        Assert.NotNull(options.m_MusicOnIcon);
        Assert.NotNull(options.m_MusicOffIcon);
        Assert.NotNull(options.m_LanguageSelect);
        Assert.Equal(SVGTextBoxType.SVGTextBox_Fit, options.m_LanguageText!.GetTextBoxType());
        Assert.NotNull(options.FindOption("Item:Button_LanguageSelection"));
        k.AssertNoErrors();
    }
}
