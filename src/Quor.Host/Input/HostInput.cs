using System.Numerics;

namespace Quor.Host;

/// <summary>
/// This frame's input, filled by the backend (or a script, or a test) before the logic step.
/// The mouse is finger 0.
/// </summary>
public static class HostInput
{
    private static readonly List<HostTouch> s_Touches = new();
    private static readonly HashSet<HostKey> s_KeysDown = new();
    private static readonly HashSet<HostKey> s_KeysHeld = new();
    private static readonly System.Text.StringBuilder s_Typed = new();

    public static int touchCount => s_Touches.Count;
    public static HostTouch GetTouch(int index) => s_Touches[index];
    public static IReadOnlyList<HostTouch> touches => s_Touches;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => s_Typed.ToString();

    public static bool GetKeyDown(HostKey key) => s_KeysDown.Contains(key);
    public static bool GetKey(HostKey key) => s_KeysHeld.Contains(key);

    /// <summary>Called by the backend at the start of each frame.</summary>
    public static void BeginFrame()
    {
        s_Touches.Clear();
        s_KeysDown.Clear();
        s_Typed.Clear();
    }

    public static void AddTouch(HostTouch touch) => s_Touches.Add(touch);

    public static void PressKey(HostKey key)
    {
        s_KeysDown.Add(key);
        s_KeysHeld.Add(key);
    }

    public static void ReleaseKey(HostKey key) => s_KeysHeld.Remove(key);

    public static void TypeText(string text) => s_Typed.Append(text);

    public static void Reset()
    {
        BeginFrame();
        s_KeysHeld.Clear();
    }
}
