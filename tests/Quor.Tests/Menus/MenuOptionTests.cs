/*
 * Checks how a menu option answers touches: focus, the posted event, sounds, autorepeat, blocking
 * and tints. Each test boots a small menu list through the kit, steps so that the default page
 * enters, then feeds touches frame by frame and reads the menu variables, recorded sounds and
 * scene entities. A press and its release need separate frames, because a step carries just the
 * touches added in its callback. The label tests at the end write their own scenes.
 */
using System.Numerics;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;
using Quor.Tests.Render;
using static Quor.Tests.Menus.MenuFixtures;

namespace Quor.Tests.Menus;

public sealed class MenuOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so variables, sounds and asset
    /// folder start fresh every time.
    /// </summary>
    private readonly MenuTestKit k = new();

    public MenuOptionTests() => WriteScenes(k);

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Splices the strings unescaped into the option elements, so they must be valid XML
    /// attributes. B1 posts 101 and B2 posts 102, so MenuEvent alone tells which option ran, with 0
    /// for neither. The closing step lets the page enter before touches arrive.
    /// </summary>
    private void BootButtons(string b1Attributes = "", string b2Attributes = "")
    {
        k.Boot($"""
            <root>
              <menulayer name="L" svgfile="Buttons.uit">
                <option name="B1" {b1Attributes}><input type="select" action="SetIntProperty(MenuEvent, 101)"/></option>
                <option name="B2" {b2Attributes}><input type="select" action="SetIntProperty(MenuEvent, 102)"/></option>
              </menulayer>
              <menu name="P" default="y"><layer name="L"/></menu>
            </root>
            """);
        k.Step();
    }

    private MenuOption Option(string name) => k.Root!.GetMenuLayer("L")!.FindOption(name)!;

    [Fact]
    public void A_tap_focuses_the_option_plays_both_sounds_and_posts_its_event()
    {
        BootButtons();
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, B1X, MidY));
        Assert.True(Option("B1").HasFocus());
        // Still 0 while the finger is down: without touch="down" the event waits for the release.
        Assert.Equal(0, k.Vars.MenuEvent);
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Ended, B1X, MidY));
        Assert.Equal(101, k.Vars.MenuEvent);
        Assert.Equal(new[] { "SFX_ButtonTouchDown", "SFX_ButtonPress" }, k.Sounds);

        k.Vars.MenuEvent = 0;
        k.Step();
        Assert.False(Option("B1").HasFocus());
        k.Tap(B2X, MidY);
        Assert.Equal(102, k.Vars.MenuEvent);
    }

    [Theory]
    [InlineData(B1X, 100f, "press on the option, release off it")]
    [InlineData(100f, B1X, "press off the option, release on it")]
    public void Only_a_press_that_begins_and_ends_on_the_option_activates_it(float pressX, float releaseX, string why)
    {
        BootButtons();
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, pressX, MidY));
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Moved, (pressX + releaseX) / 2, MidY));
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Moved, releaseX, MidY));
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Ended, releaseX, MidY));
        Assert.True(k.Vars.MenuEvent == 0, why);
    }

    [Fact]
    public void Blocked_menu_input_lets_focus_follow_the_finger_but_activates_nothing()
    {
        BootButtons();
        // Set through a static call, so the finally block must lift it even when an assertion
        // throws.
        MenuControllers.BlockMenuInput(true);
        try
        {
            k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, B1X, MidY));
            Assert.True(Option("B1").HasFocus());
            k.Step(() => MenuTestKit.Touch(1, TouchPhase.Ended, B1X, MidY));
            Assert.Equal(0, k.Vars.MenuEvent);
        }
        finally { MenuControllers.BlockMenuInput(false); }
    }

    [Theory]
    [InlineData("audio=\"no\"", 0)]
    [InlineData("audio=\"0\"", 0)]
    [InlineData("audio=\"yes\"", 2)]
    [InlineData("", 2)]
    public void The_audio_flag_silences_both_button_sounds(string attribute, int sounds)
    {
        BootButtons(attribute);
        k.Tap(B1X, MidY);
        // Without this check, a tap that missed the option would pass the silent cases.
        Assert.Equal(101, k.Vars.MenuEvent);
        Assert.Equal(sounds, k.Sounds.Count);
    }

    [Fact]
    public void A_touch_down_option_fires_at_once_then_after_the_first_delay_then_at_the_repeat_rate()
    {
        // At 60 frames a second 0.5 s is 30 frames and 0.1 s is 6, so presses fall near frames 1,
        // 31, 37, 43, 49 and 55. If the first repeat comes at frame 30 instead, a seventh press
        // lands on frame 60, hence the ranges below.
        BootButtons("touch=\"down\" autorepeatfirst=\"0.5\" autorepeat=\"0.1\" audio=\"y\"");
        var pressFrames = new List<int>();
        for (int frame = 1; frame <= 60; frame++)
        {
            int before = k.Sounds.Count(s => s == "SFX_ButtonPress");
            k.Step(() => MenuTestKit.Touch(1, frame == 1 ? TouchPhase.Began : TouchPhase.Stationary, B1X, MidY));
            if (k.Sounds.Count(s => s == "SFX_ButtonPress") > before) pressFrames.Add(frame);
        }
        Assert.Equal(1, pressFrames[0]);
        Assert.InRange(pressFrames[1], 30, 32);
        // Pairs each press from the third on with the one before it; the gap between the first two
        // is the longer first delay, checked above.
        Assert.All(pressFrames.Skip(2).Zip(pressFrames.Skip(1)), p => Assert.InRange(p.First - p.Second, 5, 7));
        Assert.InRange(pressFrames.Count, 6, 7);
    }

    [Theory]
    [InlineData("blockOnSelect=\"yes\"", 1)]
    [InlineData("", 2)]
    public void Of_two_blocking_options_released_in_one_frame_only_the_first_processed_runs(string block, int expected)
    {
        k.Boot($"""
            <root>
              <menulayer name="L1" svgfile="Buttons.uit"><option name="B1" {block}><input type="select" action="SetIntProperty(MenuEvent, 1)"/></option></menulayer>
              <menulayer name="L2" svgfile="Buttons.uit"><option name="B2" {block}><input type="select" action="SetIntProperty(MenuEvent, 2)"/></option></menulayer>
              <menu name="P" default="y"><layer name="L1"/><layer name="L2"/></menu>
            </root>
            """);
        k.Step();
        k.Step(() => { MenuTestKit.Touch(1, TouchPhase.Began, B1X, MidY); MenuTestKit.Touch(2, TouchPhase.Began, B2X, MidY); });
        k.Step(() => { MenuTestKit.Touch(1, TouchPhase.Ended, B1X, MidY); MenuTestKit.Touch(2, TouchPhase.Ended, B2X, MidY); });
        // Both actions write the same variable, so the last one to run shows. With blocking, L1's
        // option runs and stops L2's, leaving 1; without it L2's runs second and overwrites the 1
        // with 2.
        Assert.Equal(expected, k.Vars.MenuEvent);
        k.Vars.MenuEvent = 0;
        // The block must not outlast its frame: the next tap on B2 has to work in both cases.
        k.Step();
        k.Tap(B2X, MidY);
        Assert.Equal(2, k.Vars.MenuEvent);
    }

    [Fact]
    public void Two_fingers_landing_together_focus_the_option_of_the_lower_slot()
    {
        BootButtons();
        // Finger 7 is added first and lies on B2, so B2 must win although B1 comes first in the
        // menu list.
        k.Step(() => { MenuTestKit.Touch(7, TouchPhase.Began, B2X, MidY); MenuTestKit.Touch(8, TouchPhase.Began, B1X, MidY); });
        Assert.True(Option("B2").HasFocus());
        Assert.False(Option("B1").HasFocus());
    }

    [Fact]
    public void Options_that_cannot_have_focus_or_are_hidden_ignore_touches()
    {
        BootButtons("canHaveFocus=\"No\"");
        k.Tap(B1X, MidY);
        Assert.Equal(0, k.Vars.MenuEvent);
        Option("B2").GetEntity()!.SetVisible(false);
        k.Tap(B2X, MidY);
        Assert.Equal(0, k.Vars.MenuEvent);
    }

    [Fact]
    public void A_focused_option_scales_and_tints_its_target_and_restores_it_without_compounding()
    {
        BootButtons("FocusScaleTint=\"true\"");
        MenuOption b1 = Option("B1");
        SVGEntity e = b1.GetEntity()!;
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Began, B1X, MidY));
        Assert.Equal(0.9f, e.GetScale().X, 0.001f);
        Assert.Equal(new Vector4(0.9f, 0.9f, 0.9f, 0.8f), e.GetColour());
        // A second refresh while focused must not build on the already scaled value: 0.9 times 0.9
        // would give 0.81.
        b1.RefreshScaleAndTint();
        Assert.Equal(0.9f, e.GetScale().X, 0.001f);
        k.Step(() => MenuTestKit.Touch(1, TouchPhase.Ended, 100f, MidY));
        k.Steps(2);
        Assert.Equal(1f, e.GetScale().X, 0.001f);
        Assert.Equal(Vector4.One, e.GetColour());
    }
}

public sealed class MenuOptionLabelTests : IDisposable
{
    private readonly MenuTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// The tint needs both a mapped input and a scene with its origin at the top left; dropping the
    /// input or using the centre-origin .uit scene each prevents it.
    /// </summary>
    [Theory]
    [InlineData("Flat.svg", "<input type=\"select\" action=\"QuitGame()\"/>", true)]
    [InlineData("Flat.svg", "", false)]
    [InlineData("Centre.uit", "<input type=\"select\" action=\"QuitGame()\"/>", false)]
    public void Unfocused_mapped_options_of_top_left_scenes_tint_their_labels_pale_blue(string scene, string input, bool tinted)
    {
        k.Write("SVG/Flat.svg", """<svg width="2726" height="1536"><g id="Btn"><text id="Label" x="10" y="10">Hi</text><rect id="HitBox1" x="0" y="0" width="50" height="50"/></g></svg>""");
        k.Scene("Centre", """<g id="Btn"><text id="Label" textTag="Hi" width="100" height="50"/><g id="Other"/></g>""");
        k.Boot($"""<root><menulayer name="L" svgfile="{scene}"><option name="Btn">{input}</option></menulayer><menu name="P" default="y"><layer name="L"/></menu></root>""");
        k.Steps(2);
        var label = k.Root!.GetMenuLayer("L")!.GetSVGResource()!.FindText("Label")!;
        Assert.Equal(tinted, label.GetFillColour() == MenuOption.UNFOCUSED_TEXT_COLOUR);
    }
}
