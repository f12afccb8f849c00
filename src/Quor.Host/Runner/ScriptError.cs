namespace Quor.Host;

/// <summary>Why a script line was refused: file, line (from 1) and reason.</summary>
public sealed record ScriptError(string File, int Line, string Message)
{
    public override string ToString() => $"{File}:{Line}: {Message}";
}
