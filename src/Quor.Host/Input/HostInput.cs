namespace Quor.Host;

/// <summary>
/// This frame's input, filled by the backend (or a script, or a test) before the logic step.
/// The mouse is finger 0.
/// </summary>
public static class HostInput
{
    public static int touchCount => HostContext.Current.m_Touches.Count;
    public static HostTouch GetTouch(int index) => HostContext.Current.m_Touches[index];
    public static IReadOnlyList<HostTouch> touches => HostContext.Current.m_Touches;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => HostContext.Current.m_Typed.ToString();

    public static bool GetKeyDown(HostKey key) => HostContext.Current.m_KeysDown.Contains(key);
    public static bool GetKey(HostKey key) => HostContext.Current.m_KeysHeld.Contains(key);

    /// <summary>Called by the backend at the start of each frame.</summary>
    public static void BeginFrame()
    {
        var c = HostContext.Current;
        c.m_Touches.Clear();
        c.m_KeysDown.Clear();
        c.m_Typed.Clear();
    }

    public static void AddTouch(HostTouch touch) => HostContext.Current.m_Touches.Add(touch);

    public static void PressKey(HostKey key)
    {
        var c = HostContext.Current;
        c.m_KeysDown.Add(key);
        c.m_KeysHeld.Add(key);
    }

    public static void ReleaseKey(HostKey key) => HostContext.Current.m_KeysHeld.Remove(key);

    public static void TypeText(string text) => HostContext.Current.m_Typed.Append(text);

    public static void Reset()
    {
        BeginFrame();
        HostContext.Current.m_KeysHeld.Clear();
    }
}
