namespace Quor.Host;

/// <summary>Frame time as the frame loop advances it.</summary>
public static class HostTime
{
    public static float deltaTime => HostContext.Current.m_DeltaTime;
    public static double time => HostContext.Current.m_Time;
    public static int frameCount => HostContext.Current.m_FrameCount;
    /// <summary>The frame rate the game asks for (the window backend throttles to it).</summary>
    public static int targetFrameRate { get => HostContext.Current.m_TargetFrameRate; set => HostContext.Current.m_TargetFrameRate = value; }

    internal static void Advance(float dt)
    {
        var c = HostContext.Current;
        c.m_DeltaTime = dt;
        c.m_Time += dt;
        c.m_FrameCount++;
    }
}
