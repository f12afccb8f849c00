/*
 * Appends each draw call as one value to an array in the current HostContext. The DrawX methods
 * fill in an OverlayCommand and pass it to Add, which grows the array when it is full, so commands
 * stay in call order. Readers take the used part through Commands, and Clear resets the count
 * while the array keeps its size for the next frame.
 */
using System.Numerics;

namespace Quor.Host;

/// <summary>
/// Immediate-mode drawing on top of the meshes, during the overlay pass. Commands are kept for the
/// frame (tests read them; backends draw them) and cleared when the next frame starts.
/// </summary>
public static class Overlay
{
    public static ReadOnlySpan<OverlayCommand> Commands
    {
        // The span views the live array: a later Add that grows the array, or a Clear, leaves an
        // earlier span out of date.
        get { var c = HostContext.Current; return c.m_OverlayCommands.AsSpan(0, c.m_OverlayCount); }
    }

    public static void Clear()
    {
        var c = HostContext.Current;
        // Blanking the used slots drops their texture, text and font references, so the kept array
        // does not hold those objects alive.
        Array.Clear(c.m_OverlayCommands, 0, c.m_OverlayCount);
        c.m_OverlayCount = 0;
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

    private static void Add(in OverlayCommand command)
    {
        var c = HostContext.Current;
        if (c.m_OverlayCount == c.m_OverlayCommands.Length) Array.Resize(ref c.m_OverlayCommands, c.m_OverlayCount * 2);
        c.m_OverlayCommands[c.m_OverlayCount++] = command;
    }
}
