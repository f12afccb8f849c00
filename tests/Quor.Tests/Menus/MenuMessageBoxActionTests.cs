/*
 * Drives a message box through real taps: the page's B1 opens it, the box's B1 selects and its B2
 * cancels. DisplayMessageBox carries the two actions to run later, which set MenuEvent to 7 for
 * select and 8 for cancel, so the tests can tell which one ran. The constructor boots the page and
 * steps once, and OpenDialog then brings a test to the point where the box is open and settled.
 */
using Quor.Host;
using Quor.Menus;
using Quor.SVG;
using Quor.Tests.Render;
using static Quor.Tests.Menus.MenuFixtures;

namespace Quor.Tests.Menus;

/// <summary>Message boxes opened and closed by the actions of menu files, as a player taps through them.</summary>
public sealed class MenuMessageBoxActionTests : IDisposable
{
    private readonly MenuTestKit k = new();

    public MenuMessageBoxActionTests()
    {
        WriteScenes(k);
        // The box's buttons sit where the page's buttons are, so a tap that reached the page would reopen the box.
        k.Scene("Dialog", Buttons +
            """<text id="ConfirmTitle" width="800" height="100" textTag="Old"/><text id="ConfirmText" dy="200" width="800" height="100" textTag="Old"/>""",
            InIdleOut);
        k.Boot("""
            <root>
              <menulayer name="Front" svgfile="Buttons.uit">
                <option name="B1"><input type="select" action="DisplayMessageBox(Dialog, SetIntProperty(MenuEvent, 7), SetIntProperty(MenuEvent, 8))"/></option>
              </menulayer>
              <menulayer name="Dialog" class="Quor.Menus.MenuLayerMessageBox" svgfile="Dialog.uit" rendergroup="top1">
                <option name="B1"><input type="select" action="RemoveMessageBox(Dialog, select)"/></option>
                <option name="B2"><input type="select" action="RemoveMessageBox(Dialog, Cancel, now)"/></option>
              </menulayer>
              <menu name="Main" default="y"><layer name="Front"/></menu>
            </root>
            """);
        k.Step();
    }

    public void Dispose() => k.Dispose();

    /// <summary>
    /// These look the objects up anew on each use. Dialog is declared in the root but not listed in
    /// the page, so it joins the page only while the box is open.
    /// </summary>
    private MenuLayer Front => k.Root!.GetMenuLayer("Front")!;
    private MenuLayerMessageBox Dialog => (MenuLayerMessageBox)k.Root!.GetMenuLayer("Dialog")!;
    private MenuPage Page => k.Root!.GetCurrentMenu()!;

    /// <summary>
    /// Focus moves to the box as soon as the tap is handled. The 20 steps then outlast its 12-step
    /// in-animation.
    /// </summary>
    private void OpenDialog()
    {
        k.Tap(B1X, MidY);
        Assert.True(k.Root!.IsPopupShown("Dialog"));
        Assert.True(Dialog.HasFocus());
        Assert.False(Front.HasFocus());
        k.Steps(20);
    }

    [Fact]
    public void A_tapped_option_opens_the_box_on_its_page_with_the_box_name_as_text_tag()
    {
        OpenDialog();
        Assert.Same(Dialog, Page.GetMenuLayer(0));
        Assert.True(Dialog.IsActive() && Dialog.IsVisible());
        // The box's name followed by Title or Description replaces the text tag Old from the
        // scene.
        Assert.Equal("DialogTitle", Dialog.m_Title!.m_Text);
        Assert.Equal("DialogDescription", Dialog.m_Description!.m_Text);
        Assert.Equal(0, k.Vars.MenuEvent);
    }

    [Fact]
    public void Select_runs_the_select_action_at_once_and_the_box_leaves_after_its_out_animation()
    {
        OpenDialog();
        k.Tap(B1X, MidY);
        Assert.Equal(7, k.Vars.MenuEvent);
        Assert.True(Page.IsMessageBoxRemoving());
        Assert.False(Front.HasFocus());

        int frames = 0;
        while (k.Root!.IsPopupShown("Dialog") && frames < 100) { k.Step(); frames++; }
        // The out-animation lasts 30 steps; the range leaves room for frames spent in the tap.
        Assert.InRange(frames, 25, 33);
        Assert.False(Dialog.IsActive());
        Assert.True(Front.HasFocus());
        Assert.Equal(1, Page.GetNumMenuLayers());

        // The page's own button works again and opens the box a second time.
        k.Vars.MenuEvent = 0;
        OpenDialog();
    }

    [Fact]
    public void A_third_parameter_removes_the_box_at_once_and_cancel_runs_the_cancel_action()
    {
        OpenDialog();
        // B2 passes a third parameter, so the box is gone straight after the tap, without an
        // out-animation.
        k.Tap(B2X, MidY);
        Assert.Equal(8, k.Vars.MenuEvent);
        Assert.False(k.Root!.IsPopupShown(null));
        Assert.False(Dialog.IsActive());
        Assert.True(Front.HasFocus());
        Assert.Equal(MenuPage.eMessageBoxStatus.eNone, Page.m_MessageBoxStatus);

        // The finger that closed the box does not press the page's button under it afterwards.
        k.Steps(3);
        Assert.Equal(8, k.Vars.MenuEvent);
        Assert.False(k.Root.IsPopupShown(null));
    }
}
