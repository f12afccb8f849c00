namespace Quor.Host.Raylib;

/// <summary>How the window opens.</summary>
public sealed class RaylibWindowOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Borderless window covering the monitor (gentler than a video-mode change).</summary>
    public bool Fullscreen { get; set; }
    public string Title { get; set; } = "Happy Cluxa";
    /// <summary>PNG shown as the window's icon (title bar, task switcher); none when null or missing.</summary>
    public string? IconFile { get; set; }
    /// <summary>Open the sound device (false: channels keep time silently).</summary>
    public bool Audio { get; set; } = true;
}
