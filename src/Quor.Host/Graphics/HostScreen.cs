namespace Quor.Host;

/// <summary>The window's size in pixels and its safe area (the backend keeps them current).</summary>
public static class HostScreen
{
    public static int width { get => HostContext.Current.m_ScreenWidth; set => HostContext.Current.m_ScreenWidth = value; }
    public static int height { get => HostContext.Current.m_ScreenHeight; set => HostContext.Current.m_ScreenHeight = value; }
    /// <summary>x, y (from the bottom-left), width, height in pixels.</summary>
    public static (float x, float y, float width, float height) safeArea { get => HostContext.Current.m_SafeArea; set => HostContext.Current.m_SafeArea = value; }
    public static float dpi { get => HostContext.Current.m_Dpi; set => HostContext.Current.m_Dpi = value; }
    /// <summary>Device memory in megabytes, for quality choices (what the runtime reports it may use).</summary>
    public static int systemMemorySize { get => HostContext.Current.m_SystemMemorySize; set => HostContext.Current.m_SystemMemorySize = value; }

    public static void SetSize(int w, int h)
    {
        var c = HostContext.Current;
        c.m_ScreenWidth = Math.Max(1, w);
        c.m_ScreenHeight = Math.Max(1, h);
        c.m_SafeArea = (0, 0, c.m_ScreenWidth, c.m_ScreenHeight);
    }
}
