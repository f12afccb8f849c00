// Choosing racers by dragging characters from the board onto the player buttons.
using System.Numerics;
using Quor.Menus;
using Quor.SVG;
using C = MenuLayerCharacterButtons.Characters;

namespace HudTests;

/// <summary>
/// These tests play the select page as a user would: fingers go down on a character or a button,
/// move and lift, and the outcome is read from the board layer, the button layer beneath it and the
/// audio manager. A test must call Boot first, which builds both scenes, fills the two layer fields
/// and waits until the board accepts input. A character is either visible at its start place or
/// hidden while a button holds it, and most checks come down to that rule. The last tests cover the
/// step to the game page and the spoken hints.
/// </summary>
public sealed class CharacterSelectTests : IDisposable
{
    private readonly HudKit k = new();
    /// <summary>
    /// Both layer fields are null until Boot runs, and Character, AssertOnBoard and YesShown all
    /// read m_Select.
    /// </summary>
    private MenuLayerCharacterSelect m_Select = null!;
    private MenuLayerCharacterButtons m_Buttons = null!;

    public void Dispose() => k.Dispose();

    /// <summary>The race's select page "MP_Select" (board over buttons) and its game page "MP_Game"; waits for the board to settle.</summary>
    private void Boot()
    {
        k.Scene("TestButtons.uit", CharacterFixture.Buttons());
        k.Scene("TestBoard.uit", CharacterFixture.Board());
        k.Scene("TestBlank.uit", "<g id=\"Nothing\" />");
        // The clips are silent, but they must exist for IsSFXPlaying to report the lift and drop
        // sounds.
        k.Clip(MenuLayerCharacterSelect.LIFTED_SFX, 0.2f);
        k.Clip(MenuLayerCharacterSelect.DROPPED_SFX, 0.2f);
        k.Boot("<menulayer class=\"MenuLayerCharacterButtons\" name=\"MenuLayerCharacterButtons\" svgfile=\"TestButtons.uit\" subanimationcount=\"1\"/>" +
               "<menulayer class=\"MenuLayerCharacterSelect\" name=\"Select\" svgfile=\"TestBoard.uit\"/>" +
               "<menulayer name=\"Blank\" svgfile=\"TestBlank.uit\"/>" +
               "<menu name=\"MP_Select\"><layer name=\"Select\"/><layer name=\"MenuLayerCharacterButtons\"/></menu>" +
               "<menu name=\"MP_Game\"><layer name=\"Blank\"/></menu>", "MP_Select");
        m_Select = k.Layer<MenuLayerCharacterSelect>("Select");
        m_Buttons = k.Layer<MenuLayerCharacterButtons>("MenuLayerCharacterButtons");
        // The select layer finds the button layer itself, and the drops tested here rely on both
        // being the same object.
        Assert.Same(m_Buttons, m_Select.m_ButtonLayer);
        // The board has to finish its entry before it is ready for touches. The limit of 60 frames
        // turns a board that never settles into a failed assertion instead of an endless loop.
        for (int i = 0; i < 60 && m_Select.GetState() != MenuLayerCharacterSelect.State.eProcessing; i++) k.Step();
        Assert.Equal(MenuLayerCharacterSelect.State.eProcessing, m_Select.GetState());
    }

    private SVGEntity Character(C c) => m_Select.m_Character[(int)c]!;
    private Vector2 Start(C c) => CharacterFixture.CharacterStart((int)c);
    private static Vector2 Button(int slot) => CharacterFixture.ButtonCentre(slot);
    private static Vector2 XY(Vector4 v) => new(v.X, v.Y);

    /// <summary>
    /// The position is compared exactly, so a leftover drag offset fails, and -1 means that no
    /// finger holds the character.
    /// </summary>
    private void AssertOnBoard(C c)
    {
        Assert.True(Character(c).IsVisible());
        Assert.Equal(Start(c), XY(Character(c).GetPosition()));
        Assert.Equal(-1, m_Select.m_TouchIndex[(int)c]);
    }

    private bool YesShown => m_Select.m_YesButton!.IsVisible();

    [Fact]
    public void The_board_waits_for_its_entry_then_invites_choosing()
    {
        Boot();
        // No test code sets this mode: the select layer puts the buttons into eChoose once it is
        // on the page.
        Assert.Equal(MenuLayerCharacterButtons.Mode.eChoose, m_Buttons.GetMode());
        Assert.NotEqual(MenuLayerCharacterButtons.State.eDormant, m_Buttons.GetState());
        Assert.All(Enumerable.Range(0, 8), c => AssertOnBoard((C)c));
        Assert.False(YesShown);
        Assert.DoesNotContain(k.H.Errors, e => e.Contains("not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_character_carried_follows_the_finger_and_dropped_on_a_button_takes_that_seat()
    {
        Boot();
        Vector2 midway = (Start(C.eWollo) + Button(2)) * 0.5f;
        k.Step(HudKit.Touch(0, Quor.Host.TouchPhase.Began, HudKit.Pixel(m_Select, Start(C.eWollo))));
        Assert.True(Quor.AudioManager.Instance().IsSFXPlaying(MenuLayerCharacterSelect.LIFTED_SFX));
        k.Step(HudKit.Touch(0, Quor.Host.TouchPhase.Moved, HudKit.Pixel(m_Select, midway)));
        // Compared to whole units, because the point goes from scene units to window pixels and
        // back.
        Assert.Equal(midway.X, Character(C.eWollo).GetPosition().X, 0);
        Assert.Equal(midway.Y, Character(C.eWollo).GetPosition().Y, 0);
        AssertOnBoard(C.eTibble);

        k.Step(HudKit.Touch(0, Quor.Host.TouchPhase.Moved, HudKit.Pixel(m_Select, Button(2))));
        k.Step(HudKit.Touch(0, Quor.Host.TouchPhase.Ended, HudKit.Pixel(m_Select, Button(2))));
        // One more frame runs after the lift before the seat is read, as HudKit.Drag does too.
        k.Step();

        Assert.Equal(C.eWollo, m_Buttons.HasCharacter(2));
        Assert.False(Character(C.eWollo).IsVisible());
        // The hidden character is already back at its start place, so it can later reappear there
        // without a jump.
        Assert.Equal(Start(C.eWollo), XY(Character(C.eWollo).GetPosition()));
        Assert.True(Quor.AudioManager.Instance().IsSFXPlaying(MenuLayerCharacterSelect.DROPPED_SFX));
        Assert.True(YesShown);
    }

    [Fact]
    public void Dropping_on_a_taken_button_swaps_and_the_old_one_goes_back_on_the_board()
    {
        Boot();
        k.Drag(m_Select, Start(C.eTibble), Button(0));
        Assert.Equal(C.eTibble, m_Buttons.HasCharacter(0));

        // Dropped 100 units off centre on both axes, still within the 150 that the area reaches,
        // so a drop need not be exact.
        k.Drag(m_Select, Start(C.eGallo), Button(0) + new Vector2(100f, 100f));

        Assert.Equal(C.eGallo, m_Buttons.HasCharacter(0));
        Assert.False(Character(C.eGallo).IsVisible());
        AssertOnBoard(C.eTibble);
        // The swap must touch slot 0 alone; the displaced eTibble goes to the board and not to
        // another seat.
        Assert.Equal(new[] { C.eGallo, C.eNone, C.eNone, C.eNone }, Enumerable.Range(0, 4).Select(m_Buttons.HasCharacter));
    }

    public static TheoryData<float, float> Elsewhere => new()
    {
        { 0f, 100f },     // between the board and the buttons
        { -600f, 290f },  // just above button 1's touch area
        { 1200f, 450f },  // right of the last button
    };

    [Theory]
    [MemberData(nameof(Elsewhere))]
    public void Releasing_anywhere_but_a_button_returns_the_character_to_its_start(float x, float y)
    {
        Boot();
        // The second point is a near miss: area 1 has its top edge at 450 - 150 = 300, and y 290
        // stops 10 units above it. For the third, the last area ends at x 750.
        k.Drag(m_Select, Start(C.eBindle), new Vector2(x, y));

        AssertOnBoard(C.eBindle);
        Assert.All(Enumerable.Range(0, 4), b => Assert.Equal(C.eNone, m_Buttons.HasCharacter(b)));
        Assert.False(YesShown);
    }

    [Fact]
    public void A_seated_character_can_be_taken_back_off_its_button()
    {
        Boot();
        k.Drag(m_Select, Start(C.eNubbin), Button(3));
        Assert.True(YesShown);

        // This drag starts on the button, where the seat supplies the character, since its image
        // on the board is hidden.
        k.Drag(m_Select, Button(3), new Vector2(0f, 100f));

        Assert.Equal(C.eNone, m_Buttons.HasCharacter(3));
        AssertOnBoard(C.eNubbin);
        Assert.False(YesShown);

        // Moved from one button to another in one drag.
        k.Drag(m_Select, Start(C.eNubbin), Button(3));
        // A single drag both empties slot 3 and fills slot 1. The character stays hidden on the
        // board because it is still seated.
        k.Drag(m_Select, Button(3), Button(1));
        Assert.Equal(C.eNone, m_Buttons.HasCharacter(3));
        Assert.Equal(C.eNubbin, m_Buttons.HasCharacter(1));
        Assert.False(Character(C.eNubbin).IsVisible());
    }

    [Fact]
    public void A_hidden_seated_character_is_not_picked_up_from_the_board()
    {
        Boot();
        k.Drag(m_Select, Start(C.eHoppa), Button(1));
        // The finger goes down exactly where the hidden eHoppa lies, so only its visibility can
        // keep it from being lifted. Were it picked up, slot 2 would hold it as well.
        k.Drag(m_Select, Start(C.eHoppa), Button(2));

        Assert.Equal(C.eHoppa, m_Buttons.HasCharacter(1));
        Assert.Equal(C.eNone, m_Buttons.HasCharacter(2));
    }

    [Fact]
    public void Yes_starts_the_game_page_of_the_select_page()
    {
        Boot();
        k.Drag(m_Select, Start(C.eStripa), Button(0));
        // The event is set directly in place of a tap on the Yes button. The layer must reset it
        // to 0 in the same frame, or it would be seen again in the next one.
        k.Menu.GetMenuVars()!.MenuEvent = MenuLayerCharacterSelect.EVENT_YES;
        k.Step();
        Assert.Equal(0, k.Menu.GetMenuVars()!.MenuEvent);
        // The page change takes some frames, so the name is polled for up to 60 of them.
        for (int i = 0; i < 60 && k.Menu.GetCurrentMenuName() != "MP_Game"; i++) k.Step();
        Assert.Equal("MP_Game", k.Menu.GetCurrentMenuName());
    }

    [Fact]
    public void A_greeting_comes_a_second_in_and_hints_follow_whenever_the_narration_falls_silent()
    {
        Boot();
        var audio = Quor.AudioManager.Instance();
        // Entered a few frames ago: the greeting still waits out most of its second.
        Quor.Narration greeting = audio.m_Narration[0];
        // The greeting is one of two lines, so the test accepts either and remembers which one was
        // queued.
        Assert.Contains(greeting.m_EventName, new[] { "GI11", "GI14" });

        // Each line is heard once, from when it reaches the head of the queue.
        var heard = new List<string>();
        Quor.Narration? head = null;
        for (int f = 0; f < 60 * 14; f++)
        {
            k.Step();
            Quor.Narration? now = audio.m_Narration.Count > 0 ? audio.m_Narration[0] : null;
            // Lines are told apart by object and not by name, so the same hint spoken twice counts
            // twice. An empty queue sets head to null.
            if (now != null && !ReferenceEquals(now, head)) heard.Add(now.m_EventName);
            head = now;
        }
        Assert.Equal(greeting.m_EventName, heard[0]);
        // heard[0] is the greeting, so the hints start at index 1 and their number is Count - 1.
        Assert.All(heard.Skip(1), name => Assert.Contains(name, new[] { "GI13", "GI15", "GI16" }));
        // Four seconds after the greeting, then every five: two or three hints in fourteen seconds.
        Assert.InRange(heard.Count - 1, 2, 3);
    }
}
