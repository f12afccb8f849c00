// The strip of right and wrong marks that question rounds fill in, one mark per answer.
using System.Globalization;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Shows a correct or incorrect mark per answered question, at the bottom or the top of the screen.
/// It animates only when asked: <see cref="Show"/> slides it in, each answer plays its mark's sequence
/// on sub-animation player 0 ("Progress_Correct_01_In", "Progress_Incorrect_03_Out", ...).
/// </summary>
public class MenuLayerHUDProgress : MenuLayer
{
    public enum Location { eTop = 0, eBottom = 1 }

    public const string CORRECT_SFX = "ZK_CORRECT_SFX";
    public const string WRONG_SFX = "ZK_WRONG_CHOICE_SFX";

    internal Location m_Location = Location.eBottom;
    internal readonly List<bool> m_Answers = new();
    internal int m_QuestionNumber = 1;

    internal static MenuLayerHUDProgress? s_Instance { get => ContextSlot.s_Instance; set => ContextSlot.s_Instance = value; }

    public static MenuLayerHUDProgress? GetInstance() => s_Instance;

    public override bool Instance()
    {
        s_Instance = this;
        bool done = base.Instance();
        SetInAnimation("none");
        SetIdleAnimation("none");
        SetOutAnimation("none");
        return done;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_Answers.Clear();
        m_QuestionNumber = 1;
        base.EnterPage();
    }

    public void Show(Location loc)
    {
        m_Location = loc;
        m_Answers.Clear();
        m_QuestionNumber = 1;
        bool top = loc == Location.eTop;
        SetOutAnimation(top ? "Out_Top" : "Out");
        PlayLayerSequence(FindSequence(top ? "In_Top" : "In"), false, true, false, false, -1);
    }

    /// <summary>Puts the strip straight into its hidden pose: the out sequence of where it is, at its end.</summary>
    public void ForceHide()
    {
        SVGAnimation? outSequence = FindSequence(m_Location == Location.eTop ? "Out_Top" : "Out");
        if (outSequence == null) return;
        PlayLayerSequence(outSequence, false, false, false, true, -1);
        SVGAnimationPlayer player = GetAnimationPlayer();
        player.SetSequenceTime(player.GetSequenceLength());
    }

    public void AddProgress(bool correct)
    {
        GetSubAnimationPlayer(0)?.QueueSequence(FindSequence(MarkSequence(correct, m_QuestionNumber, "_In")));
        AudioManager.Instance().PlaySFX(correct ? CORRECT_SFX : WRONG_SFX);
        Game? game = Game.Instance();
        game?.GetAnalytics()?.SendAnalyticsEvent("Answer", correct ? "Correct" : "Wrong", game.GetCurrentGame());
        m_Answers.Add(correct);
        m_QuestionNumber++;
    }

    /// <summary>Turns the last answer's mark over: the old mark goes out, the new one comes in.</summary>
    public void ReplaceLastProgress(bool correct)
    {
        if (m_Answers.Count == 0) return;
        int question = m_QuestionNumber - 1;
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        sub?.QueueSequence(FindSequence(MarkSequence(!correct, question, "_Out")));
        sub?.QueueSequence(FindSequence(MarkSequence(correct, question, "_In")));
        AudioManager.Instance().PlaySFX(correct ? CORRECT_SFX : WRONG_SFX);
        m_Answers[^1] = correct;
    }

    public List<bool> GetProgressHistory() => m_Answers;

    public Location GetLocation() => m_Location;

    public static string MarkSequence(bool correct, int question, string suffix) =>
        (correct ? "Progress_Correct_" : "Progress_Incorrect_") + question.ToString("00", CultureInfo.InvariantCulture) + suffix;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public MenuLayerHUDProgress? s_Instance;
    }
}
