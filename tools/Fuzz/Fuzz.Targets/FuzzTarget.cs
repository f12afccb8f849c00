// One loader under fuzz: its name, what it does with an input, and which packaged files seed it.
namespace Fuzz.Targets;

/// <param name="Name">Folder and command-line name ("png", "menu-list", …).</param>
/// <param name="Run">Feeds one input to the loader's public entry points; anything it throws is a finding.</param>
/// <param name="SeedPatterns">Packaged files (relative to the assets folder, '*' allowed in the file name) that seed it.</param>
/// <param name="Samples">Small hand-made inputs added to the seeds, for formats the package has no file of (made on demand:
/// under the fuzzer no instrumented code may run before its loop starts).</param>
/// <param name="Dictionary">AFL++ dictionary file name that suits the format, or null.</param>
public sealed record FuzzTarget(
    string Name,
    Action<byte[]> Run,
    string[] SeedPatterns,
    Func<string[]> Samples,
    string? Dictionary);
