/*
 * Turns raylib's mouse, key and character state into HostInput events. Poll compares the button
 * and position with those kept from its previous call to choose the touch phase, so it belongs
 * once in every frame. Keys are translated through a fixed table, while typed characters are
 * gathered separately into one string.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quor.Host.Raylib;

/// <summary>
/// The mouse as finger 0 (Began, Moved, Stationary, Ended; pixels from the bottom-left), the keys
/// the game uses, and typed characters.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// Two raylib keys may share a host key, as both Enter keys do.
    /// </summary>
    private static readonly (KeyboardKey raylib, HostKey host)[] s_Keys =
    {
        (KeyboardKey.Escape, HostKey.Escape), (KeyboardKey.Space, HostKey.Space), (KeyboardKey.Enter, HostKey.Enter),
        (KeyboardKey.KpEnter, HostKey.Enter), (KeyboardKey.Backspace, HostKey.Backspace), (KeyboardKey.F1, HostKey.F1),
        (KeyboardKey.F2, HostKey.F2), (KeyboardKey.F3, HostKey.F3), (KeyboardKey.Left, HostKey.Left),
        (KeyboardKey.Right, HostKey.Right), (KeyboardKey.Up, HostKey.Up), (KeyboardKey.Down, HostKey.Down),
        (KeyboardKey.LeftControl, HostKey.Control), (KeyboardKey.RightControl, HostKey.Control), (KeyboardKey.Q, HostKey.Q),
    };

    private bool m_Down;
    private Vector2 m_Last;
    private readonly System.Text.StringBuilder m_Typed = new(16);

    /// <summary><paramref name="bandTop"/>: window pixels above the game's band (bars of a narrow window).</summary>
    public void Poll(int screenHeight, int bandTop = 0)
    {
        Vector2 m = RL.GetMousePosition();
        // Flips Y within the band: height 450, bandTop 175 and mouse Y 275 give 450 - (275 - 175)
        // = 350. Over a bar the result falls outside 0 to 450; it is not clamped.
        var pos = new Vector2(m.X, screenHeight - (m.Y - bandTop));
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        // A new press has no delta, since the pointer may have travelled far with the button up.
        if (down && !m_Down) Add(TouchPhase.Began, pos, Vector2.Zero);
        else if (down) Add(pos != m_Last ? TouchPhase.Moved : TouchPhase.Stationary, pos, pos - m_Last);
        else if (m_Down) Add(TouchPhase.Ended, pos, pos - m_Last);
        m_Down = down;
        m_Last = pos;

        foreach (var (rk, hk) in s_Keys)
        {
            // Only Backspace repeats while held; other keys give one press each time they go down.
            if (RL.IsKeyPressed(rk) || (hk == HostKey.Backspace && RL.IsKeyPressedRepeat(rk))) HostInput.PressKey(hk);
            else if (RL.IsKeyReleased(rk)) HostInput.ReleaseKey(hk);
        }

        m_Typed.Clear();
        for (int cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
        {
            // Control codes are not text, and ConvertFromUtf32 throws on surrogates and on values
            // above 0x10FFFF.
            if (cp < 0x20 || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) continue;
            m_Typed.Append(char.ConvertFromUtf32(cp));
        }
        if (m_Typed.Length > 0) HostInput.TypeText(m_Typed.ToString());
    }

    private static void Add(TouchPhase phase, Vector2 pos, Vector2 delta) =>
        HostInput.AddTouch(new HostTouch { fingerId = 0, phase = phase, position = pos, deltaPosition = delta });
}
