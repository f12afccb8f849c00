/*
 * Parses the word list strictly, stopping at the first bad line, and writes the accepted words as
 * one XML dictionary in source order. Run does the file work; Parse needs only the text, and uses
 * the path just for error messages.
 */
using System.Xml.Linq;
using ContentBuilder.Sound;

namespace ContentBuilder;

/// <summary>
/// Turns content/profanity/words.txt (one lower-case word a line, '#' comments) into
/// assets/Database/ProfanityDictionary.xml. The filter matches substrings, so short Latin words
/// in the Latin alphabet (which hide inside ordinary names) and upper-case entries (which never match) are refused.
/// </summary>
public sealed class ProfanityStep : IBuildStep
{
    public const string OutputPath = "Database/ProfanityDictionary.xml";
    public const int MinLatinLength = 4;

    public string Name => "profanity";
    public int Order => 51;

    public void Run(BuildContext ctx)
    {
        string path = Path.Combine(ctx.ContentDir, "profanity", "words.txt");
        if (!File.Exists(path)) throw new BuildError(path, 0, "word list missing");
        var words = Parse(path, File.ReadAllText(path));
        var root = new XElement("Dictionary", words.Select(w => new XElement("Phrase", new XAttribute("word", w))));
        ctx.WriteAsset(OutputPath, XmlText.Write(root));
        Console.WriteLine($"  {words.Count} words");
    }

    public static List<string> Parse(string path, string text)
    {
        var words = new List<string>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        // Blank and comment lines still advance i, so i + 1 is the true line number in the source.
        for (int i = 0; i < lines.Length; i++)
        {
            string w = lines[i].Trim();
            if (w.Length == 0 || w.StartsWith('#')) continue;
            if (w != w.ToLowerInvariant()) throw new BuildError(path, i + 1, $"\"{w}\" is not lower case: it could never match");
            // Applies only if all characters lie at or below U+024F, the end of Latin Extended-B:
            // "abc" is refused and "abcd" passes, while a three-letter Cyrillic word is accepted.
            if (w.All(c => c <= 0x024F) && w.Length < MinLatinLength) throw new BuildError(path, i + 1, $"\"{w}\" is shorter than {MinLatinLength} letters and would catch ordinary names");
            if (seen.TryGetValue(w, out int first)) throw new BuildError(path, i + 1, $"\"{w}\" is already listed on line {first}");
            // Stores the line rather than a mere flag, so a duplicate can point to the first
            // listing.
            seen[w] = i + 1;
            words.Add(w);
        }
        return words;
    }
}
