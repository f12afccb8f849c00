// The four player buttons of a race: chosen characters are dropped on them, and in the race they show touches and stars.
using System.Globalization;
using System.Numerics;
using Quor;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Four buttons, each able to show any of the eight characters. While choosing, empty buttons blink
/// green in turn to invite a drop; in the race each human player's button lights briefly when touched
/// and shows up to three stars.
/// </summary>
public partial class MenuLayerCharacterButtons : MenuLayer
{
    /// <summary>
    /// EnterPage resets to eDormant, where Process does nothing for the buttons. SetMode moves to
    /// eShowButtonsInit, which lasts for one pass of Process and ends in eShowButtons when choosing
    /// or eInput when racing.
    /// </summary>
    public enum State { eDormant = 0, eShowButtonsInit = 1, eShowButtons = 2, eInput = 3 }
    public enum Mode { eChoose = 0, eRace = 1 }
    public enum Buttons { eButton1 = 0, eButton2 = 1, eButton3 = 2, eButton4 = 3, eMaxButtons = 4 }
    public enum Stars { eStar1 = 0, eStar2 = 1, eStar3 = 2, eMaxStars = 3 }

    public const int NUM_BUTTONS = (int)Buttons.eMaxButtons;
    public const int NUM_STARS = (int)Stars.eMaxStars;
    /// <summary>
    /// The value of the closing enum member, so it counts the eight real characters and leaves out
    /// eNone at -1. CHARACTER_NAMES needs one entry for each, because Initialize indexes it up to
    /// this limit.
    /// </summary>
    public const int NUM_CHARACTERS = (int)Characters.eMaxCharacters;
    public const float BUTTON_RATE = 2f;
    public const float TOUCH_LIGHT_TIME = 0.05f;

    /// <summary>The characters' names in the scenes, in the order of <see cref="Characters"/>.</summary>
    public static readonly string[] CHARACTER_NAMES =
        { "Tibble", "Nubbin", "WolloSheep", "BarkoDog", "BindleRabbit", "StripaZebra", "HoppaRabbit", "GalloPony" };

    public static readonly Vector4 HIGHLIGHT_GREEN = new(0f, 1f, 0f, 1f);
    public static readonly Vector4 HIGHLIGHT_WHITE = new(1f, 1f, 1f, 1f);

    internal State m_State = State.eDormant;
    /// <summary>
    /// Indexed by button, then by character. An entry stays null when the scene lacks that picture,
    /// which is why the uses below go through a null check.
    /// </summary>
    internal readonly SVGEntity?[,] m_Button = new SVGEntity?[NUM_BUTTONS, NUM_CHARACTERS];
    internal readonly SVGEntity?[] m_ScoreNull = new SVGEntity?[NUM_BUTTONS];
    internal readonly SVGText?[] m_ScoreText = new SVGText?[NUM_BUTTONS];
    internal readonly SVGEntity?[,] m_Stars = new SVGEntity?[NUM_BUTTONS, NUM_STARS];
    internal readonly SVGEntity?[] m_ButtonNull = new SVGEntity?[NUM_BUTTONS];
    internal readonly SVGEntity?[] m_ButtonHighlight = new SVGEntity?[NUM_BUTTONS];
    /// <summary>
    /// The character seated on each button, eNone when empty. FillCharacter and RemoveCharacter
    /// change it together with the visible pictures, so a direct write would leave the two out of
    /// step. EnterPage leaves it alone; InitChoose empties it.
    /// </summary>
    internal readonly Characters[] m_FilledSlots = { Characters.eNone, Characters.eNone, Characters.eNone, Characters.eNone };
    internal float m_ButtonFlashTimer;
    /// <summary>
    /// Time left before a button's highlight goes back to white; zero or less means nothing is
    /// pending.
    /// </summary>
    internal readonly float[] m_ButtonTimer = new float[NUM_BUTTONS];
    /// <summary>
    /// Latched by a touch during the race and kept until ResetButtonTouched or the next InitRace,
    /// so a caller may poll it later than the frame of the touch.
    /// </summary>
    internal readonly bool[] m_ButtonTouched = new bool[NUM_BUTTONS];
    internal readonly int[] m_Score = new int[NUM_BUTTONS];
    internal Mode m_Mode = Mode.eChoose;

    /// <summary>
    /// Turns a zero-based slot into the one-based digit used in scene and sequence names: slot 0
    /// gives "1", as in "Button01_In".
    /// </summary>
    private static string N(int slot) => (slot + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks up the scene parts by built names: button 1 with character 3 is "Button02_BarkoDog",
    /// while stars and touch areas put the underscore earlier, as in "Button_02_Star01". A missing
    /// part trips an assert but does not change the result, which is the base's alone.
    /// </summary>
    public override bool Initialize()
    {
        SVGResource? svg = GetSVGResource();
        for (int b = 0; b < NUM_BUTTONS; b++)
        {
            for (int c = 0; c < NUM_CHARACTERS; c++)
            {
                m_Button[b, c] = svg?.Find("Button0" + N(b) + "_" + CHARACTER_NAMES[c]);
                Debug.Assert(m_Button[b, c] != null, "Button not found");
                m_Button[b, c]?.SetVisible(false);
            }
            m_ScoreNull[b] = svg?.Find("Button0" + N(b) + "_Score_Null");
            Debug.Assert(m_ScoreNull[b] != null, "Score Null not found");
            m_ScoreNull[b]?.SetVisible(false);
            m_ScoreText[b] = svg?.FindText("Button0" + N(b) + "_Score");
            Debug.Assert(m_ScoreText[b] != null, "Score Text not found");
            for (int s = 0; s < NUM_STARS; s++)
            {
                m_Stars[b, s] = svg?.Find("Button_0" + N(b) + "_Star0" + N(s));
                Debug.Assert(m_Stars[b, s] != null, "Stars not found");
                m_Stars[b, s]?.SetVisible(false);
            }
            m_ButtonNull[b] = svg?.Find("Button_0" + N(b));
            Debug.Assert(m_ButtonNull[b] != null, "Button Null not found");
            m_ButtonHighlight[b] = svg?.Find("Button0" + N(b) + "_Lit");
            Debug.Assert(m_ButtonHighlight[b] != null, "m_ButtonHighlight Null not found");
        }
        return base.Initialize();
    }

    /// <summary>
    /// Leaves the layer dormant with its buttons off until SetMode is called. A SetMode made before
    /// this call is lost, because the state is overwritten here.
    /// </summary>
    public override void EnterPage()
    {
        base.EnterPage();
        GetSubAnimationPlayer(0)?.PlaySequence(FindSequence("Buttons_Off"));
        // Cleared before ShowStars, which reads the scores to decide which stars to hide.
        Array.Clear(m_Score);
        ShowStars();
        m_State = State.eDormant;
    }

    /// <summary>
    /// Only records the request. The buttons are set up in the next Process that has focus and is
    /// not blocked; calling it again with the same mode runs the setup again.
    /// </summary>
    public void SetMode(Mode m)
    {
        m_Mode = m;
        m_State = State.eShowButtonsInit;
    }

    public State GetState() => m_State;
    public Mode GetMode() => m_Mode;

    public override void Process()
    {
        // Tested ahead of the base call, so an open exit confirmation or continue popup holds the
        // base's work as well as the blink and touch timers.
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!HasFocus()) return;
        switch (m_State)
        {
            case State.eShowButtonsInit:
                if (m_Mode == Mode.eChoose) InitChoose();
                else InitRace();
                break;
            case State.eShowButtons:
                FlashEmptyButtons();
                break;
            case State.eInput:
                LightTouchedButtons();
                break;
        }
    }

    /// <summary>
    /// Starts a fresh choice: all seats are emptied, then the buttons come in one after another,
    /// the first played directly and the other three queued behind it.
    /// </summary>
    private void InitChoose()
    {
        for (int b = 0; b < NUM_BUTTONS; b++) RemoveCharacter(b);
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        sub?.PlaySequence(FindSequence("Button01_In"), 0, BUTTON_RATE);
        for (int b = 1; b < NUM_BUTTONS; b++) sub?.QueueSequence(FindSequence("Button0" + N(b) + "_In"), 0, BUTTON_RATE);
        m_State = State.eShowButtons;
    }

    /// <summary>
    /// Brings in the human players' buttons only; a computer player's button follows when SetScore
    /// is called for it. The seats keep the characters chosen earlier.
    /// </summary>
    private void InitRace()
    {
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        for (int b = 0; b < NUM_BUTTONS; b++)
        {
            if (GameInfo.IsHuman(b)) sub?.QueueSequence(FindSequence("Button0" + N(b) + "_In"), 0, BUTTON_RATE);
            // A small positive time rather than zero, so that LightTouchedButtons counts it down
            // and sets the highlight to white. That wipes a green blink left over from choosing;
            // with zero the countdown would skip the button.
            m_ButtonTimer[b] = 0.01f;
            m_ButtonTouched[b] = false;
        }
        m_State = State.eInput;
    }

    /// <summary>Empty buttons blink green in turn: one per two seconds, for a quarter second each.</summary>
    private void FlashEmptyButtons()
    {
        // The timer gains 0.5 a second, so each whole number is one button's two-second turn and a
        // fraction below 0.125 is its first quarter second. At 5.1 the whole part is 5, the
        // fraction 0.1 is lit, and 5 % 4 gives button 1. A filled button keeps its turn but stays
        // white.
        m_ButtonFlashTimer += g_PollRate * 0.5f;
        float whole = MathF.Floor(m_ButtonFlashTimer);
        bool lit = m_ButtonFlashTimer - whole < 0.125f;
        int turn = (int)(whole % NUM_BUTTONS);
        for (int b = 0; b < NUM_BUTTONS; b++)
            m_ButtonHighlight[b]?.SetColour(lit && turn == b && m_FilledSlots[b] == Characters.eNone ? HIGHLIGHT_GREEN : HIGHLIGHT_WHITE);
    }

    /// <summary>
    /// New touches are handled before the countdown, so a touch loses its first poll in the same
    /// frame. With a poll of 0.02 the timer runs 0.05, 0.03, 0.01, -0.01 and the button turns white
    /// in the third pass.
    /// </summary>
    private void LightTouchedButtons()
    {
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++)
        {
            if (!MenuControllers.GetTouchData(i).touchThisFrame) continue;
            Vector2 p = GetSVGPos(i, false);
            for (int b = 0; b < NUM_BUTTONS; b++)
            {
                if (!IsInButton(b, p)) continue;
                m_ButtonHighlight[b]?.SetColour(HIGHLIGHT_GREEN);
                m_ButtonTimer[b] = TOUCH_LIGHT_TIME;
                m_ButtonTouched[b] = true;
            }
        }
        for (int b = 0; b < NUM_BUTTONS; b++)
        {
            // Expired timers are skipped, so white is set once, in the pass where the timer
            // crosses zero.
            if (m_ButtonTimer[b] <= 0f) continue;
            m_ButtonTimer[b] -= g_PollRate;
            if (m_ButtonTimer[b] <= 0f) m_ButtonHighlight[b]?.SetColour(HIGHLIGHT_WHITE);
        }
    }

    /// <summary>Puts <paramref name="c"/> on the button and returns the character it held before.</summary>
    public Characters FillCharacter(int slot, Characters c)
    {
        Characters previous = m_FilledSlots[slot];
        m_FilledSlots[slot] = c;
        // At most one picture matches. Passing eNone matches none, since k never reaches -1, and
        // so hides them all.
        for (int k = 0; k < NUM_CHARACTERS; k++) m_Button[slot, k]?.SetVisible(k == (int)c);
        return previous;
    }

    /// <summary>Empties the button and returns the character it held.</summary>
    public Characters RemoveCharacter(int slot)
    {
        // On an empty button this is eNone, so callers can remove first and then test whether
        // anything was there.
        Characters previous = m_FilledSlots[slot];
        m_FilledSlots[slot] = Characters.eNone;
        for (int k = 0; k < NUM_CHARACTERS; k++) m_Button[slot, k]?.SetVisible(false);
        return previous;
    }

    public Characters HasCharacter(int slot) => m_FilledSlots[slot];

    /// <summary>
    /// Queues the exit of filled buttons only. The seats themselves stay recorded, so HasCharacter
    /// still answers afterwards.
    /// </summary>
    public void RemoveButtons()
    {
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        for (int b = 0; b < NUM_BUTTONS; b++)
            if (m_FilledSlots[b] != Characters.eNone) sub?.QueueSequence(FindSequence("Button0" + N(b) + "_Out"));
    }

    public bool ButtonTouched(int slot) => m_ButtonTouched[slot];
    public void ResetButtonTouched(int slot) => m_ButtonTouched[slot] = false;

    /// <summary>Stores a player's stars; a computer player's button comes in to show them.</summary>
    public void SetScore(int slot, int score)
    {
        m_Score[slot] = score;
        // A human's button already came in with InitRace, so only a computer player's needs to be
        // queued here.
        if (!GameInfo.IsHuman(slot)) GetSubAnimationPlayer(0)?.QueueSequence(FindSequence("Button0" + N(slot) + "_In"), 0, BUTTON_RATE);
        ShowStars();
    }

    public int GetScore(int slot) => m_Score[slot];

    /// <summary>
    /// Takes out again the buttons that SetScore brought in; scores and stars are not reset.
    /// </summary>
    public void RemoveAIButtons()
    {
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        for (int b = 0; b < NUM_BUTTONS; b++)
            if (!GameInfo.IsHuman(b)) sub?.QueueSequence(FindSequence("Button0" + N(b) + "_Out"), 0, BUTTON_RATE);
    }

    /// <summary>The touch area of a button; an empty box when the scene lacks it.</summary>
    public void GetButtonBounds(int slot, out Vector2 tl, out Vector2 br)
    {
        SVGEntity? area = m_ButtonNull[slot];
        if (area == null)
        {
            tl = br = Vector2.Zero;
            return;
        }
        area.GetBounds(out tl, out br);
    }

    /// <summary>The button whose touch area holds the scene point, or -1.</summary>
    public int ButtonAt(Vector2 p)
    {
        // Where areas overlap the lowest slot wins, unlike LightTouchedButtons, which lights each
        // button under the touch.
        for (int b = 0; b < NUM_BUTTONS; b++) if (IsInButton(b, p)) return b;
        return -1;
    }

    private bool IsInButton(int slot, Vector2 p)
    {
        GetButtonBounds(slot, out Vector2 tl, out Vector2 br);
        return PointInBounds(p, tl, br);
    }

    /// <summary>
    /// Shows the first m_Score stars of each button: a score of 2 shows stars 0 and 1 and hides
    /// star 2. Scores are not clamped, but above three they simply show all three, and at zero or
    /// below none.
    /// </summary>
    private void ShowStars()
    {
        for (int b = 0; b < NUM_BUTTONS; b++)
            for (int s = 0; s < NUM_STARS; s++) m_Stars[b, s]?.SetVisible(s < m_Score[b]);
    }
}
