using Quor.Host;

namespace SaveTests;

/// <summary>Tests that touch the save singleton, the hooks or the log run alone, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveCollection
{
    public const string Name = "Save globals";
}

/// <summary>A fresh folder for one test, removed afterwards; also sets the game's profile constants and clears the hooks.</summary>
public sealed class SaveSandbox : IDisposable
{
    public string Folder { get; }
    public string SavePath => Folder + "/PlayerProfile1.0.3.dat";
    public string BackupPath => SavePath + ".bak";

    private readonly List<(LogLevel level, string text)> m_Lines = new();

    public SaveSandbox()
    {
        TibbleProfile.DEFAULT_IMAGES = 5;
        TibbleProfile.NUM_IMAGES = 45;
        TibbleProfile.NUM_POSTCARDS = 8;
        ClearHooks();
        Folder = Path.Combine(Path.GetTempPath(), "save-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        HostLog.LineWritten += OnLine;
    }

    public SaveGameTibble NewSave(ISaveFileSystem? fileSystem = null) =>
        new("1.0.3") { DataFolderOverride = Folder, FileSystem = fileSystem ?? DiskFileSystem.Instance };

    public SaveGameTibble LoadFresh()
    {
        var save = NewSave();
        save.Load();
        return save;
    }

    public IReadOnlyList<string> Lines { get { lock (m_Lines) return m_Lines.Select(l => l.text).ToList(); } }

    public IReadOnlyList<string> Errors { get { lock (m_Lines) return m_Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList(); } }

    public void ClearLog() { lock (m_Lines) m_Lines.Clear(); }

    // Information lines end in a line feed; compare without it.
    private void OnLine(LogLevel level, string text) { lock (m_Lines) m_Lines.Add((level, text.TrimEnd('\n'))); }

    public static void ClearHooks()
    {
        SaveGameHooks.TriggerStickerEarned = null;
        SaveGameHooks.GetCoopMode = null;
        SaveGameHooks.MuteSFX = null;
        SaveGameHooks.MuteMusic = null;
        SaveGameHooks.SetLocalisedFormat = null;
        SaveGameHooks.SetDictionaryLanguage = null;
        SaveGameHooks.DecodePicture = null;
    }

    /// <summary>The payload text of the save file, read without going through the save code.</summary>
    public static string PayloadOf(string fileText) =>
        System.Text.Json.Nodes.JsonNode.Parse(fileText)!["payload"]!.GetValue<string>();

    /// <summary>What the save object would write now, as payload text.</summary>
    public static string PayloadText(SaveGame save)
    {
        var root = new System.Text.Json.Nodes.JsonObject();
        save.Serialize(root);
        return root.ToJsonString(new System.Text.Json.JsonSerializerOptions
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
    }

    public void Dispose()
    {
        HostLog.LineWritten -= OnLine;
        ClearHooks();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
