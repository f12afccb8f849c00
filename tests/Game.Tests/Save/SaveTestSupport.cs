using Quor.Host;

namespace SaveTests;

/// <summary>
/// A host context of its own (no services filled, no save singleton) and a fresh folder for one test,
/// both removed afterwards; also sets the game's profile constants.
/// </summary>
public sealed class SaveSandbox : IDisposable
{
    public string Folder { get; }
    public string SavePath => Folder + "/PlayerProfile1.0.3.dat";
    public string BackupPath => SavePath + ".bak";

    private readonly HostContextScope m_Context = HostContext.Enter();
    private readonly List<(LogLevel level, string text)> m_Lines = new();

    public SaveSandbox()
    {
        TibbleProfile.DEFAULT_IMAGES = 5;
        TibbleProfile.NUM_IMAGES = 45;
        TibbleProfile.NUM_POSTCARDS = 8;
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
        m_Context.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
