namespace Quor.Host;

/// <summary>How the frame runner steps: frame limit, fixed frame time, scripted input, screenshots.</summary>
public sealed class RunnerOptions
{
    /// <summary>Stop after this many frames (null: until quit).</summary>
    public int? MaxFrames { get; set; }
    /// <summary>Every frame lasts this many seconds (null: measured).</summary>
    public float? FixedDeltaTime { get; set; }
    /// <summary>Scripted input; when set, the device's own input is ignored so runs repeat.</summary>
    public InputScript? Script { get; set; }
    /// <summary>Frame number (from 1) → PNG files to write at the end of that frame.</summary>
    public Dictionary<int, List<string>> Screenshots { get; } = new();

    public void AddScreenshot(int frame, string file)
    {
        if (!Screenshots.TryGetValue(frame, out var list)) Screenshots[frame] = list = new List<string>(1);
        list.Add(file);
    }
}
