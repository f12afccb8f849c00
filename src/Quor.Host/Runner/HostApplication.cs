namespace Quor.Host;

/// <summary>A quit asked for by code above the host; the frame runner stops after the frame it was asked in.</summary>
public static class HostApplication
{
    public static bool QuitRequested => HostContext.Current.m_QuitRequested;

    public static void Quit() => HostContext.Current.m_QuitRequested = true;

    /// <summary>A new run starts without the previous run's request.</summary>
    public static void ClearQuit() => HostContext.Current.m_QuitRequested = false;
}
