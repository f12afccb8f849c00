namespace Quor.Host;

/// <summary>What a backend does for the frame runner: input in, pictures out.</summary>
public interface IHostBackend
{
    string Name { get; }
    /// <summary>True when the user closed the window (or the backend otherwise wants to stop).</summary>
    bool QuitRequested { get; }
    /// <summary>Seconds since the previous frame (used when the frame time is not fixed).</summary>
    float MeasureFrameTime();
    /// <summary>Reads the device's input into <see cref="HostInput"/> (after it was cleared for the frame).</summary>
    void PollInput(bool realInput);
    /// <summary>A frame starts: its number (from 1) and its frame time.</summary>
    void BeginFrame(int frame, float deltaTime);
    void DrawMeshes(ReadOnlySpan<MeshDraw> draws);
    void DrawOverlay(ReadOnlySpan<OverlayCommand> commands);
    /// <summary>Writes what this frame shows to a PNG file; false (logged) when it cannot.</summary>
    bool TakeScreenshot(string file);
    void Present();
    void Shutdown();
}
