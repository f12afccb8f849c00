/*
 * Builds a font layer from XML and answers glyph and metric queries on it. Parse checks the header
 * counts, reads the glyphs, adds the duplicates, loads the pictures and finally derives the
 * metrics; a later step relies on what the earlier ones stored. Glyphs sit in one dictionary keyed
 * by character and font index, and m_BitmapIndex in a glyph selects a material in m_Textures.
 * Lookups go through FindEntry, which falls back to the percent glyph, while metric getters answer
 * 0 for an index out of range.
 */
using System.Globalization;
using System.Xml;
using Quor.Host;
using Quor.Menus;

namespace Quor.SVG;

/// <summary>One layer of a bitmap font: glyphs by key, their pictures as materials and per-font-index metrics.</summary>
public class FontLayer
{
    private const int NUM_INDEXES = FontPasses.eMaxFontIndexes + 1;
    private const int LAST_CODE_POINT = 0x10FFFF;
    /// <summary>
    /// The code of '%', the glyph FindEntry returns when a character has none.
    /// </summary>
    private const int PERCENT = 37;
    /// <summary>Glyph keys hold 16-bit codes, so a duplicate run past this code only repeats keys.</summary>
    private const int LAST_KEY_CODE = 0xFFFF;

    /// <summary>
    /// Pictures one layer may declare. Packaged layers use one or two pages of glyphs; each picture is a
    /// texture page, so far more than this could never be loaded anyway.
    /// </summary>
    public const int MAX_PICTURES = 256;

    internal FontLayerType m_Type = FontLayerType.FontLayerType_Fill;
    internal int m_FontIndexPass1;
    /// <summary>
    /// -1 means the layer is drawn in a single pass.
    /// </summary>
    internal int m_FontIndexPass2 = -1;
    internal readonly float[] m_SpaceW = new float[NUM_INDEXES];
    internal readonly float[] m_FixedW = new float[NUM_INDEXES];
    internal readonly float[] m_NumberFixedW = new float[NUM_INDEXES];
    internal readonly float[] m_LineH = new float[NUM_INDEXES];
    internal readonly float[] m_SideLine = new float[NUM_INDEXES];
    internal readonly float[] m_BaseLine = new float[NUM_INDEXES];
    internal readonly int[] m_FontIndexesPass2 = { -1, -1, -1, -1, -1 };
    internal int m_TextureCount;
    /// <summary>
    /// -1000 means not yet decided; the first Font element sets 0 or 1, the number subtracted from
    /// a BitmapIndex to get a position in m_Textures.
    /// </summary>
    internal int m_BitmapIndexAdjust = -1000;
    /// <summary>
    /// While parsing, this is the declared total and caps how many glyphs are stored; after a
    /// successful Parse it is the number really stored.
    /// </summary>
    internal int m_FontEntryCount;
    internal int m_FontEntryIndex;
    internal readonly Dictionary<int, FontEntry> m_mFontEntries = new();
    internal readonly List<Material> m_Textures = new();
    internal bool m_OK;

    /// <summary>Set when a required attribute is missing or not a whole number; the font then fails to load.</summary>
    internal bool m_BadAttribute;

    public bool Parse(XmlElement? root, string resourceFileName)
    {
        m_OK = false;
        var header = XMLHelper.FindChildElement(root, "Header");
        if (root == null || header == null) return false;
        if (!ReadInt(XMLHelper.FindChildElement(header, "Bitmap"), "Count", out m_TextureCount)) return false;
        if (!ReadInt(XMLHelper.FindChildElement(header, "Stats"), "Entries", out m_FontEntryCount)) return false;
        // A count below 1 refuses the layer without setting m_BadAttribute, since the attribute
        // itself was readable.
        if (m_TextureCount < 1 || m_FontEntryCount < 1)
        {
            m_TextureCount = 0;
            m_FontEntryCount = 0;
            return false;
        }
        bool tooManyPictures = m_TextureCount > MAX_PICTURES;
        if (tooManyPictures)
        {
            Debug.LogError($"Font layer {resourceFileName}: {m_TextureCount} pictures declared, more than the {MAX_PICTURES} a layer can hold");
            // The cut count applies during parsing, so glyphs on picture 256 or later are skipped.
            m_TextureCount = MAX_PICTURES;
        }

        for (var font = XMLHelper.FindChildElement(root, "Font"); font != null; font = XMLHelper.FindNextSiblingElement(font, "Font"))
            if (!ParseFont(font)) return Fail();

        // Runs after the whole Font pass, because a duplicate copies a glyph that must already be
        // in the dictionary, wherever the elements stand in the document.
        for (var dup = XMLHelper.FindChildElement(root, "Duplicates"); dup != null; dup = XMLHelper.FindNextSiblingElement(dup, "Duplicates"))
            if (!ParseDuplicates(dup)) return Fail();

        m_FontEntryCount = m_FontEntryIndex;
        // A count that was cut is not trusted for the pictures either: only those glyphs use are loaded.
        if (tooManyPictures) m_TextureCount = HighestPictureUsed() + 1;
        LoadPictures(resourceFileName);
        CalculateMetrics();
        m_OK = true;
        return true;
    }

    /// <summary>
    /// Drops the glyphs read so far, so a layer that failed halfway answers lookups with null
    /// instead of part of a font.
    /// </summary>
    private bool Fail()
    {
        m_mFontEntries.Clear();
        m_FontEntryIndex = 0;
        m_FontEntryCount = 0;
        return false;
    }

    private bool ParseFont(XmlElement font)
    {
        if (!ReadInt(font, "Index", out int fontIndex) || !ReadInt(font, "BitmapIndex", out int bitmapIndex)
            || !ReadInt(font, "BitmapWidth", out int bitmapW) || !ReadInt(font, "BitmapHeight", out int bitmapH))
            return false;
        // Decided once and kept for the later Font elements. A lone picture numbered 0 gives 0, a
        // lone picture numbered 1 gives 1, and several pictures count from 1; in these cases the
        // first picture ends up at position 0.
        if (m_BitmapIndexAdjust == -1000)
            m_BitmapIndexAdjust = m_TextureCount == 1 && bitmapIndex != 1 ? 0 : 1;
        int picture = bitmapIndex - m_BitmapIndexAdjust;

        for (var ch = XMLHelper.FindChildElement(font, "Char"); ch != null; ch = XMLHelper.FindNextSiblingElement(ch, "Char"))
        {
            // An unreadable attribute fails the whole layer. SX and SY may be absent and then take
            // the glyph's size on the bitmap.
            if (!ReadInt(ch, "C", out int c) || !ReadInt(ch, "W", out int w) || !ReadInt(ch, "H", out int h)
                || !ReadInt(ch, "OX", out int ox) || !ReadInt(ch, "OY", out int oy)
                || !ReadInt(ch, "BX", out int bx) || !ReadInt(ch, "BY", out int by)
                || !ReadInt(ch, "BW", out int bw) || !ReadInt(ch, "BH", out int bh)
                || !ReadOptionalInt(ch, "SX", bw, out int sx) || !ReadOptionalInt(ch, "SY", bh, out int sy))
                return false;
            // These glyphs are skipped rather than treated as errors, and the loop goes on, so the
            // attributes of later Char elements are still checked.
            if (c > LAST_CODE_POINT || m_FontEntryIndex >= m_FontEntryCount || picture < 0 || picture >= m_TextureCount) continue;

            var entry = new FontEntry();
            entry.Prepare(c, w, h, ox, oy, sx, sy, fontIndex, picture);
            // Turns bitmap pixels into fractions of the picture: BX 64 and BW 31 on a width of 256
            // give U 0.25 and DU 31.5 / 256, about 0.123. A size below 1 cannot divide, so the
            // values stay at -1.
            if (bitmapW >= 1)
            {
                entry.m_U = (float)bx / bitmapW;
                entry.m_DU = (bw + 0.5f) / bitmapW;
            }
            if (bitmapH >= 1)
            {
                entry.m_V = (float)by / bitmapH;
                entry.m_DV = (bh + 0.5f) / bitmapH;
            }
            Add(entry);
        }
        return true;
    }

    private bool ParseDuplicates(XmlElement dup)
    {
        if (!ReadInt(dup, "FontIndex", out int fontIndex)) return false;
        for (var ch = XMLHelper.FindChildElement(dup, "Char"); ch != null; ch = XMLHelper.FindNextSiblingElement(ch, "Char"))
        {
            if (!ReadInt(ch, "From", out int from) || !ReadInt(ch, "C", out int c) || !ReadOptionalInt(ch, "Count", 1, out int count))
                return false;
            // Looks the key up directly instead of through FindEntry, so a missing source is
            // skipped and not replaced by the percent glyph. An earlier duplicate can itself be a
            // source.
            if (!m_mFontEntries.TryGetValue(FontEntry.GetValue(from, fontIndex), out var source)) continue;
            if (!ReadOptionalInt(ch, "OX", source.m_OffsetX, out int ox) || !ReadOptionalInt(ch, "OY", source.m_OffsetY, out int oy))
                return false;
            // Counts the codes left including c itself: from 0xFFFE there is room for 2, and past
            // 0xFFFF for none.
            int room = Math.Max(0, LAST_KEY_CODE - c + 1);
            if (count > room)
            {
                Debug.LogError($"Font layer: {count} duplicates of {from} from code {c} run past the last code; {room} are kept");
                count = room;
            }
            // Also stops at the declared total. A code that already exists does not use up any of
            // that total, and a count of 0 or less adds nothing.
            for (int i = 0; i < count && m_FontEntryIndex < m_FontEntryCount; i++)
                Add(source.CopyAs(c + i, ox, oy));
        }
        return true;
    }

    // A code defined twice for one font index keeps its first definition.
    private void Add(FontEntry entry)
    {
        // Counting only successful additions keeps m_FontEntryIndex equal to the dictionary's
        // size.
        if (m_mFontEntries.TryAdd(entry.GetValue(), entry)) m_FontEntryIndex++;
    }

    private int HighestPictureUsed()
    {
        // Starting at 0 means that Parse still loads one picture when no glyph was stored.
        int highest = 0;
        foreach (var entry in m_mFontEntries.Values) highest = Math.Max(highest, entry.m_BitmapIndex);
        return highest;
    }

    private void LoadPictures(string resourceFileName)
    {
        m_Textures.Clear();
        bool alpha = FontResource.FORCE_ALPHA_FONT_RENDERING;
        string shaderName = alpha ? "Custom/A8SpriteShader" : "Custom/SpriteShader";
        var shader = Shader.Find(shaderName) ?? Shader.Register(shaderName, alpha, false);
        for (int i = 0; i < m_TextureCount; i++)
        {
            // Only an adjustment of 0 gives the first picture the bare resource name. Otherwise
            // the position and a final 1 are appended: for a resource "abc", positions 0 and 1
            // give "abc01" and "abc11".
            string path = i + m_BitmapIndexAdjust < 1
                ? resourceFileName
                : resourceFileName + i.ToString(CultureInfo.InvariantCulture) + "1";
            var texture = PlatformUtils.LoadResource<Texture2D>(EngineConfig.ASSET_MANAGER_ROOT + path);
            if (texture == null) Debug.LogWarning("Font picture not found: " + path);
            var material = new Material(shader)
            {
                Name = path,
                MainTexture = texture,
            };
            // Added even when the picture was not found, so that positions in the list still match
            // the glyphs' m_BitmapIndex.
            m_Textures.Add(material);
        }
    }

    /// <summary>
    /// Measures ASCII letters and digits for each font index. FindEntry supplies substitutes, so a
    /// missing letter counts with the percent glyph's size; an index with neither keeps zeros.
    /// </summary>
    private void CalculateMetrics()
    {
        for (int i = 0; i < NUM_INDEXES; i++)
        {
            float fixedW = 0, numberW = 0, lineH = 0, side = 0, baseLine = 0, divisor = 1;
            for (int code = 33; code <= 126; code++)
            {
                char ch = (char)code;
                if (!char.IsAsciiLetterOrDigit(ch)) continue;
                var e = FindEntry((short)code, i);
                if (e == null) continue;
                // A width that differs from the largest so far marks the font as proportional, and
                // its space becomes a third of the widest glyph: widths 10 and 14 give 14 / 3,
                // about 4.67, while equal widths of 10 give a space of 10.
                if (fixedW != 0 && e.m_Width != fixedW) divisor = 3;
                fixedW = Math.Max(fixedW, e.m_Width);
                if (char.IsAsciiDigit(ch)) numberW = Math.Max(numberW, e.m_Width);
                lineH = Math.Max(lineH, e.m_Height);
                // The minimum starts at 0, so only negative offsets count: 2 and -3 give -3, while
                // 2 and 4 give 0.
                side = Math.Min(side, e.m_OffsetX);
                baseLine = Math.Min(baseLine, e.m_OffsetY);
            }
            m_FixedW[i] = fixedW;
            m_NumberFixedW[i] = numberW;
            m_LineH[i] = lineH;
            m_SideLine[i] = side;
            m_BaseLine[i] = baseLine;
            m_SpaceW[i] = fixedW / divisor;
        }
    }

    public FontEntry? FindEntry(short c, int fontIndex)
    {
        // Codes above 0x7FFF arrive as negative shorts; the cast restores them, so -8192 becomes
        // 0xE000.
        int code = (ushort)c;
        // Tries the character, then '%', and so ends after two rounds at most. Index 0 also
        // searches indexes 1 to 3 in that order before moving on to '%'.
        while (true)
        {
            if (m_mFontEntries.TryGetValue(FontEntry.GetValue(code, fontIndex), out var e)) return e;
            if (fontIndex == 0)
                for (int other = 1; other <= 3; other++)
                    if (m_mFontEntries.TryGetValue(FontEntry.GetValue(code, other), out e)) return e;
            if (code == PERCENT) return null;
            code = PERCENT;
        }
    }

    /// <summary>
    /// The range check also covers -1, which GetFontIndex returns for the second pass of a
    /// single-pass layer.
    /// </summary>
    private static float Metric(float[] values, int i) => i >= 0 && i < NUM_INDEXES ? values[i] : 0f;

    public float GetSpaceWidth(int i) => Metric(m_SpaceW, i);
    public float GetFixedWidth(int i) => Metric(m_FixedW, i);
    public float GetNumberFixedWidth(int i) => Metric(m_NumberFixedW, i);
    public float GetLineHeight(int i) => Metric(m_LineH, i);
    public float GetSideLine(int i) => Metric(m_SideLine, i);
    public float GetBaseLine(int i) => Metric(m_BaseLine, i);
    public float GetSpaceWidth() => GetSpaceWidth(m_FontIndexPass1);
    public float GetFixedWidth() => GetFixedWidth(m_FontIndexPass1);
    public float GetNumberFixedWidth() => GetNumberFixedWidth(m_FontIndexPass1);
    public float GetLineHeight() => GetLineHeight(m_FontIndexPass1);
    public float GetSideLine() => GetSideLine(m_FontIndexPass1);
    public float GetBaseLine() => GetBaseLine(m_FontIndexPass1);

    /// <summary>
    /// A missing character reports the percent glyph's width, and 0 only when that is missing too.
    /// </summary>
    public float GetCharWidth(short c, int fontIndex) => FindEntry(c, fontIndex)?.m_Width ?? 0;
    public float GetCharHeight(short c, int fontIndex) => FindEntry(c, fontIndex)?.m_Height ?? 0;

    /// <summary>Nominal size: the height of "/" in font index 0.</summary>
    public float GetFontSize() => FindEntry((short)'/', 0)?.m_Height ?? 0;

    public Material? GetFontTexture(int index) => index >= 0 && index < m_Textures.Count ? m_Textures[index] : null;

    public FontLayerType GetLayerType() => m_Type;
    public void SetLayerType(FontLayerType type) => m_Type = type;
    public int GetNumPasses() => m_FontIndexPass2 == -1 ? 1 : 2;
    /// <summary>
    /// Any pass other than 0 counts as the second.
    /// </summary>
    public int GetFontIndex(int pass) => pass == 0 ? m_FontIndexPass1 : m_FontIndexPass2;

    /// <summary>
    /// Accepts surrounding spaces and a sign, but not "1.5" or a number too large for an int. A
    /// failure logs the attribute, sets m_BadAttribute and leaves value at 0.
    /// </summary>
    private bool ReadInt(XmlElement? e, string name, out int value)
    {
        value = 0;
        if (e != null && e.HasAttribute(name)
            && int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
            return true;
        m_BadAttribute = true;
        Debug.LogError($"Font layer: attribute {name} of {e?.Name ?? "a missing element"} is missing or not a whole number");
        return false;
    }

    /// <summary>
    /// The fallback serves only an absent attribute; one that is present but unreadable still
    /// fails.
    /// </summary>
    private bool ReadOptionalInt(XmlElement e, string name, int fallback, out int value)
    {
        if (!e.HasAttribute(name))
        {
            value = fallback;
            return true;
        }
        return ReadInt(e, name, out value);
    }
}
