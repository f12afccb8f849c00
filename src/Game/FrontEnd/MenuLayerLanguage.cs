// The older language screen: one fixed panel per language, the current one outlined with a one-second pulse.
using Quor.SVG;
using Language = SaveGameTibble.Language;

/// <summary>
/// Supplies the panels and the event numbers; the base class does the rest. Its Refresh calls
/// ShowCurrentLanguage, and its Process asks LanguageForEvent, then stores the choice.
/// </summary>
public class MenuLayerLanguage : MenuLayerLanguagePage
{
    /// <summary>The scene's panel names, "9Box:" + name + "Outline" and "9Box:" + name + "BG".</summary>
    private static readonly (Language Language, string Name)[] s_Panels =
    {
        (Language.eEnglish, "English"), (Language.eBrazilian, "Brazilian"), (Language.eFrench, "French"),
        (Language.eGerman, "German"), (Language.eItalian, "Italian"), (Language.eMexican, "Mexican"),
        (Language.ePolish, "Polish"), (Language.eRussian, "Russian"), (Language.eSpanish, "Spanish"),
        (Language.eTaiwanese, "Taiwanese"), (Language.eKorean, "Korean"),
    };

    /// <summary>Menu events 101 and up, in order.</summary>
    private static readonly Language[] s_EventLanguages =
    {
        Language.eEnglish, Language.eBrazilian, Language.eMexican, Language.eFrench, Language.eGerman,
        Language.ePolish, Language.eItalian, Language.eSpanish, Language.eRussian, Language.eTaiwanese, Language.eKorean,
    };

    /// <summary>
    /// Offset into s_EventLanguages, whose order differs from that of s_Panels: 101 is English, 103
    /// Mexican and 111 Korean.
    /// </summary>
    public const int EVENT_FIRST = 101;

    /// <summary>
    /// Indexed by the Language value, as is m_LanguageBGs. A language without a row in s_Panels, or
    /// whose entity isn't found, leaves null, hence the null checks on use.
    /// </summary>
    internal readonly SVGEntity?[] m_LanguageHighlighs = new SVGEntity?[(int)Language.eNumLanguages];
    internal readonly SVGEntity?[] m_LanguageBGs = new SVGEntity?[(int)Language.eNumLanguages];
    internal float m_PulseTime;
    private bool m_Found;

    public override bool Instance()
    {
        bool ok = base.Instance();
        SVGResource? svg = GetSVGResource();
        // The flag is set only once there is a resource, so a call that comes too early leaves the
        // lookup to a later one.
        if (m_Found || svg == null) return ok;
        m_Found = true;
        foreach (var (language, name) in s_Panels)
        {
            m_LanguageHighlighs[(int)language] = svg.Find("9Box:" + name + "Outline");
            m_LanguageBGs[(int)language] = svg.Find("9Box:" + name + "BG");
        }
        return ok;
    }

    public override void Process()
    {
        base.Process();
        m_PulseTime += g_PollRate;
        // Keeps only the fraction, so 1.02 becomes 0.02 and the pulse runs on without a jump.
        if (m_PulseTime > 1f) m_PulseTime -= MathF.Floor(m_PulseTime);
        // Maps the sine from -1..1 to 0..1: half opacity at time 0, full at 0.25 and none at 0.75.
        float opacity = (MathF.Sin(2f * MathF.PI * m_PulseTime) + 1f) * 0.5f;
        foreach (SVGEntity? highlight in m_LanguageHighlighs) highlight?.SetOpacity(opacity);
    }

    protected override void ShowCurrentLanguage()
    {
        Language current = SaveGameTibble.Instance()?.LOCALE ?? Language.eUnset;
        for (int i = 0; i < m_LanguageHighlighs.Length; i++)
        {
            // Outline and background swap: the current language shows its outline only, the others
            // their background only.
            bool isCurrent = i == (int)current;
            m_LanguageHighlighs[i]?.SetVisible(isCurrent);
            m_LanguageBGs[i]?.SetVisible(!isCurrent);
        }
    }

    /// <summary>
    /// Eleven entries accept 101 to 111; any other number gives null, and the base class then
    /// leaves the event unconsumed.
    /// </summary>
    protected override Language? LanguageForEvent(int menuEvent) =>
        menuEvent >= EVENT_FIRST && menuEvent < EVENT_FIRST + s_EventLanguages.Length ? s_EventLanguages[menuEvent - EVENT_FIRST] : null;
}
