// Where the repository is, found from this file's own path.
using System.Runtime.CompilerServices;

namespace Architecture.Tests;

public static class RepoPaths
{
    public static string Root { get; } = Find();

    /// <summary>
    /// The compiler fills in this source file's path at the call, so the climb starts in the source
    /// tree that was built, whatever the working directory.
    /// </summary>
    private static string Find([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no HappyCluxa.sln above " + here);
    }
}
