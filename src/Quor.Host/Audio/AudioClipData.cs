namespace Quor.Host;

/// <summary>A decoded or streamable sound file: its name, length and the file bytes for the backend.</summary>
public sealed class AudioClipData
{
    public string Name { get; set; } = "";
    /// <summary>Length in seconds (0 when unknown).</summary>
    public float Length { get; init; }
    public string Extension { get; init; } = "";
    public byte[] FileBytes { get; init; } = Array.Empty<byte>();
}
