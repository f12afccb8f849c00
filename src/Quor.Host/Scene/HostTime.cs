namespace Quor.Host;

/// <summary>Frame time as the frame loop advances it.</summary>
public static class HostTime
{
    public static float deltaTime { get; private set; }
    public static double time { get; private set; }
    public static int frameCount { get; private set; }
    /// <summary>The frame rate the game asks for (the window backend throttles to it).</summary>
    public static int targetFrameRate { get; set; } = 60;

    internal static void Advance(float dt)
    {
        deltaTime = dt;
        time += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0; time = 0; frameCount = 0;
    }
}
