/*
 * Holds the state of a text entity and the setters that change it. A text is either a dictionary
 * tag or a literal, as m_DictionaryText tells. Many setters only mark the layout stale through
 * m_TextDirty, leaving the work to the next RebuildLayout, whereas SetText and SetTextTag rebuild
 * at once when the text changes. Alignment is applied separately, as an anchor offset computed
 * from the entity's size. The teletype triggers only set a value and a direction, which Render
 * then advances frame by frame.
 */
using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>
/// A line or block of text drawn with a bitmap font: one quad per glyph and font layer, laid out in an
/// optional wrap or fit box, or drawn as an overlay label with an engine font.
/// </summary>
public partial class SVGText : SVGEntity
{
    /// <summary>One glyph of one layer, with the sprite it is drawn with.</summary>
    public class TextQuad
    {
        /// <summary>
        /// Kept with the quad and refilled on each draw, so drawing allocates no sprites.
        /// </summary>
        internal readonly SDSSpriteRenderer.Sprite m_Sprite = new();
        internal Vector2 m_TopLeft;
        internal Vector2 m_BotRight;
        internal Vector4 m_Colour = Vector4.One;
    }

    /// <summary>
    /// The extension is harmless: DictionaryResource.Load cuts it off before asking for the
    /// resource.
    /// </summary>
    public const string DICTIONARY_NAME = "Localization.xml";

    /// <summary>
    /// Render relies on the order here: all glyphs of one layer, then the same glyphs of the next.
    /// </summary>
    internal List<TextQuad> m_Quads;
    internal DictionaryResource? m_pDictionary;
    internal FontResource? m_pFont;
    internal float m_FontSize;
    internal Vector2 m_TextSize;
    internal SVGTextAlignmentHorz m_HorzAlign = SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left;
    internal SVGTextAlignmentVert m_VertAlign = SVGTextAlignmentVert.SVGTextAlignmentVert_Top;
    internal SVGTextFixedWidth m_FixedWidth = SVGTextFixedWidth.SVGTextFixedWidth_None;
    internal Vector4 m_FillColour = Vector4.One;
    internal Vector4 m_StrokeColour = Vector4.One;
    internal float m_Spacing = 1f;
    internal Vector2 m_TextBoxOrigin;
    internal Vector2 m_TextBoxSize;
    internal SVGTextBoxType m_TextBoxType = SVGTextBoxType.SVGTextBox_None;
    internal float m_AnchorYOffset;
    internal string? m_Text;
    /// <summary>
    /// Tells whether m_Text is a tag to look up or the literal to show. The setters compare it
    /// along with the string, since the same characters can mean either.
    /// </summary>
    internal bool m_DictionaryText = true;
    internal bool m_TextDirty = true;
    internal bool m_IsFormattedNumber;
    internal int m_NumberValue;
    internal SVGTextNumberFormat m_NumberFormat = SVGTextNumberFormat.SVGTextNumberFormat_Total;
    internal bool m_UseEngineFont;
    internal EngineFont? m_EngineFont;
    internal int m_EngineFontOutline;
    public float m_EngineFontScale = 1f;
    internal bool m_TeleTypeEnabled;
    /// <summary>
    /// Reveal position in glyphs, with a fraction, from 0 up to the glyph count of one layer.
    /// </summary>
    internal float m_TeleTypeValue;
    internal float m_TeleTypeSpeed = 25f;
    internal float m_TeleTypeRemovalSpeed = 50f;
    /// <summary>
    /// 1 reveals, -1 removes and 0 stands still. It starts at 1, so enabling teletype on a new text
    /// begins a reveal without a trigger.
    /// </summary>
    internal float m_TeleTypeDirection = 1f;

    /// <summary>
    /// These two switches are plain statics, shared by all texts in the process and not held per
    /// host context.
    /// </summary>
    internal static bool m_ShowTextExtent;
    internal static bool m_Kerning = true;
    // Scratch corners, one set per thread, so drawings on two threads never share them.
    internal static new Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    /// <summary>
    /// A field initialiser on a thread-static field runs for one thread only, so the array is made
    /// on first use in each thread.
    /// </summary>
    [ThreadStatic] private static Vector3[]? t_TmpCoords;

    public SVGText() : this(0) { }

    /// <summary>
    /// The reserve is only the list's starting capacity; no quads are created.
    /// </summary>
    public SVGText(int reserve)
    {
        m_Quads = new List<TextQuad>(reserve);
        SetSVGEntityType(SVGEntityType.SVGEntityType_Text);
    }

    /// <summary>
    /// Copies settings, not results: the quads start empty and the dirty flag has them laid out
    /// anew. The font and dictionary are shared with the template. Teletype, number and engine-font
    /// state keep their defaults.
    /// </summary>
    public SVGText(SVGText pTemplate, int reserve) : this(reserve)
    {
        m_Colour = pTemplate.m_Colour;
        m_FontSize = pTemplate.m_FontSize;
        m_Size = pTemplate.m_Size;
        m_TextSize = pTemplate.m_TextSize;
        m_HorzAlign = pTemplate.m_HorzAlign;
        m_VertAlign = pTemplate.m_VertAlign;
        m_FillColour = pTemplate.m_FillColour;
        m_StrokeColour = pTemplate.m_StrokeColour;
        m_Spacing = pTemplate.m_Spacing;
        m_TextBoxOrigin = pTemplate.m_TextBoxOrigin;
        m_TextBoxSize = pTemplate.m_TextBoxSize;
        m_TextBoxType = pTemplate.m_TextBoxType;
        m_DictionaryText = pTemplate.m_DictionaryText;
        m_pDictionary = pTemplate.m_pDictionary;
        m_pFont = pTemplate.m_pFont;
        m_Pivot.SetPos(pTemplate.GetPosition());
        m_Text = pTemplate.m_Text;
        m_SVGSourceFormat = pTemplate.m_SVGSourceFormat;
        m_TextDirty = true;
    }

    /// <summary>A copy for scene templates: the template settings plus name, transform and rectangle.</summary>
    public override SVGEntity? CopyEntity()
    {
        // The present quad count serves as capacity, so laying out the same text need not grow the
        // list. The fixed-width setting is copied below because the template constructor leaves it
        // out.
        var copy = new SVGText(this, m_Quads.Count);
        copy.CopyCommonFrom(this);
        copy.m_FixedWidth = m_FixedWidth;
        return copy;
    }

    // ---- text ----

    public void SetTextTag(string? text)
    {
        // The same string is skipped only if it is already a tag. If it was set as a literal, it
        // still has to be looked up.
        if (m_DictionaryText && m_Text == text) return;
        m_Text = text;
        m_DictionaryText = true;
        m_TextDirty = true;
        RebuildLayout();
    }

    public void SetText(string? text)
    {
        // Cleared before the early return, so a number set after a plain text is never mistaken
        // for one already shown. Null leaves the present text in place.
        m_IsFormattedNumber = false;
        if (text == null || (!m_DictionaryText && m_Text == text)) return;
        m_Text = text;
        m_DictionaryText = false;
        m_TextDirty = true;
        RebuildLayout();
    }

    public string? GetText() => m_Text;

    public void SetNumber(int val, SVGTextNumberFormat format)
    {
        // Saves formatting and layout when a counter is set to the same value each frame.
        if (m_IsFormattedNumber && m_NumberValue == val && m_NumberFormat == format) return;
        m_NumberValue = val;
        m_NumberFormat = format;
        SetText(FormatNumber(val, format));
        // Has to follow SetText, which clears the flag; set earlier, it would be lost and the
        // shortcut above would never apply.
        m_IsFormattedNumber = true;
    }

    public void SetDictionary(string dictionaryName)
    {
        // LoadDictionary falls back to the first loaded dictionary when the named one cannot be
        // read, so null means that none is loaded at all.
        m_pDictionary = DictionaryManager.Instance().LoadDictionary(dictionaryName);
        Debug.Assert(m_pDictionary != null, "DictionaryResource: Could not find dictionary");
    }

    public DictionaryResource? GetDictionary() => m_pDictionary;

    public void SetFont(string fontName)
    {
        m_pFont = FontManager.Instance().LoadFont(fontName);
        Debug.Assert(m_pFont != null, "FontResource: Could not find font");
        // The glyphs depend on the font, so they are laid out again at the next rebuild, not here.
        m_TextDirty = true;
    }

    public void SetFont(FontResource? font)
    {
        m_pFont = font;
        m_TextDirty = true;
    }

    public FontResource? GetFont() => m_pFont;

    // ---- appearance and box ----

    public void SetFontSize(float size) { m_FontSize = size; m_TextDirty = true; }
    public float GetFontSize() => m_FontSize;

    public void SetTextBoxOrigin(Vector2 origin) { m_TextBoxOrigin = origin; m_TextDirty = true; }
    public Vector2 GetTextBoxOrigin() => m_TextBoxOrigin;

    public void SetTextBoxSize(Vector2 size) { m_TextBoxSize = size; m_TextDirty = true; }
    public Vector2 GetTextBoxSize() => m_TextBoxSize;

    public void SetTextBoxType(SVGTextBoxType type) { m_TextBoxType = type; m_TextDirty = true; }
    public SVGTextBoxType GetTextBoxType() => m_TextBoxType;

    public void SetSpacing(float spacing) => m_Spacing = spacing;
    public float GetSpacing() => m_Spacing;

    public void SetFixedWidth(SVGTextFixedWidth fixedWidth) { m_FixedWidth = fixedWidth; m_TextDirty = true; }
    public SVGTextFixedWidth GetFixedWidth() => m_FixedWidth;

    public void SetTextSize(Vector2 size) => m_TextSize = size;
    public Vector2 GetTextSize() => m_TextSize;

    /// <summary>
    /// Each quad carries its own colour, so a new fill makes the layout stale. SetColour runs even
    /// for an unchanged fill, which brings the entity colour back in line if it was set separately.
    /// </summary>
    public void SetFillColour(Vector4 c)
    {
        if (c != m_FillColour) m_TextDirty = true;
        m_FillColour = c;
        SetColour(c);
    }

    public Vector4 GetFillColour() => m_FillColour;

    public void SetStrokeColour(Vector4 c)
    {
        if (c == m_StrokeColour) return;
        m_StrokeColour = c;
        m_TextDirty = true;
    }

    public Vector4 GetStrokeColour() => m_StrokeColour;

    public void SetAlignmentHorz(SVGTextAlignmentHorz a) { m_HorzAlign = a; UpdateAlignment(); }
    public void SetAlignmentVert(SVGTextAlignmentVert a) { m_VertAlign = a; UpdateAlignment(); }
    public void SetAlignment(SVGTextAlignmentHorz a) => SetAlignmentHorz(a);
    public void SetAlignment(SVGTextAlignmentVert a) => SetAlignmentVert(a);
    public SVGTextAlignmentHorz GetAlignmentHorz() => m_HorzAlign;
    public SVGTextAlignmentVert GetAlignmentVert() => m_VertAlign;

    /// <summary>
    /// Hands out the live list without rebuilding it, so its contents may be out of date while
    /// IsTextDirty is true.
    /// </summary>
    public List<TextQuad> GetQuads() => m_Quads;

    public float GetAnchorYOffset() => m_AnchorYOffset;

    public bool IsTextDirty() => m_TextDirty;

    /// <summary>Marks the layout stale, e.g. after a language change.</summary>
    public void Touch() => m_TextDirty = true;

    /// <summary>
    /// Shifts the anchor back by none, half or all of the size. A centred text 200 wide gets x =
    /// -100 and a right-aligned one -200; a middle-aligned text 40 high with a y offset of 5 gets y
    /// = -15. The result uses m_Size as it is now, so a later size change needs another call.
    /// </summary>
    public void UpdateAlignment()
    {
        float x = m_HorzAlign switch
        {
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right => -m_Size.X,
            SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre => -m_Size.X * 0.5f,
            _ => 0f,
        };
        float y = m_VertAlign switch
        {
            SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom => -m_Size.Y,
            SVGTextAlignmentVert.SVGTextAlignmentVert_Middle => -m_Size.Y * 0.5f,
            _ => 0f,
        };
        SetAnchor(x, y + m_AnchorYOffset);
    }

    // ---- teletype ----

    public void SetTeleTypingEnabled(bool enabled) => m_TeleTypeEnabled = enabled;
    public bool IsTeleTypingEnabled() => m_TeleTypeEnabled;
    /// <summary>
    /// Turns false by itself when AdvanceTeleType reaches either end and zeroes the direction.
    /// </summary>
    public bool IsTeleTyping() => m_TeleTypeEnabled && m_TeleTypeDirection != 0f;
    public float GetTeleTypeValue() => m_TeleTypeValue;

    /// <summary>
    /// Starts from nothing even if part of the text is already showing.
    /// </summary>
    public void TriggerTeleTypeReveal()
    {
        m_TeleTypeValue = 0f;
        m_TeleTypeDirection = 1f;
        m_TeleTypeEnabled = true;
    }

    /// <summary>
    /// Counts down from the present value, so a reveal stopped halfway is taken back from that
    /// point.
    /// </summary>
    public void TriggerTeleTypeRemoval()
    {
        m_TeleTypeDirection = -1f;
        m_TeleTypeEnabled = true;
    }

    // ---- developer switches ----

    public static void ToggleKerning() => m_Kerning = !m_Kerning;
    public static void ToggleShowTextExtent() => m_ShowTextExtent = !m_ShowTextExtent;
    public static bool GetKerning() => m_Kerning;
    public static bool GetTextExtent() => m_ShowTextExtent;
}
