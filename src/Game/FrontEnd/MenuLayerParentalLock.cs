// The parental lock: a grown-up's sum on an on-screen calculator in front of the parents page.
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// A popup asking the sum of two numbers from 15 to 30. Only the right answer, confirmed with the tick,
/// opens the page "Parents"; closing it, or the back key, leaves the child where they were. A wrong
/// answer keeps the digits so a grown-up can correct them.
/// </summary>
public partial class MenuLayerParentalLock : MenuLayerMessageBox
{
    public enum MenuAction
    {
        eButton0 = 200,
        eButton1 = 201,
        eButton2 = 202,
        eButton3 = 203,
        eButton4 = 204,
        eButton5 = 205,
        eButton6 = 206,
        eButton7 = 207,
        eButton8 = 208,
        eButton9 = 209,
        eTick = 220,
        eCross = 221,
        eBack = 250,
    }

    public const string PARENTS_PAGE = "Parents";
    public const int MIN_TERM = 15;
    public const int MAX_TERM = 30;
    /// <summary>Two terms of 15 to 30 never sum past 60, so two digits always suffice.</summary>
    public const int MAX_DIGITS = 2;
    private const int SUB_PLAYER = 0;

    internal SVGText? m_QuestionText;
    internal SVGText? m_AnswerText;
    internal string m_NumberString = "";
    internal int m_Answer;
    internal bool m_Success;
    internal bool m_Exiting;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        m_QuestionText = GetSVGResource()?.FindText("VAR:Question");
        m_AnswerText = GetSVGResource()?.FindText("VAR:Answer");
        return true;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        m_Success = false;
        m_Exiting = false;
        GetSubAnimationPlayer(SUB_PLAYER)?.PlaySequence("Calculator_In");
        m_NumberString = "";
        m_AnswerText?.SetText("");
        int a = HostRandom.Shared.Next(MIN_TERM, MAX_TERM + 1);
        int b = HostRandom.Shared.Next(MIN_TERM, MAX_TERM + 1);
        m_Answer = a + b;
        m_QuestionText?.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}+{1}=", a, b));
    }

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;
        MenuVars? vars = MenuRoot.s_Instance?.GetMenuVars();
        if (!m_Exiting)
        {
            if (vars != null) HandleEvent(vars);
            return;
        }
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(SUB_PLAYER);
        if (sub != null && !sub.Finished()) return;
        // Both take the focus away, so this runs once: the popup leaves with the old page, or by itself.
        if (m_Success) MenuRoot.s_Instance?.StartMenu(PARENTS_PAGE, false);
        else GetCurrentPage()?.RemoveLayerMessageBox(this, false);
    }

    private void HandleEvent(MenuVars vars)
    {
        int e = vars.MenuEvent;
        if (e >= (int)MenuAction.eButton0 && e <= (int)MenuAction.eButton9)
        {
            vars.MenuEvent = 0;
            if (m_NumberString.Length < MAX_DIGITS) SetEntry(m_NumberString + (char)('0' + e - (int)MenuAction.eButton0));
        }
        else if (e == (int)MenuAction.eCross)
        {
            vars.MenuEvent = 0;
            if (m_NumberString.Length > 0) SetEntry(m_NumberString[..^1]);
        }
        else if (e == (int)MenuAction.eTick)
        {
            vars.MenuEvent = 0;
            if (m_NumberString.Length > 0 && int.Parse(m_NumberString, System.Globalization.CultureInfo.InvariantCulture) == m_Answer)
            {
                m_Success = true;
                m_Exiting = true;
                GetSubAnimationPlayer(SUB_PLAYER)?.QueueSequence("Calculator_Out");
            }
            else GetSubAnimationPlayer(SUB_PLAYER)?.QueueSequence("WrongAnswer_Anim");
        }
        else if (e == (int)MenuAction.eBack)
        {
            vars.MenuEvent = 0;
            m_Success = false;
            m_Exiting = true;
            GetSubAnimationPlayer(SUB_PLAYER)?.QueueSequence("Calculator_Out");
        }
    }

    private void SetEntry(string digits)
    {
        m_NumberString = digits;
        m_AnswerText?.SetText(digits);
    }

    public int GetAnswer() => m_Answer;
    public string GetNumberString() => m_NumberString;
    public bool IsExiting() => m_Exiting;
    public bool WasSuccessful() => m_Success;
}
