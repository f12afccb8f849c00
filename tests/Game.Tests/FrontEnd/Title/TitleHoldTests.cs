/*
 * Times the hold on the title's grown-ups button frame by frame. A step is a sixtieth of a second,
 * so 1.5 s is 90 steps, and the checks sit just before and just after each moment that matters.
 * Both tests start from a settled title with an empty sound list, and then read the hold counter,
 * the two sub-animation players, the clip counts and the page's message boxes.
 */
using System.Numerics;
using Quor.Menus;

namespace TitleTests;

/// <summary>The grown-ups button on the title: held for 1.5 s it opens the parental lock, with clicks on the way.</summary>
public sealed class TitleHoldTests : OwnHostContext
{
    private const string Click = "ZK_BUTTON_PRESS_SFX";

    /// <summary>
    /// The caller must dispose the kit. The sounds are cleared last, so the counts in the tests
    /// leave out everything played during the boot and the five seconds after it.
    /// </summary>
    private static (FrontEndKit Kit, MenuLayerIntro Title, Vector2 Button) BootAndSettle()
    {
        var k = new FrontEndKit();
        k.BootToTitle();
        k.Seconds(5f);
        var title = FrontEndKit.Layer<MenuLayerIntro>("MenuLayerIntro");
        k.Sounds.Clear();
        return (k, title, FrontEndKit.PixelsOf(title, "Button_OtherGames"));
    }

    /// <summary>The lock from the other screens' list, or a bare message box standing in under its name.</summary>
    private static MenuLayer ParentalLock()
    {
        MenuRoot root = FrontEndKit.Root;
        MenuLayer? found = root.GetMenuLayer(MenuLayerIntro.PARENTAL_LOCK_LAYER);
        if (found != null) return found;
        var box = new MenuLayerMessageBox();
        box.SetName(MenuLayerIntro.PARENTAL_LOCK_LAYER);
        // Adding the box to the menu's own layer list makes it reachable by name, as the lock
        // would be.
        root.GetMenuHierarchy()!.GetMenuLayers()!.Add(box);
        return box;
    }

    [Fact]
    public void Letting_go_at_1_4_s_starts_the_hold_over_with_nothing_opened()
    {
        var (k, title, button) = BootAndSettle();
        // Deconstructing a tuple cannot declare a using variable, so a second one takes over the
        // disposal.
        using var _ = k;
        k.Press(button);
        // 84 steps are 1.4 s, six frames short of opening.
        k.Steps(84);
        Assert.True(title.m_HoldCounter > 1.3f);
        k.Lift();
        k.Steps(2);

        Assert.Equal(0f, title.m_HoldCounter);
        Assert.Equal(0, title.m_NextUnlockSound);
        Assert.Equal(0f, title.GetSubAnimationPlayer(MenuLayerIntro.HOLD_PLAYER)!.GetNormalizedAnimFrame());
        Assert.NotEqual(MenuLayerIntro.EVENT_PARENTAL_LOCK, FrontEndKit.Vars.MenuEvent);
        Assert.Equal(0, k.Sounds.Count(MenuLayerIntro.UNLOCKED_SFX));

        // A second hold needs the full time again: 0.1 s more than the first would not be enough.
        k.Press(button);
        // Had the counter been kept, 84 + 10 = 94 frames would be past the 90 needed and the lock
        // would open here.
        k.Steps(10);
        Assert.NotEqual(MenuLayerIntro.EVENT_PARENTAL_LOCK, FrontEndKit.Vars.MenuEvent);
        Assert.Equal(0, k.Sounds.Count(MenuLayerIntro.UNLOCKED_SFX));
    }

    [Fact]
    public void Holding_1_5_s_clicks_at_0_and_1_1_s_then_opens_the_lock_once_the_unlock_has_played()
    {
        var (k, title, button) = BootAndSettle();
        using var _ = k;
        // The lock layer has to exist before the hold ends, or there would be nothing to open
        // under that name.
        MenuLayer lockLayer = ParentalLock();
        MenuPage page = FrontEndKit.Root.GetCurrentMenu()!;

        k.Press(button);
        k.Step();
        Assert.Equal(1, k.Sounds.Count(Click));
        // 1 + 64 = 65 frames, about 1.08 s, is just short of the second click; four more make 69
        // frames, or 1.15 s, just past it.
        k.Steps(64);
        Assert.Equal(1, k.Sounds.Count(Click));
        k.Steps(4);
        Assert.Equal(2, k.Sounds.Count(Click));
        float progress = title.GetSubAnimationPlayer(MenuLayerIntro.HOLD_PLAYER)!.GetNormalizedAnimFrame();
        // The hold animation follows the held time: 69 of 90 frames is about 0.77.
        Assert.InRange(progress, 0.7f, 0.8f);

        // Brings the hold to frame 89, the last one before the unlock; the next step is the 90th.
        k.Steps(89 - 69);
        Assert.Equal(0, k.Sounds.Count(MenuLayerIntro.UNLOCKED_SFX));
        k.Step();
        Assert.Equal(1, k.Sounds.Count(MenuLayerIntro.UNLOCKED_SFX));
        Assert.Equal("Unlocked", title.GetSubAnimationPlayer(MenuLayerIntro.UNLOCK_PLAYER)!.GetCurrentSequence()?.GetName());
        Assert.False(page.HasLayerMessageBoxWithName(MenuLayerIntro.PARENTAL_LOCK_LAYER));

        // Still held: no further clicks (1.7 s passes), and the lock waits for the unlock to finish.
        k.Steps(20);
        Assert.Equal(2, k.Sounds.Count(Click));
        k.Lift();
        var unlock = title.GetSubAnimationPlayer(MenuLayerIntro.UNLOCK_PLAYER)!;
        // Checks on each frame that the lock is still closed while the unlock plays. If the cap is
        // reached first, the check after the loop fails.
        for (int i = 0; i < 120 && !unlock.Finished(); i++)
        {
            Assert.False(page.HasLayerMessageBoxWithName(MenuLayerIntro.PARENTAL_LOCK_LAYER));
            k.Step();
        }
        Assert.True(unlock.Finished());
        // The lock opens on the frame after the animation has finished, not on the same one.
        k.Step();
        Assert.True(page.HasLayerMessageBoxWithName(MenuLayerIntro.PARENTAL_LOCK_LAYER));
        Assert.Same(lockLayer, page.GetMenuLayer(0));
        // The pending event has been used up, so it cannot open the lock a second time.
        Assert.Equal(0, FrontEndKit.Vars.MenuEvent);
        Assert.Equal(2, k.Sounds.Count(Click));
        k.AssertNoErrors();
    }
}
