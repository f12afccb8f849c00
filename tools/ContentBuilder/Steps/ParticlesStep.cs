using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Quor;
using Quor.Host;

namespace ContentBuilder;

/// <summary>
/// Checks and copies the particle files (content/particles/*.json → assets/AssetManager/Particles). A file
/// must be a JSON object with an "Emitters" array of emitter objects; each member must be one the engine
/// reads and must read without a warning (type, finite numbers, limits); a texture named by page name must
/// be on every page description of <see cref="TextureTags"/>, so an effect finds its picture in every context.
/// </summary>
public sealed class ParticlesStep : IBuildStep
{
    public const string OutputFolder = "AssetManager/Particles";
    /// <summary>Together these tags are loaded in every context (the front end, each game and its intro).</summary>
    public static readonly string[] TextureTags = { "Characters", "Common" };

    public string Name => "particles";
    public int Order => 36;

    public void Run(BuildContext context)
    {
        string dir = Path.Combine(context.ContentDir, "particles");
        if (!Directory.Exists(dir)) return;
        var pages = TextureTags.ToDictionary(t => t, t => PageNames(context, t));
        int count = 0;
        foreach (string file in Directory.EnumerateFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            byte[] bytes = File.ReadAllBytes(file);
            Check(file, System.Text.Encoding.UTF8.GetString(bytes), pages);
            context.WriteAsset(OutputFolder + "/" + Path.GetFileName(file), bytes);
            count++;
        }
        Console.WriteLine($"  {count} particle files");
    }

    /// <summary>Lower-cased picture names of one tag's page description, as the loader matches them.</summary>
    static HashSet<string> PageNames(BuildContext context, string tag)
    {
        string path = Path.Combine(context.AssetsDir, ArtStep.PageFolder, tag + ".xml");
        if (!File.Exists(path)) throw new BuildError(path, 0, "page description missing: run the art step first");
        return XDocument.Load(path).Descendants().Select(e => (string?)e.Attribute("name")).OfType<string>()
            .Select(n => Path.GetFileNameWithoutExtension(n.Replace('\\', '/')).ToLowerInvariant()).ToHashSet(StringComparer.Ordinal);
    }

    public static void Check(string file, string text, IReadOnlyDictionary<string, HashSet<string>> pages)
    {
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException e) { throw new BuildError(file, (int)(e.LineNumber ?? 0) + 1, "not JSON: " + e.Message); }
        if (root is not JsonObject obj || obj[Quor2dParticleSystem.EMITTERS_MEMBER] is not JsonArray emitters)
            throw new BuildError(file, 1, "a particle file is an object with an \"Emitters\" array");
        if (emitters.Count == 0) throw new BuildError(file, 1, "no emitters");
        var known = Quor2dParticleEmitter.MEMBER_ORDER.Concat(Quor2dParticleEmitter.OLDER_MEMBERS).ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < emitters.Count; i++)
        {
            string where = $"emitter {i + 1}";
            if (emitters[i] is not JsonObject emitter) throw new BuildError(file, 1, where + " is not an object");
            foreach (var (name, _) in emitter)
                if (!known.Contains(name)) throw new BuildError(file, 1, $"{where}: unknown member \"{name}\"");
            CheckTexture(file, where, emitter, pages);
            CheckReadsCleanly(file, where, emitter);
        }
    }

    static void CheckTexture(string file, string where, JsonObject emitter, IReadOnlyDictionary<string, HashSet<string>> pages)
    {
        string texture = emitter["m_TexturePath"] is JsonValue v && v.TryGetValue(out string? t) ? t : "";
        bool raw = emitter["m_useRawTexturePath"] is not JsonValue r || !r.TryGetValue(out bool b) || b;
        if (texture.Length == 0) throw new BuildError(file, 1, where + " has no m_TexturePath");
        if (raw) throw new BuildError(file, 1, where + ": packaged effects name a page picture (m_useRawTexturePath false), which every context loads");
        string name = Path.GetFileNameWithoutExtension(texture).ToLowerInvariant();
        foreach (var (tag, names) in pages)
            if (!names.Contains(name)) throw new BuildError(file, 1, $"{where}: picture {texture} is not on the {tag} page");
    }

    /// <summary>Reads the emitter with the engine's own reader (without its texture, checked above) and refuses any warning.</summary>
    static void CheckReadsCleanly(string file, string where, JsonObject emitter)
    {
        var copy = (JsonObject)emitter.DeepClone();
        copy.Remove("m_TexturePath");
        copy.Remove("m_useRawTexturePath");
        var warnings = new List<string>();
        using (HostContext.Enter())
        {
            HostLog.ConsoleEnabled = false;
            HostLog.LineWritten += (level, line) => { if (level >= LogLevel.Warning) warnings.Add(line.Trim()); };
            new Quor2dParticleEmitter().Deserialise(copy, where);
        }
        if (warnings.Count > 0) throw new BuildError(file, 1, warnings[0].Replace(Quor.Debug.TAG, ""));
    }
}
