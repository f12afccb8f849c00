// The four player buttons: seats, the blinking invitation, touch feedback in the race and the stars.
using System.Numerics;
using Quor.Host;
using C = MenuLayerCharacterButtons.Characters;

namespace HudTests;

/// <summary>
/// These tests boot a one-page menu on the fixture scene with four player buttons and drive the
/// button layer directly through seats, modes, touches and scores. Most begin with Boot, which
/// builds the scene and hands back the live layer, then call the layer and step frames before
/// reading its state. Results are read from entity visibility, highlight colours and the names
/// queued on sub-animation player 0. The layer takes who is human from the static GameInfo and who
/// is seated from its own FillCharacter calls, and the tests keep those two sources apart. Slots
/// count from 0 while sequence names count from 01.
/// </summary>
public sealed class CharacterButtonsTests : IDisposable
{
    private readonly HudKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// The scene file has to exist before the kit boots, because the menu list written there names
    /// it as the layer's svgfile. The page "Race" holds just this layer, so the highlights and
    /// queues read later are its own work.
    /// </summary>
    private MenuLayerCharacterButtons Boot()
    {
        k.Scene("TestButtons.uit", CharacterFixture.Buttons());
        k.Boot("<menulayer class=\"MenuLayerCharacterButtons\" name=\"MenuLayerCharacterButtons\" svgfile=\"TestButtons.uit\" subanimationcount=\"1\"/>" +
               "<menu name=\"Race\"><layer name=\"MenuLayerCharacterButtons\"/></menu>", "Race");
        // The fixture's score texts have no font or dictionary to draw with; every scene item must be found.
        Assert.DoesNotContain(k.H.Errors, e => e.Contains("not found", StringComparison.Ordinal));
        return k.Layer<MenuLayerCharacterButtons>("MenuLayerCharacterButtons");
    }

    /// <summary>
    /// Gives eight flags indexed by character number. The tests compare them with a list that is
    /// true at one enum value, which works because the Characters value is the second index of
    /// m_Button.
    /// </summary>
    private static bool[] Shown(MenuLayerCharacterButtons b, int slot) =>
        Enumerable.Range(0, 8).Select(c => b.m_Button[slot, c]!.IsVisible()).ToArray();

    /// <summary>
    /// Returns the slot whose highlight is green, or -1 when all four are white. It also guards the
    /// colours: with slots 1 and 3 both green, the assertion at slot 3 fails because lit is already
    /// 1, and a colour that is neither green nor white fails too.
    /// </summary>
    private static int LitButton(MenuLayerCharacterButtons b)
    {
        int lit = -1;
        for (int i = 0; i < 4; i++)
        {
            Vector4 colour = b.m_ButtonHighlight[i]!.GetColour();
            if (colour == MenuLayerCharacterButtons.HIGHLIGHT_GREEN) { Assert.Equal(-1, lit); lit = i; }
            else Assert.Equal(MenuLayerCharacterButtons.HIGHLIGHT_WHITE, colour);
        }
        return lit;
    }

    [Fact]
    public void A_seat_shows_only_its_character_and_hands_back_the_one_it_held()
    {
        MenuLayerCharacterButtons b = Boot();
        Assert.All(Enumerable.Range(0, 4), slot => Assert.DoesNotContain(true, Shown(b, slot)));

        // FillCharacter returns the previous occupant, so a first filling answers eNone and the
        // later swap to eGallo answers eWollo. A caller can use that value to put the displaced
        // character back.
        Assert.Equal(C.eNone, b.FillCharacter(1, C.eWollo));
        Assert.Equal(C.eWollo, b.HasCharacter(1));
        Assert.Equal(Enumerable.Range(0, 8).Select(c => c == (int)C.eWollo), Shown(b, 1));

        Assert.Equal(C.eWollo, b.FillCharacter(1, C.eGallo));
        Assert.Equal(Enumerable.Range(0, 8).Select(c => c == (int)C.eGallo), Shown(b, 1));
        Assert.DoesNotContain(true, Shown(b, 0));

        Assert.Equal(C.eGallo, b.RemoveCharacter(1));
        Assert.Equal(C.eNone, b.HasCharacter(1));
        Assert.DoesNotContain(true, Shown(b, 1));
        // Removing from a seat that is already empty is allowed and answers eNone.
        Assert.Equal(C.eNone, b.RemoveCharacter(1));
    }

    [Fact]
    public void Choosing_empties_every_seat_and_brings_the_four_buttons_in_at_double_speed()
    {
        MenuLayerCharacterButtons b = Boot();
        // Seated before the mode changes, so that the emptying done on entry to eChoose has
        // something to remove.
        b.FillCharacter(3, C.eTibble);

        b.SetMode(MenuLayerCharacterButtons.Mode.eChoose);
        // SetMode only moves the state to the Init step. The seats are emptied and the sequences
        // queued during the next frame, which is why the checks below come after a Step.
        Assert.Equal(MenuLayerCharacterButtons.State.eShowButtonsInit, b.GetState());
        k.Step();

        Assert.Equal(MenuLayerCharacterButtons.State.eShowButtons, b.GetState());
        Assert.Equal(C.eNone, b.HasCharacter(3));
        Assert.DoesNotContain(true, Shown(b, 3));
        var sub = b.GetSubAnimationPlayer(0)!;
        Assert.Equal(new[] { "Button01_In", "Button02_In", "Button03_In", "Button04_In" }, HudKit.Queue(sub));
        Assert.All(sub.m_AnimInfo, e => Assert.Equal(2f, e.rate));
    }

    // The phase runs at half the frame time: empty buttons take turns, 2 s each, lit for the first 0.25 s.
    [Theory]
    [InlineData(0.01f, 0, 0)]
    [InlineData(0.12f, 0, 0)]
    [InlineData(0.13f, 0, -1)]
    [InlineData(1.05f, 0, 1)]
    [InlineData(2.05f, 0, 2)]
    [InlineData(2.05f, 0b0100, -1)] // button 3's turn, but it is taken
    [InlineData(3.05f, 0b0101, 3)]
    [InlineData(4.05f, 0, 0)]
    [InlineData(5.6f, 0, -1)]
    public void Empty_buttons_blink_green_in_turn(float phase, int takenMask, int expectedLit)
    {
        MenuLayerCharacterButtons b = Boot();
        b.SetMode(MenuLayerCharacterButtons.Mode.eChoose);
        k.Step();
        // Seats are filled after the step above, since entering eChoose empties them. Bit n of the
        // mask takes slot n, so 0b0101 takes slots 0 and 2; which character sits there does not
        // matter.
        for (int slot = 0; slot < 4; slot++) if ((takenMask & (1 << slot)) != 0) b.FillCharacter(slot, (C)slot);

        // The coming frame adds half of 1/60 s to the timer, so it starts that much short and
        // lands on the phase under test.
        b.m_ButtonFlashTimer = phase - 0.5f / 60f;
        k.Step();

        Assert.Equal(phase, b.m_ButtonFlashTimer, 4);
        // In phase units a turn lasts 1 and the light 0.125, so 0.12 is lit and 0.13 is dark.
        // Phase 4.05 wraps round to slot 0, and 5.6 is slot 1's turn but 0.6 into it, so nothing
        // is lit. A taken slot keeps its turn and stays dark; the turn does not pass to the next
        // one.
        Assert.Equal(expectedLit, LitButton(b));
    }

    [Fact]
    public void In_the_race_only_human_buttons_come_in_and_a_touch_lights_its_button_briefly()
    {
        MenuLayerCharacterButtons b = Boot();
        // The last argument marks a human player. Slots 0 and 2 are human, which is why
        // Button01_In and Button03_In are the entries expected below.
        GameInfo.SetCharacter(0, C.eTibble, true);
        GameInfo.SetCharacter(1, C.eNubbin, false);
        GameInfo.SetCharacter(2, C.eWollo, true);
        GameInfo.SetCharacter(3, C.eBarko, false);

        b.SetMode(MenuLayerCharacterButtons.Mode.eRace);
        k.Step();
        Assert.Equal(MenuLayerCharacterButtons.State.eInput, b.GetState());
        // Buttons_Off must come first, ahead of the entries. Queue names an entry without a
        // sequence "(missing)", and those are left out of the comparison.
        Assert.Equal(new[] { "Buttons_Off", "Button01_In", "Button03_In" }, HudKit.Queue(b.GetSubAnimationPlayer(0)).Where(n => n != "(missing)"));
        k.Steps(2);

        // The offset of 120 on both axes is about 170 from the centre, yet it counts as a touch:
        // the area is a 300-unit square and not a circle of radius 150.
        k.Step(HudKit.Touch(0, TouchPhase.Began, HudKit.Pixel(b, CharacterFixture.ButtonCentre(2) + new Vector2(120f, -120f))));
        Assert.True(b.ButtonTouched(2));
        Assert.False(b.ButtonTouched(0));
        Assert.Equal(2, LitButton(b));

        // The finger rests on the button and then a few frames pass. The green light goes out by
        // itself, but the touched flag stays set until ResetButtonTouched clears it, so a reader
        // that looks some frames later still finds the touch.
        k.Step(HudKit.Touch(0, TouchPhase.Stationary, HudKit.Pixel(b, CharacterFixture.ButtonCentre(2))));
        k.Steps(3);
        Assert.Equal(-1, LitButton(b));
        Assert.True(b.ButtonTouched(2));
        b.ResetButtonTouched(2);
        Assert.False(b.ButtonTouched(2));

        // Just outside the touch area (150 from the centre) is not a touch.
        k.Step(HudKit.Touch(0, TouchPhase.Ended, HudKit.Pixel(b, CharacterFixture.ButtonCentre(2))));
        k.Step(HudKit.Touch(1, TouchPhase.Began, HudKit.Pixel(b, CharacterFixture.ButtonCentre(1) + new Vector2(155f, 0f))));
        Assert.False(b.ButtonTouched(1));
        Assert.Equal(-1, LitButton(b));
    }

    [Fact]
    public void Scores_show_that_many_stars_and_bring_in_a_computer_player_s_button()
    {
        MenuLayerCharacterButtons b = Boot();
        GameInfo.SetCharacter(0, C.eTibble, true);
        GameInfo.SetCharacter(1, C.eNubbin, false);
        // Lets the page's entry pass, so the queue read below holds just what SetScore adds.
        k.Seconds(0.5f);

        b.SetScore(0, 2);
        b.SetScore(1, 3);
        // A score of zero shows no stars but still brings in the computer player's button, as
        // Button03_In below proves.
        b.SetScore(2, 0);

        // Rows are slots and columns are stars; star s shows when s is less than the score. Slot 3
        // gets no score and stays dark.
        bool[,] expected = { { true, true, false }, { true, true, true }, { false, false, false }, { false, false, false } };
        for (int slot = 0; slot < 4; slot++)
            for (int s = 0; s < 3; s++) Assert.Equal(expected[slot, s], b.m_Stars[slot, s]!.IsVisible());
        // Slots 1 and 2 are computer players here (slot 2 was never set).
        Assert.Equal(new[] { "Button02_In", "Button03_In" }, HudKit.Queue(b.GetSubAnimationPlayer(0)));

        // Entering the page again must wipe the round: the stars are hidden and the stored score
        // returns to 0.
        Assert.True(k.Menu.StartMenu("Race", true));
        k.Seconds(0.5f);
        Assert.All(b.m_Stars.Cast<Quor.SVG.SVGEntity>(), star => Assert.False(star.IsVisible()));
        Assert.Equal(0, b.GetScore(1));
    }

    [Fact]
    public void Buttons_leave_for_the_seats_taken_and_for_the_computer_players()
    {
        MenuLayerCharacterButtons b = Boot();
        GameInfo.SetCharacter(0, C.eTibble, true);
        GameInfo.SetCharacter(1, C.eNubbin, true);
        GameInfo.SetCharacter(3, C.eBarko, false);
        k.Seconds(0.5f);
        // Slot 1 is human but gets no seat, and slot 3 is seated but not human. This tells the two
        // removals apart: RemoveButtons goes by seats, RemoveAIButtons by GameInfo.
        b.FillCharacter(0, C.eTibble);
        b.FillCharacter(3, C.eBarko);

        b.RemoveButtons();
        Assert.Equal(new[] { "Button01_Out", "Button04_Out" }, HudKit.Queue(b.GetSubAnimationPlayer(0)));
        // The two exits last 3 frames at 30 fps, 0.1 s at normal rate, so half a second empties
        // the queue before the second removal is read.
        k.Seconds(0.5f);

        b.RemoveAIButtons();
        var sub = b.GetSubAnimationPlayer(0)!;
        // Slot 2 was never set in GameInfo and counts as a computer player. Button04_Out is queued
        // again although that button has already left.
        Assert.Equal(new[] { "Button03_Out", "Button04_Out" }, HudKit.Queue(sub));
        Assert.All(sub.m_AnimInfo, e => Assert.Equal(2f, e.rate));
    }

    [Fact]
    public void A_scene_without_the_button_items_names_each_kind_that_is_missing()
    {
        // This test boots through the kit and not through Boot, which would fail on the very "not
        // found" errors wanted here.
        k.Scene("TestEmpty.uit", "<g id=\"Nothing\" />");
        k.Boot("<menulayer class=\"MenuLayerCharacterButtons\" name=\"MenuLayerCharacterButtons\" svgfile=\"TestEmpty.uit\" subanimationcount=\"1\"/>" +
               "<menu name=\"Race\"><layer name=\"MenuLayerCharacterButtons\"/></menu>", "Race");
        foreach (string message in new[] { "Button not found", "Score Null not found", "Score Text not found", "Stars not found", "Button Null not found", "m_ButtonHighlight Null not found" })
            Assert.Contains(k.H.Errors, e => e.EndsWith(message, StringComparison.Ordinal));

        // Still usable: nothing to show, nothing thrown.
        MenuLayerCharacterButtons b = k.Layer<MenuLayerCharacterButtons>("MenuLayerCharacterButtons");
        b.SetMode(MenuLayerCharacterButtons.Mode.eChoose);
        k.Steps(3);
        Assert.Equal(C.eNone, b.FillCharacter(0, C.eTibble));
        // With no area to measure, both corners come back equal, an empty box.
        b.GetButtonBounds(0, out Vector2 tl, out Vector2 br);
        Assert.Equal(tl, br);
    }
}
