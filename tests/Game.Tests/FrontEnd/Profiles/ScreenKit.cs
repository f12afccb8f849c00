using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Quor;
using Quor.Host;
using Quor.Menus;

namespace ProfileTests;

/// <summary>
/// A host context of its own with a menu root, a save object on a temporary data folder, an asset folder
/// the test fills with small scenes and pictures, and recorders for sounds, narration and the log.
/// Frames run the update and late passes at 60 per second.
/// </summary>
public sealed class ScreenKit : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly string Folder;
    public readonly string DataFolderPath;
    public readonly List<string> Sounds = new();
    public readonly SaveGameTibble Save;
    public MenuRoot? Root;
    /// <summary>Every narration line queued, with the frame it was queued on.</summary>
    public readonly List<(int Frame, string Name)> Narration = new();
    public int Frame;
    private readonly List<(LogLevel Level, string Text)> m_Log = new();
    private readonly HostContextScope m_Context = HostContext.Enter();

    public ScreenKit()
    {
        HostScreen.SetSize(1280, 720);
        AppServices.Fill(new AppServices { PlaySFX = Sounds.Add });
        Folder = Path.Combine(Path.GetTempPath(), "profile-tests-" + Guid.NewGuid().ToString("N"));
        DataFolderPath = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataFolderPath);
        AssetStore.Root = Folder;
        DataFolder.Path = DataFolderPath;
        HostLog.ConsoleEnabled = false;
        HostLog.LineWritten += OnLine;
        TibbleProfile.DEFAULT_IMAGES = 5;
        TibbleProfile.NUM_IMAGES = 45;
        TibbleProfile.NUM_POSTCARDS = 8;
        Save = new SaveGameTibble("1.0.3");
    }

    public string SavePath => Path.Combine(DataFolderPath, "PlayerProfile1.0.3.dat");

    private void OnLine(LogLevel level, string text)
    {
        lock (m_Log) m_Log.Add((level, text.TrimEnd('\n')));
    }

    public IReadOnlyList<string> Lines { get { lock (m_Log) return m_Log.Select(l => l.Text.Replace(Debug.TAG, "")).ToList(); } }
    public IReadOnlyList<string> Errors { get { lock (m_Log) return m_Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text.Replace(Debug.TAG, "")).ToList(); } }

    /// <summary>Writes a file below "AssetManager/".</summary>
    public void Write(string path, string text)
    {
        string file = Path.Combine(Folder, "AssetManager", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>A small loose picture "SVG/PNG/{name}.png", so images that use it carry its name.</summary>
    public void Picture(string name)
    {
        string file = Path.Combine(Folder, "AssetManager", "SVG", "PNG", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var rgba = Enumerable.Repeat((byte)200, 4 * 4 * 4).ToArray();
        File.WriteAllBytes(file, PngCodec.EncodeRgba(4, 4, rgba));
    }

    /// <summary>A centre-origin scene "SVG/{name}.uit" of 2726 × 1536.</summary>
    public void Scene(string name, string body, string animations = "") =>
        Write("SVG/" + name + ".uit",
            "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2726\" height=\"1536\">" + body +
            (animations.Length > 0 ? "<animations fps=\"30\">" + animations + "</animations>" : "") + "</uit>");

    /// <summary>The save file as the game would write it, holding <paramref name="payload"/> (JSON text).</summary>
    public void WriteSaveFile(string payload)
    {
        string checksum = MD5TextFile.CalculateMD5Hash(payload);
        var file = new System.Text.Json.Nodes.JsonObject { ["checksum"] = checksum, ["payload"] = payload };
        File.WriteAllText(SavePath, file.ToJsonString(), new UTF8Encoding(false));
    }

    /// <summary>
    /// The file on the disk, read as the next run would. No second save object: that would become the
    /// save singleton and the screen would go on with it.
    /// </summary>
    public SavedFile ReadBack()
    {
        var file = new MD5TextFile();
        file.LoadData(SavePath);
        Assert.True(file.IsCheckSumValid(), "no valid save file");
        JsonObject payload = SaveJson.TryParseObject(file.GetData(), out string error) ?? throw new InvalidOperationException(error);
        var profiles = Enumerable.Range(0, SaveGameTibble.MAX_PROFILES).Select(_ => new TibbleProfile()).ToArray();
        if (payload["PROFILES"] is JsonArray entries)
            for (int i = 0; i < Math.Min(entries.Count, profiles.Length); i++)
                if (entries[i] is JsonObject entry) profiles[i].DeSerialize(entry);
        return new SavedFile(SaveGameTibble.StringToLanguage(payload["LOCALE"]?.GetValue<string>()), profiles);
    }

    public sealed record SavedFile(SaveGameTibble.Language LOCALE, TibbleProfile[] Profiles)
    {
        public string GetProfileName(int slot) => Profiles[slot].ProfileName;
        public string? GetProfileIcon(int slot) => Profiles[slot].Icon;
        public int GetNumberOfActiveProfiles() => Profiles.Count(p => p.ProfileName.Length > 0);
    }

    public MenuRoot Boot(string listText)
    {
        Write("UI/Test.xml", listText);
        string dictionary = Path.Combine(Folder, "Database", "Localization.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(dictionary)!);
        File.WriteAllText(dictionary, "<Dictionary><Phrase tag=\"Language\"><english>Language</english></Phrase></Dictionary>");
        var obj = new HostObject("MenuRoot");
        obj.AddComponent<SpriteMeshBatcher>();
        obj.AddComponent<TexturePageLoader>();
        Root = obj.AddComponent<MenuRoot>();
        Root.BootStrapInit("UI/Test.xml");
        Root.SecondStageInit();
        return Root;
    }

    /// <summary>Starts the page and runs until it is the current one.</summary>
    public void Start(string page)
    {
        Root!.StartMenu(page, false);
        for (int i = 0; i < 10 && Root.GetCurrentMenuName() != page; i++) Step();
        Assert.Equal(page, Root.GetCurrentMenuName());
    }

    public void Step(Action? input = null)
    {
        HostInput.BeginFrame();
        input?.Invoke();
        int queued = AudioManager.Instance().m_Narration.Count;
        HostWorld.Current.StepLogic(FrameTime);
        Frame++;
        var queue = AudioManager.Instance().m_Narration;
        for (int i = queued; i < queue.Count; i++) Narration.Add((Frame, queue[i].m_EventName));
        // Nothing speaks here, so the queue would only grow: what a frame queued has been recorded.
        queue.Clear();
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / FrameTime));

    /// <summary>A tap at a scene position (centre origin, y down): down this frame, up the next.</summary>
    public void TapScene(float x, float y)
    {
        var px = new Vector2(640f + x * 720f / 1536f, 360f + y * 720f / 1536f);
        Step(() => Touch(TouchPhase.Began, px));
        Step(() => Touch(TouchPhase.Ended, px));
    }

    private static void Touch(TouchPhase phase, Vector2 px) =>
        HostInput.AddTouch(new HostTouch { fingerId = 1, phase = phase, position = new Vector2(px.X, HostScreen.height - px.Y) });

    public MenuVars Vars => Root!.GetMenuVars()!;

    /// <summary>Posts a menu event and runs a frame so the screen handles it.</summary>
    public void Post(int menuEvent)
    {
        Vars.MenuEvent = menuEvent;
        Step();
    }

    public static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        m_Context.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
