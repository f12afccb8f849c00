using System.Numerics;
using Quor.Host;
using Quor.Menus;

namespace Quor.Tests.Menus;

/// <summary>
/// A host context of its own (fresh world, engine singletons and services) with a menu root, an asset folder of its own and a log recorder. Menu lists and
/// scenes are written into the folder by the test; frames run the update and late passes.
/// </summary>
public sealed class MenuTestKit : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly string Folder;
    public readonly List<(LogLevel Level, string Text)> Log = new();
    public readonly List<string> Sounds = new();
    public MenuRoot? Root;
    /// <summary>What the services answer when a basic layer asks whether the exit layer blocks input.</summary>
    public bool InputBlocked;
    private readonly HostContextScope m_Context = HostContext.Enter();

    public MenuTestKit(int screenWidth = 1280, int screenHeight = 720)
    {
        HostScreen.SetSize(screenWidth, screenHeight);
        AppServices.Fill(new AppServices { PlaySFX = Sounds.Add, IsInputBlocked = () => InputBlocked });
        Folder = Path.Combine(Path.GetTempPath(), "menu-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        AssetStore.Root = Folder;
        HostLog.ConsoleEnabled = false;
        HostLog.LineWritten += OnLine;
    }

    private void OnLine(LogLevel level, string text)
    {
        lock (Log) Log.Add((level, text.TrimEnd('\n')));
    }

    public IReadOnlyList<string> Errors { get { lock (Log) return Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text.Replace(Debug.TAG, "")).ToList(); } }
    public IReadOnlyList<string> Warnings { get { lock (Log) return Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text.Replace(Debug.TAG, "")).ToList(); } }

    /// <summary>Writes a file below "AssetManager/" (for example "UI/Test.xml").</summary>
    public void Write(string path, string text)
    {
        string file = Path.Combine(Folder, "AssetManager", path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>A centre-origin scene "SVG/{name}.uit" of 2726 × 1536 holding the given elements.</summary>
    public void Scene(string name, string body, string animations = "") =>
        Write("SVG/" + name + ".uit",
            "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2726\" height=\"1536\">" + body +
            (animations.Length > 0 ? "<animations fps=\"30\">" + animations + "</animations>" : "") + "</uit>");

    /// <summary>A menu root booted with the list (the list is written first when text is given).</summary>
    public MenuRoot Boot(string listText, string listName = "UI/Test.xml")
    {
        Write(listName, listText);
        var obj = new HostObject("MenuRoot");
        obj.AddComponent<SpriteMeshBatcher>();
        obj.AddComponent<TexturePageLoader>();
        Root = obj.AddComponent<MenuRoot>();
        Root.BootStrapInit(listName);
        Root.SecondStageInit();
        return Root;
    }

    /// <summary>One frame of the menu passes; <paramref name="input"/> adds this frame's touches.</summary>
    public void Step(Action? input = null)
    {
        HostInput.BeginFrame();
        input?.Invoke();
        HostWorld.Current.StepLogic(FrameTime);
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>A touch at a window position in pixels from the top-left.</summary>
    public static void Touch(int finger, TouchPhase phase, float x, float y) =>
        HostInput.AddTouch(new HostTouch { fingerId = finger, phase = phase, position = new Vector2(x, HostScreen.height - y) });

    /// <summary>A tap: down this frame, up the next.</summary>
    public void Tap(float x, float y)
    {
        Step(() => Touch(1, TouchPhase.Began, x, y));
        Step(() => Touch(1, TouchPhase.Ended, x, y));
    }

    public MenuVars Vars => Root!.GetMenuVars()!;

    public void Dispose()
    {
        m_Context.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
