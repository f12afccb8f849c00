// Writes a target's seeds into the folder afl-fuzz starts from, and a dictionary of the words they use.
using System.Text;
using System.Text.RegularExpressions;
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
        WriteTokens(files.Select(f => File.ReadAllText(f.FullName)).Concat(samples), Path.Combine(outDir, "..", "tokens.dict"));
        Console.WriteLine(target.Name + ": " + count + " seeds");
        return count > 0 ? 0 : 1;
    }

    // Numbers at the edges of the integer types reach size and count checks that single-byte mutations rarely do.
    private static readonly string[] s_Numbers = { "0", "-1", "65535", "65536", "2147483647", "2147483648", "-2147483648", "4294967295", "1e38", "NaN", "1e-45" };

    /// <summary>
    /// Element and attribute names of the seeds, so mutations of the text formats spell our own words;
    /// AFL++ cannot gather them itself from .NET code.
    /// </summary>
    private static void WriteTokens(IEnumerable<string> texts, string file)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
            foreach (Match m in Regex.Matches(text, @"<([A-Za-z_][\w:.-]{0,40})")) words.Add("<" + m.Groups[1].Value);
            foreach (Match m in Regex.Matches(text, @"\s([A-Za-z_][\w:.-]{0,40})=""")) words.Add(m.Groups[1].Value + "=\"");
            foreach (Match m in Regex.Matches(text, @"^\d+ ([a-z]+)\b", RegexOptions.Multiline)) words.Add(" " + m.Groups[1].Value + " ");
        }
        // The binary formats yield no words worth keeping; afl-fuzz refuses an over-long dictionary anyway.
        var lines = words.Where(w => w.All(c => c >= 32 && c < 127)).Take(200).Concat(s_Numbers)
            .Select((w, i) => "t" + i + "=\"" + w.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"");
        File.WriteAllLines(file, lines);
    }
}
