// Writes a target's seeds into the folder afl-fuzz starts from.
using System.Text;
using Fuzz.Targets;

namespace Fuzz.Runner;

public static class Seeds
{
    public static int Write(FuzzTarget target, string assets, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var files = FuzzSeeds.PackagedFiles(target, assets);
        foreach (var f in files) File.Copy(f.FullName, Path.Combine(outDir, f.Name), true);
        var samples = target.Samples();
        for (int i = 0; i < samples.Length; i++)
            File.WriteAllText(Path.Combine(outDir, "sample" + i), samples[i], new UTF8Encoding(false));
        int count = files.Count + samples.Length;
        Console.WriteLine(target.Name + ": " + count + " seeds");
        return count > 0 ? 0 : 1;
    }
}
