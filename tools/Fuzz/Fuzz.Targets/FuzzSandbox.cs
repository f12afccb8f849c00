// The process-wide state every target runs in: a scratch asset folder, a quiet log and a fresh world per input.
using System.Numerics;
using Quor;
using Quor.Host;

namespace Fuzz.Targets;

public static class FuzzSandbox
{
    private static string? s_Folder;

    /// <summary>Scratch folder used as the asset root; file-based loaders read the input from here.</summary>
    public static string Folder => s_Folder ?? throw new InvalidOperationException("FuzzSandbox.Init was not called");

    public static void Init()
    {
        if (s_Folder != null) return;
        s_Folder = Path.Combine(Path.GetTempPath(), "happycluxa-fuzz-" + Environment.ProcessId);
        Directory.CreateDirectory(s_Folder);
        string folder = s_Folder;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        AssetStore.Root = s_Folder;
        HostLog.ConsoleEnabled = false;
        // The game sets these at boot; the save reader sizes its tables from them.
        TibbleProfile.DEFAULT_IMAGES = 5;
        TibbleProfile.NUM_IMAGES = 45;
        TibbleProfile.NUM_POSTCARDS = 8;
    }

    /// <summary>A new world with the menu root's batcher and texture-page loader, as the game has when loading.</summary>
    public static TexturePageLoader Fresh()
    {
        Init();
        HostWorld.Reset();
        HostInput.Reset();
        HostScreen.SetSize(1280, 720);
        Quor.Menus.MenuRoot.s_Instance = null;
        Quor.Menus.MenuRoot.m_DefaultCanvasSize = new Vector2(2726f, 1536f);
        Quor.Menus.Menus.m_MenuList = null;
        var root = new HostObject("MenuRoot");
        root.AddComponent(new SpriteMeshBatcher()).Start();
        var pages = root.AddComponent(new TexturePageLoader());
        pages.Start();
        return pages;
    }

    /// <summary>Writes an input below "AssetManager/" so a loader that takes a file name can read it.</summary>
    public static void Write(string path, byte[] bytes)
    {
        string file = Path.Combine(Folder, EngineConfig.ASSET_MANAGER_ROOT, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
