using System.Globalization;
using Quor.Host;
using Quor.SVG;

/// <summary>
/// The scene viewer's conventions for texts, for what the scene files cannot describe: texts named
/// "Fit…" get a fit box instead of their wrap box; texts named "Clock_" + a number format's short name
/// (for example "Clock_HH_MM_SS") count whole seconds up from the number of their quoted tag ('3595');
/// texts named "EngineFont…" are drawn with the engine font in the overlay pass.
/// </summary>
public sealed class SceneViewerTexts
{
    public const string FIT_PREFIX = "Fit";
    public const string CLOCK_PREFIX = "Clock_";
    public const string ENGINE_FONT_PREFIX = "EngineFont";
    public const string FORMAT_PREFIX = "SVGTextNumberFormat_";
    public const string ENGINE_FONT_PATH = "Fonts/Tibblepig";
    public const int ENGINE_FONT_OUTLINE = 2;

    /// <summary>A counting text: the value it started from and how it shows it.</summary>
    public sealed class Clock
    {
        internal readonly SVGText m_Text;
        internal readonly int m_Start;
        internal readonly SVGTextNumberFormat m_Format;

        public Clock(SVGText text, int start, SVGTextNumberFormat format)
        {
            m_Text = text;
            m_Start = start;
            m_Format = format;
        }
    }

    internal readonly List<Clock> m_Clocks = new();
    internal readonly List<SVGText> m_EngineFontTexts = new();

    /// <summary>
    /// Applies the conventions to every text of the scene. <paramref name="engineFontScale"/> turns the
    /// texts' font size in scene units into label pixels.
    /// </summary>
    public static SceneViewerTexts Apply(SVGHierarchy hierarchy, float engineFontScale)
    {
        var texts = new SceneViewerTexts();
        foreach (var node in hierarchy.m_Nodes)
        {
            if (node is not SVGText text || text.GetName() is not string name) continue;
            if (name.StartsWith(FIT_PREFIX, StringComparison.Ordinal))
                text.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
            else if (name.StartsWith(ENGINE_FONT_PREFIX, StringComparison.Ordinal))
            {
                text.SetEngineFont(ENGINE_FONT_PATH, engineFontScale, ENGINE_FONT_OUTLINE);
                if (text.IsUsingEngineFont()) texts.m_EngineFontTexts.Add(text);
            }
            else if (name.StartsWith(CLOCK_PREFIX, StringComparison.Ordinal))
            {
                if (TryParseClockFormat(name, out var format))
                    texts.m_Clocks.Add(new Clock(text, ParseStart(text.GetText()), format));
                else
                    HostLog.Warning("Scene viewer: " + name + " names no number format (for example " + CLOCK_PREFIX + "HH_MM_SS)");
            }
        }
        texts.Update(0f);
        return texts;
    }

    /// <summary>Shows each clock's start plus the whole seconds elapsed; unchanged values cost nothing.</summary>
    public void Update(float time)
    {
        int seconds = (int)MathF.Floor(MathF.Max(0f, time));
        foreach (var clock in m_Clocks) clock.m_Text.SetNumber(clock.m_Start + seconds, clock.m_Format);
    }

    /// <summary>Label pixels per unit of font size, kept in step with the camera when the window changes shape.</summary>
    public void SetEngineFontScale(float scale)
    {
        foreach (var text in m_EngineFontTexts) text.m_EngineFontScale = scale;
    }

    /// <summary>The format of a clock's name: "Clock_" + the format's name without "SVGTextNumberFormat_".</summary>
    public static bool TryParseClockFormat(string name, out SVGTextNumberFormat format)
    {
        format = SVGTextNumberFormat.SVGTextNumberFormat_Total;
        if (!name.StartsWith(CLOCK_PREFIX, StringComparison.Ordinal)) return false;
        string wanted = FORMAT_PREFIX + name.Substring(CLOCK_PREFIX.Length);
        foreach (SVGTextNumberFormat f in Enum.GetValues<SVGTextNumberFormat>())
        {
            if (f == SVGTextNumberFormat.SVGTextNumberFormat_Total || f.ToString() != wanted) continue;
            format = f;
            return true;
        }
        return false;
    }

    /// <summary>The number of a tag, with or without the quotes that keep it out of the dictionary; 0 otherwise.</summary>
    public static int ParseStart(string? tag)
    {
        if (tag == null) return 0;
        string t = tag.Trim('\'', '"');
        return int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
    }
}
