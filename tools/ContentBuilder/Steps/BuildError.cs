namespace ContentBuilder;

/// <summary>Bad input: reported as "file:line: error: message" and the build stops.</summary>
public sealed class BuildError : Exception
{
    public string File { get; }
    public int Line { get; }

    public BuildError(string file, int line, string message) : base(message) { File = file; Line = line; }

    public override string ToString() => $"{File}:{Line}: error: {Message}";
}
