/*
 * Collects overlay commands in one static array that is reused from frame to frame. The Draw
 * methods each build an OverlayCommand and pass it to Add, which appends it, so Commands lists
 * them in call order. Clear empties the list but keeps the grown array.
 */
using System.Numerics;

namespace Quor.Host;

/// <summary>
/// Immediate-mode drawing on top of the meshes, during the overlay pass. Commands are kept for the
/// frame (tests read them; backends draw them) and cleared when the next frame starts.
/// </summary>
public static class Overlay
{
    private static OverlayCommand[] s_Commands = new OverlayCommand[32];
    private static int s_Count;

    /// <summary>
    /// A view of the live array, not a copy: Clear blanks the entries it shows, and an Add that
    /// grows the array leaves it on the old one.
    /// </summary>
    public static ReadOnlySpan<OverlayCommand> Commands => s_Commands.AsSpan(0, s_Count);

    public static void Clear()
    {
        // Wiping the used entries drops their texture, font and text references, so the list does
        // not keep those objects alive.
        Array.Clear(s_Commands, 0, s_Count);
        s_Count = 0;
    }

    public static void DrawTexture(float x, float y, float width, float height, Texture2D texture) =>
        DrawTexture(x, y, width, height, texture, Vector4.One);

    public static void DrawTexture(float x, float y, float width, float height, Texture2D texture, Vector4 tint) =>
        Add(new OverlayCommand { Kind = OverlayKind.Texture, X = x, Y = y, Width = width, Height = height, Texture = texture, Color = tint });

    public static void DrawRectangle(float x, float y, float width, float height, Vector4 color) =>
        Add(new OverlayCommand { Kind = OverlayKind.Rectangle, X = x, Y = y, Width = width, Height = height, Color = color });

    public static void DrawLabel(float x, float y, float width, float height, string text, EngineFont? font, int fontSize,
        Vector4 color, TextAnchor alignment = TextAnchor.UpperLeft, Vector4 outlineColor = default, float outlineWidth = 0f) =>
        Add(new OverlayCommand
        {
            Kind = OverlayKind.Label, X = x, Y = y, Width = width, Height = height, Text = text, Font = font, FontSize = fontSize,
            Color = color, Alignment = alignment, OutlineColor = outlineColor, OutlineWidth = outlineWidth,
        });

    private static void Add(in OverlayCommand c)
    {
        if (s_Count == s_Commands.Length) Array.Resize(ref s_Commands, s_Count * 2);
        s_Commands[s_Count++] = c;
    }
}
