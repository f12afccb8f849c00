using System.Xml.Linq;
using ContentBuilder.Sound;

namespace ContentBuilder;

/// <summary>
/// Joins content/phrases/&lt;language&gt;.txt ("TAG = text") into assets/Database/Localization.xml. English
/// defines the tags; every other language must give exactly the same tags, so no screen falls back.
/// </summary>
public sealed class LocalizationStep : IBuildStep
{
    public const string OutputPath = "Database/Localization.xml";

    public string Name => "localization";
    public int Order => 50;

    public void Run(BuildContext ctx)
    {
        var files = LoadAll(Path.Combine(ctx.ContentDir, "phrases"));
        ctx.WriteAsset(OutputPath, XmlText.Write(Build(files)));
        Console.WriteLine($"  {files[0].Entries.Count} phrases in {files.Count} languages");
    }

    /// <summary>Reads and checks every language's file; English comes first.</summary>
    public static List<KeyValueFile> LoadAll(string dir)
    {
        var files = new List<KeyValueFile>();
        foreach (var lang in Language.All)
        {
            string path = Path.Combine(dir, lang.Code + ".txt");
            if (!File.Exists(path)) throw new BuildError(path, 0, $"no phrase file for the language \"{lang.Code}\"");
            files.Add(KeyValueFile.Load(path));
        }
        Check(files);
        return files;
    }

    /// <summary>Refuses unreadable tags and any language that lacks or adds a tag.</summary>
    public static void Check(IReadOnlyList<KeyValueFile> files)
    {
        var english = files[0];
        foreach (var e in english.Entries)
        {
            int dot = e.Key.IndexOf('.');
            if (dot >= 0 && dot < e.Key.Length - 1) throw new BuildError(english.Path, e.Line, $"tag \"{e.Key}\" has a full stop inside: the dictionary would skip it");
            if (e.Key.Any(char.IsWhiteSpace)) throw new BuildError(english.Path, e.Line, $"tag \"{e.Key}\" has a space");
        }
        var tags = english.Entries.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var f in files.Skip(1))
        {
            foreach (var e in f.Entries)
                if (!tags.Contains(e.Key)) throw new BuildError(f.Path, e.Line, $"tag \"{e.Key}\" is not in {Path.GetFileName(english.Path)}");
            foreach (var e in english.Entries)
                if (f.Find(e.Key) == null) throw new BuildError(f.Path, 0, $"lacks the tag \"{e.Key}\" ({Path.GetFileName(english.Path)} line {e.Line})");
        }
    }

    /// <summary>The dictionary document: one "Phrase" per tag in English order, one child per language.</summary>
    public static XElement Build(IReadOnlyList<KeyValueFile> files)
    {
        var root = new XElement("Dictionary");
        foreach (var e in files[0].Entries)
        {
            var phrase = new XElement("Phrase", new XAttribute("tag", e.Key));
            for (int i = 0; i < files.Count; i++)
                phrase.Add(new XElement(Language.All[i].Code, files[i].Find(e.Key)!.Value));
            root.Add(phrase);
        }
        return root;
    }
}
