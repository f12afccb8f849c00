/*
 * Paints overlay commands in the order given, so later ones cover earlier ones, and the text
 * keyboard's entry box when asked. Labels get their font from FontFor, which caches by font and
 * size, and their bytes from Utf8, whose single buffer is overwritten by the next call. Textures
 * come from the store handed to the constructor, which this class does not free. Drawing and
 * Shutdown both need the window to be open.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quor.Host.Raylib;

/// <summary>
/// Draws overlay commands in window pixels from the top-left: textured rectangles (premultiplied,
/// like the meshes), filled rectangles and labels in an engine font (loaded once per size) with an
/// optional four-way outline. Also draws the desktop text keyboard's entry box while it is open.
/// </summary>
internal sealed unsafe class RaylibOverlay
{
    private readonly RaylibTextures m_Textures;
    /// <summary>
    /// Fonts that failed are stored too, as the built-in font, so a bad file is examined and
    /// reported once per size and not at every label.
    /// </summary>
    private readonly Dictionary<(EngineFont font, int size), Font> m_Fonts = new();
    // Pinned for good, so the pointer handed to raylib stays valid.
    private byte[] m_Utf8 = GC.AllocateUninitializedArray<byte>(256, pinned: true);
    private static readonly int[] s_Codepoints = BuildCodepoints();

    public RaylibOverlay(RaylibTextures textures) { m_Textures = textures; }

    // Latin, Latin-1, Latin Extended-A and Cyrillic: what the labels of the European languages need.
    private static int[] BuildCodepoints()
    {
        // 95 + 224 + 96 = 415 characters are put into each font's atlas; raylib draws others as
        // its fallback glyph.
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c < 0x180; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        return list.ToArray();
    }

    public void Draw(ReadOnlySpan<OverlayCommand> commands)
    {
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case OverlayKind.Texture:
                    DrawTexture(c);
                    break;
                case OverlayKind.Rectangle:
                    RL.DrawRectangleRec(new Rectangle(c.X, c.Y, c.Width, c.Height), ToColor(c.Color));
                    break;
                case OverlayKind.Label:
                    DrawLabel(c);
                    break;
            }
        }
    }

    private void DrawTexture(in OverlayCommand c)
    {
        if (c.Texture == null || c.Texture.Width == 0) return;
        var gpu = m_Textures.Get(c.Texture);
        if (gpu.Id == 0) return;
        float a = Math.Clamp(c.Color.W, 0f, 1f);
        // The blend mode expects colour already multiplied by alpha: white at alpha 0.5 becomes
        // 0.5 in all four channels. Unmultiplied colour would make faded pictures too bright.
        var tint = ToColor(new Vector4(c.Color.X * a, c.Color.Y * a, c.Color.Z * a, a));
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        RL.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(c.X, c.Y, c.Width, c.Height), Vector2.Zero, 0f, tint);
        RL.EndBlendMode();
    }

    private void DrawLabel(in OverlayCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        // Zero or less means 20; other sizes are held between 4 and 256, which also bounds the
        // atlas size loaded for a label.
        int size = Math.Clamp(c.FontSize <= 0 ? 20 : c.FontSize, 4, 256);
        var font = FontFor(c.Font, size);
        sbyte* text = Utf8(c.Text);
        // One pixel between letters at size 20, two at size 40.
        float spacing = size / 20f;
        Vector2 extent = RL.MeasureTextEx(font, text, size, spacing);
        float x = c.X, y = c.Y;
        // The alignment is read as a three by three grid, row by row: 5 gives column 2 and row 1,
        // so right-aligned and centred vertically.
        int col = (int)c.Alignment % 3, row = (int)c.Alignment / 3;
        // Text wider than its box makes the offset negative, so a centred label sticks out equally
        // on both sides.
        if (col == 1) x += (c.Width - extent.X) * 0.5f; else if (col == 2) x += c.Width - extent.X;
        if (row == 1) y += (c.Height - extent.Y) * 0.5f; else if (row == 2) y += c.Height - extent.Y;
        // Four copies shifted left, right, up and down go first, so the label's own colour covers
        // their middle.
        if (c.OutlineColor.W > 0f && c.OutlineWidth > 0f)
        {
            var oc = ToColor(c.OutlineColor);
            float w = c.OutlineWidth;
            RL.DrawTextEx(font, text, new Vector2(x - w, y), size, spacing, oc);
            RL.DrawTextEx(font, text, new Vector2(x + w, y), size, spacing, oc);
            RL.DrawTextEx(font, text, new Vector2(x, y - w), size, spacing, oc);
            RL.DrawTextEx(font, text, new Vector2(x, y + w), size, spacing, oc);
        }
        RL.DrawTextEx(font, text, new Vector2(x, y), size, spacing, ToColor(c.Color));
    }

    /// <summary>The entry box of the open text keyboard, centred on the window.</summary>
    public void DrawKeyboard(TextKeyboard keyboard, int width, int height, double time)
    {
        RL.DrawRectangle(0, 0, width, height, new Color(0, 0, 0, 110));
        // A window 1000 wide gives a box of 600; from 1200 upwards it stays at 720.
        float boxW = Math.Min(width * 0.6f, 720f), boxH = 72f;
        float x = (width - boxW) * 0.5f, y = (height - boxH) * 0.5f;
        RL.DrawRectangleRounded(new Rectangle(x, y, boxW, boxH), 0.25f, 8, new Color(255, 255, 255, 240));
        RL.DrawRectangleRoundedLinesEx(new Rectangle(x, y, boxW, boxH), 0.25f, 8, 3f, new Color(230, 90, 140, 255));
        string shown = keyboard.secure ? new string('*', keyboard.text.Length) : keyboard.text;
        // The cursor shows for half of each second: time 1.2 gives 2, even, so it is drawn; 1.6
        // gives 3 and it is not.
        if ((int)(time * 2) % 2 == 0) shown += "_";
        var font = RL.GetFontDefault();
        // Each string is drawn before the next Utf8 call, because both use the same buffer.
        RL.DrawTextEx(font, Utf8(shown), new Vector2(x + 20, y + 22), 30, 3, new Color(40, 40, 40, 255));
        RL.DrawTextEx(font, Utf8("Enter to finish"), new Vector2(x + 20, y + boxH + 8), 20, 2, new Color(255, 255, 255, 230));
    }

    /// <summary>
    /// Without font data the built-in font is returned at once. Otherwise the cache is tried first,
    /// and only a new pair of font and size is checked and loaded.
    /// </summary>
    private Font FontFor(EngineFont? engineFont, int size)
    {
        if (engineFont == null || engineFont.FileBytes.Length == 0) return RL.GetFontDefault();
        if (m_Fonts.TryGetValue((engineFont, size), out var font)) return font;
        // The native reader trusts every table offset; a cut or damaged file would crash the process here.
        string? problem = FontFileCheck.FindProblem(engineFont.FileBytes);
        if (problem != null)
        {
            HostLog.Warning($"Raylib: font {engineFont.Name} is damaged ({problem}); labels use the built-in font");
            font = RL.GetFontDefault();
            m_Fonts[(engineFont, size)] = font;
            return font;
        }
        string ext = Path.GetExtension(engineFont.Name);
        // raylib chooses its reader by extension. Without one the first byte decides: OpenType
        // files with CFF outlines begin with "OTTO", the rest are taken as TrueType.
        if (string.IsNullOrEmpty(ext)) ext = engineFont.FileBytes.Length >= 4 && engineFont.FileBytes[0] == (byte)'O' ? ".otf" : ".ttf";
        font = RL.LoadFontFromMemory(ext, engineFont.FileBytes, size, s_Codepoints, s_Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            HostLog.Warning($"Raylib: font {engineFont.Name} cannot be loaded; labels use the built-in font");
            font = RL.GetFontDefault();
        }
        else RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        m_Fonts[(engineFont, size)] = font;
        return font;
    }

    /// <summary>
    /// The pointer is good only until the next call, which overwrites the buffer or replaces it
    /// with a larger one.
    /// </summary>
    private sbyte* Utf8(string text)
    {
        // Worst-case size plus the closing zero: 3 characters ask for 12 + 1 = 13 bytes. Growing
        // at least doubles the buffer, so reallocations stay rare.
        int max = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (m_Utf8.Length < max) m_Utf8 = GC.AllocateUninitializedArray<byte>(Math.Max(max, m_Utf8.Length * 2), pinned: true);
        int n = System.Text.Encoding.UTF8.GetBytes(text, m_Utf8);
        m_Utf8[n] = 0;
        return (sbyte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref m_Utf8[0]);
    }

    /// <summary>
    /// Values are clamped so the byte cannot wrap, and adding 0.5 rounds to nearest: 0.5 becomes
    /// 128.
    /// </summary>
    public static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// Entries that fell back share the built-in font's texture; raylib owns that font and frees it
    /// with the window, so they are skipped.
    /// </summary>
    public void Shutdown()
    {
        var def = RL.GetFontDefault();
        foreach (var f in m_Fonts.Values) if (f.Texture.Id != def.Texture.Id) RL.UnloadFont(f);
        m_Fonts.Clear();
    }
}
