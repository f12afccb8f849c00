/*
 * Checks the how-to-play layer on the maze's page: how its play button content is centred, what it
 * says on opening, and when a tap on it counts. Open does the shared set-up, entering the maze
 * first so that its menu list is loaded before the page is started by name.
 */
using System.Numerics;
using Quor.SVG;
using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class HowToPlayTests : IDisposable
{
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Left and right edges come from the entity's bounds, not its position, so the centring check
    /// takes widths into account.
    /// </summary>
    private static (float Left, float Right) Span(SVGEntity e)
    {
        e.GetBounds(out Vector2 tl, out Vector2 br);
        return (tl.X, br.X);
    }

    /// <summary>Opens the maze's how-to-play page (the fixture's second page of the maze list).</summary>
    private MenuLayerHTP Open()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        k.Root.StartMenu("MZ_HTP_Htp", false);
        k.StepUntilPage("MZ_HTP_Htp");
        return (MenuLayerHTP)k.Root.GetMenuLayer("Htp_Maze")!;
    }

    [Fact]
    public void The_play_button_content_moves_half_the_remaining_way_to_the_centre_each_frame()
    {
        MenuLayerHTP htp = Open();
        SVGEntity bg = htp.m_ButtonBG!, icon = htp.m_ButtonIcon!;
        // The fixture has no font, so an image of a label's size stands in for the text.
        SVGEntity label = htp.GetSVGResource()!.Find("PlayLabelBox")!;
        icon.SetPositionX(200f);
        label.SetPositionX(400f);

        // Icon spans 150..250 and label 300..500: content centre 325 against the background's 0.
        MenuLayerHTP.AlignPlayButton(bg, icon, label);
        // The gap of 325 is halved to 162.5 and taken off both pieces, so the icon lands at 37.5
        // and the label at 237.5.
        Assert.Equal(200f - 162.5f, icon.GetPosition().X, 2);
        Assert.Equal(400f - 162.5f, label.GetPosition().X, 2);

        // Twenty more halvings shrink the remaining 162.5 to under a thousandth, well within the
        // one decimal compared below.
        for (int i = 0; i < 20; i++) MenuLayerHTP.AlignPlayButton(bg, icon, label);
        float contentCentre = (Math.Min(Span(icon).Left, Span(label).Left) + Math.Max(Span(icon).Right, Span(label).Right)) / 2f;
        Assert.Equal((Span(bg).Left + Span(bg).Right) / 2f, contentCentre, 1);
        // Both pieces move by the same amount, so their starting distance of 400 - 200 is kept.
        Assert.Equal(200f, label.GetPosition().X - icon.GetPosition().X, 2);
    }

    [Fact]
    public void The_page_speaks_the_narration_of_its_list_entry_and_shows_the_small_exit_button()
    {
        MenuLayerHTP htp = Open();
        Assert.Equal("HTP_Maze", htp.m_Narration);
        Assert.Contains("HTP_Maze", k.Narration);
        Assert.True(k.Exit.GetSmallExitButton()!.IsVisible());
    }

    [Theory]
    [InlineData(false, 555)]
    [InlineData(true, 0)]
    public void The_play_button_ignores_taps_while_the_continue_or_quit_popup_is_up(bool popup, int expectedEvent)
    {
        Open();
        k.Steps(30);
        if (popup) MenuLayerContinueQuitPopup.ShowPopup();
        k.Steps(5);
        // Cleared just before the tap, so a non-zero value afterwards can only come from these
        // last frames; with the popup up it must stay 0.
        k.Vars.MenuEvent = 0;
        k.Tap();
        k.Steps(3);
        Assert.Equal(expectedEvent, k.Vars.MenuEvent);
    }
}
