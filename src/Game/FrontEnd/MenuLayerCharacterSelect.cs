// Choosing the racers: characters are dragged from the board onto the four player buttons.
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// The board of eight characters above the player buttons. A touch picks characters up (from the board
/// or back off a button), a held touch carries them, and a release drops them: on a button the character
/// takes that seat (a character already there goes back to the board), anywhere else it goes back to
/// where it started. The yes button, shown once a seat is taken, starts the race page.
/// </summary>
public class MenuLayerCharacterSelect : MenuLayerMiniGame
{
    /// <summary>
    /// EnterPage starts in eWaitForEntry, where touches are ignored. Process moves to eProcessing
    /// once the board has come to rest and its positions have been read.
    /// </summary>
    public enum State { eWaitForEntry = 0, eProcessing = 1 }

    public const int EVENT_YES = 200;
    public const string BUTTON_LAYER = "MenuLayerCharacterButtons";
    public const string LIFTED_SFX = "ZK_STICKER_LIFTED_SFX";
    public const string DROPPED_SFX = "ZK_STICKER_DROPPED_SFX";
    public const float FIRST_HINT_TIME = 4f;
    public const float HINT_TIME = 5f;

    private const int NUM_CHARACTERS = MenuLayerCharacterButtons.NUM_CHARACTERS;

    internal readonly SVGEntity?[] m_Character = new SVGEntity?[NUM_CHARACTERS];
    /// <summary>
    /// Where each character rests on the board, read once per entry. Drop sends characters back
    /// here, so it must be filled before any touch is handled.
    /// </summary>
    internal readonly Vector4[] m_StartPos = new Vector4[NUM_CHARACTERS];
    /// <summary>
    /// Indexed by character and holding the number of the touch that carries it, or -1. A character
    /// follows one touch at a time, though one touch may hold several.
    /// </summary>
    internal readonly int[] m_TouchIndex = { -1, -1, -1, -1, -1, -1, -1, -1 };
    internal SVGEntity? m_YesButton;
    internal MenuLayerCharacterButtons? m_ButtonLayer;
    internal float m_HintTimer;
    internal State m_State = State.eWaitForEntry;

    public override bool Initialize()
    {
        SVGResource? svg = GetSVGResource();
        for (int c = 0; c < NUM_CHARACTERS; c++)
        {
            m_Character[c] = svg?.Find("Character_" + MenuLayerCharacterButtons.CHARACTER_NAMES[c]);
            Debug.Assert(m_Character[c] != null, "Character not found: " + MenuLayerCharacterButtons.CHARACTER_NAMES[c]);
        }
        // Null when the layer is absent or of another type. Characters can then still be dragged,
        // but no seat can be taken and the yes button stays hidden.
        m_ButtonLayer = MenuRoot.s_Instance?.GetMenuLayer(BUTTON_LAYER) as MenuLayerCharacterButtons;
        Debug.Assert(m_ButtonLayer != null, "Character button layer not found");
        m_YesButton = svg?.Find("Item:Yes_Button");
        return base.Initialize();
    }

    public override void EnterPage()
    {
        base.EnterPage();
        // Characters seated in an earlier visit were hidden by Drop, so the whole board is shown
        // again.
        foreach (SVGEntity? character in m_Character) character?.SetVisible(true);
        Array.Fill(m_TouchIndex, -1);
        m_State = State.eWaitForEntry;
        m_YesButton?.SetVisible(false);
        AudioManager.Instance().QueueNarration(HostRandom.value < 0.5f ? "GI11" : "GI14", 1f);
        m_HintTimer = FIRST_HINT_TIME;
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eCentre);
    }

    public State GetState() => m_State;

    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!HasFocus()) return;
        CountDownToHint();
        if (m_State == State.eWaitForEntry)
        {
            // The board's resting places are known only once the in-animation has put it there.
            if (GetAnimState() != AnimState.eAnim_Idle) return;
            for (int c = 0; c < NUM_CHARACTERS; c++) m_StartPos[c] = m_Character[c]?.GetPosition() ?? Vector4.Zero;
            Array.Fill(m_TouchIndex, -1);
            // Choosing mode also empties the seats, which matches the full board shown by
            // EnterPage.
            m_ButtonLayer?.SetMode(MenuLayerCharacterButtons.Mode.eChoose);
            m_State = State.eProcessing;
            return;
        }
        // Comes before the touches, so that once the race page has been asked for, this frame can
        // no longer change the seats.
        if (TakeYes()) return;
        for (int t = 0; t < MenuControllers.c_MaxTouchCount; t++) ProcessTouch(t);
        // Runs after all touches, so a seat filled or emptied in this frame shows in the button at
        // once.
        m_YesButton?.SetVisible(AnySeatTaken());
    }

    /// <summary>
    /// The timer stands still while narration plays, so the wait is measured in silence: four
    /// seconds for the first hint, five for later ones.
    /// </summary>
    private void CountDownToHint()
    {
        if (AudioManager.Instance().IsPlayingNarration()) return;
        m_HintTimer -= g_PollRate;
        if (m_HintTimer >= 0f) return;
        m_HintTimer = HINT_TIME;
        // Rolled once and kept, so both comparisons test the same number and each line gets about
        // a third: 0.5 fails the first test, passes the second and gives "GI15".
        float r = HostRandom.value;
        AudioManager.Instance().QueueNarration(r < 0.33f ? "GI13" : r < 0.66f ? "GI15" : "GI16", 0f);
    }

    /// <summary>The yes button: the race page of this game ("MP_Select" starts "MP_Game").</summary>
    private bool TakeYes()
    {
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null || vars.MenuEvent != EVENT_YES) return false;
        // Cleared straight away so that one press starts the page once.
        vars.MenuEvent = 0;
        string page = root.GetCurrentMenuName();
        // Keeps the first three characters of the current page's name as the prefix; the Min stops
        // the slice from failing on a shorter name.
        root.StartMenu(page[..Math.Min(3, page.Length)] + "Game", false);
        Game? game = Game.Instance();
        for (int b = 0; b < MenuLayerCharacterButtons.NUM_BUTTONS; b++)
        {
            MenuLayerCharacterButtons.Characters c = m_ButtonLayer?.HasCharacter(b) ?? MenuLayerCharacterButtons.Characters.eNone;
            // Empty seats must be skipped: eNone is -1 and would fall outside CHARACTER_NAMES
            // below.
            if (c == MenuLayerCharacterButtons.Characters.eNone) continue;
            game?.GetAnalytics()?.SendAnalyticsEvent("CharacterSelect_" + game.GetCurrentGame(), "Choose",
                MenuLayerCharacterButtons.CHARACTER_NAMES[(int)c]);
        }
        return true;
    }

    /// <summary>
    /// A new touch picks up and, if still down, also moves in the same frame. A touch that is not
    /// down drops whatever still carries its number; Drop then clears the number, so later frames
    /// with no touch find nothing to do.
    /// </summary>
    private void ProcessTouch(int t)
    {
        TouchData td = MenuControllers.GetTouchData(t);
        Vector2 p = GetSVGPos(t, false);
        if (td.touchThisFrame) PickUp(t, p);
        if (td.touchDown)
        {
            for (int c = 0; c < NUM_CHARACTERS; c++) if (m_TouchIndex[c] == t) MoveTo(c, p);
            return;
        }
        for (int c = 0; c < NUM_CHARACTERS; c++) if (m_TouchIndex[c] == t) Drop(c, p);
    }

    /// <summary>
    /// Tries the board first, then the buttons. Neither loop stops at the first hit, so characters
    /// that overlap under the touch are all lifted.
    /// </summary>
    private void PickUp(int t, Vector2 p)
    {
        for (int c = 0; c < NUM_CHARACTERS; c++)
        {
            // A character seated on a button is hidden at its start; only the one on the board can be taken.
            SVGEntity? e = m_Character[c];
            if (e == null || !e.IsVisible() || m_TouchIndex[c] >= 0) continue;
            e.GetBounds(out Vector2 tl, out Vector2 br);
            if (!PointInBounds(p, tl, br)) continue;
            m_TouchIndex[c] = t;
            AudioManager.Instance().PlaySFX(LIFTED_SFX);
        }
        if (m_ButtonLayer == null) return;
        for (int b = 0; b < MenuLayerCharacterButtons.NUM_BUTTONS; b++)
        {
            m_ButtonLayer.GetButtonBounds(b, out Vector2 tl, out Vector2 br);
            if (!PointInBounds(p, tl, br)) continue;
            // Removing before testing is harmless on an empty button, which returns eNone and is
            // passed over.
            MenuLayerCharacterButtons.Characters seated = m_ButtonLayer.RemoveCharacter(b);
            if (seated == MenuLayerCharacterButtons.Characters.eNone) continue;
            AudioManager.Instance().PlaySFX(LIFTED_SFX);
            int c = (int)seated;
            // The board picture has been hidden at its start since it was seated, so it is shown
            // and moved under the touch before the touch takes hold of it.
            m_Character[c]?.SetVisible(true);
            MoveTo(c, p);
            m_TouchIndex[c] = t;
        }
    }

    private void Drop(int c, Vector2 p)
    {
        int button = m_ButtonLayer?.ButtonAt(p) ?? -1;
        if (button >= 0)
        {
            MenuLayerCharacterButtons.Characters displaced = m_ButtonLayer!.FillCharacter(button, (MenuLayerCharacterButtons.Characters)c);
            // The displaced character went back to its start position when it was itself dropped,
            // so it only needs showing. It cannot be c, because PickUp takes a character off its
            // seat before it is carried.
            if (displaced != MenuLayerCharacterButtons.Characters.eNone) m_Character[(int)displaced]?.SetVisible(true);
            m_Character[c]?.SetVisible(false);
        }
        AudioManager.Instance().PlaySFX(DROPPED_SFX);
        // Done for seated characters too: hidden now, they are already in place when next shown.
        m_Character[c]?.SetPosition(m_StartPos[c]);
        m_TouchIndex[c] = -1;
    }

    /// <summary>
    /// Replaces X and Y only; Z and W are carried over from the current position.
    /// </summary>
    private void MoveTo(int c, Vector2 p)
    {
        SVGEntity? e = m_Character[c];
        if (e == null) return;
        Vector4 pos = e.GetPosition();
        e.SetPosition(new Vector4(p.X, p.Y, pos.Z, pos.W));
    }

    private bool AnySeatTaken()
    {
        if (m_ButtonLayer == null) return false;
        for (int b = 0; b < MenuLayerCharacterButtons.NUM_BUTTONS; b++)
            if (m_ButtonLayer.HasCharacter(b) != MenuLayerCharacterButtons.Characters.eNone) return true;
        return false;
    }
}
