using System.Runtime.CompilerServices;
using Quor.Host;

/// <summary>Finds the repository's packaged files wherever the benchmark process runs from.</summary>
public static class BenchAssets
{
    public static string Root([CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "../../assets"));

    public static void Use()
    {
        HostLog.ConsoleEnabled = false;
        AssetStore.Root = Root();
    }
}
