// Boots the real game on a menu list of small fixture scenes, with a selected profile, and feeds it touches.
using System.Numerics;
using BootTests;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace HudTests;

/// <summary>
/// A booted game (its own host context, data folder and asset folder) whose boot menu list is the
/// fixture list a test writes, plus silent sound clips and touches given in scene units.
/// </summary>
public sealed class HudKit : IDisposable
{
    public const string CanvasOpen = "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2726\" height=\"1536\">";

    public readonly BootHarness H = new();

    public HudKit()
    {
        if (!MenuClasses.Layers.IsRegistered(nameof(TouchCountingLayer))) MenuClasses.Layers.Register(nameof(TouchCountingLayer), () => new TouchCountingLayer());
    }

    public MenuRoot Menu => MenuRoot.s_Instance ?? throw new InvalidOperationException("no menu root");
    public MenuPage Page => Menu.GetCurrentMenu() ?? throw new InvalidOperationException("no page");
    public T Layer<T>(string name) where T : MenuLayer => Assert.IsAssignableFrom<T>(Menu.GetMenuLayer(name));
    public TibbleProfile Profile => SaveGameTibble.Instance()!.GetCurrentProfile()!;
    public string SavePath => Path.Combine(DataFolder.Path, "PlayerProfile" + GameConfig.VERSION_STRING + ".dat");

    /// <summary>Writes a scene under the asset folder: <paramref name="body"/> goes inside the canvas element.</summary>
    public void Scene(string file, string body)
    {
        string path = Path.Combine(H.AssetFolder, "AssetManager", "SVG", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "<?xml version=\"1.0\" encoding=\"utf-8\"?>" + CanvasOpen + body + "</uit>");
    }

    /// <summary>A silent clip "Audio/NAME.wav" of the given length, so plays can be seen with IsSFXPlaying.</summary>
    public void Clip(string name, float seconds = 1f)
    {
        TestSupport.TestFiles.WriteSilentClip(H.AssetFolder, name, seconds);
    }

    /// <summary>Boots on the fixture list, makes and selects a profile, starts <paramref name="page"/> and steps once.</summary>
    public void Boot(string menus, string page, bool withProfile = true)
    {
        string list = Path.Combine(H.AssetFolder, "AssetManager", "UI", "BootMenus.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(list)!);
        File.WriteAllText(list, "<menus>" + menus + "</menus>");
        H.BootIntoScene();
        if (withProfile)
        {
            SaveGameTibble save = SaveGameTibble.Instance()!;
            Assert.True(save.CreateProfile(0, "Ann", null));
            Assert.True(save.SelectProfile(0));
        }
        Assert.True(Menu.StartMenu(page, false));
        Step();
        Assert.Equal(page, Menu.GetCurrentMenuName());
    }

    public void Step(Action? input = null) => H.Step(input);

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) H.Step();
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / BootHarness.FrameTime));

    /// <summary>The window pixel (from the bottom-left, as touches come) of a scene point of <paramref name="layer"/>.</summary>
    public static Vector2 Pixel(MenuLayer layer, Vector2 scenePos)
    {
        Vector2 screen = layer.SVGSpaceToScreenSpace(scenePos);
        return new Vector2(screen.X * HostScreen.width, screen.Y * HostScreen.height);
    }

    public static Action Touch(int finger, TouchPhase phase, Vector2 pixel) =>
        () => HostInput.AddTouch(new HostTouch { fingerId = finger, phase = phase, position = pixel });

    /// <summary>Finger down at <paramref name="from"/>, a few moves to <paramref name="to"/>, lifted there (scene units of the layer).</summary>
    public void Drag(MenuLayer layer, Vector2 from, Vector2 to, int finger = 0)
    {
        Step(Touch(finger, TouchPhase.Began, Pixel(layer, from)));
        for (int i = 1; i <= 4; i++) Step(Touch(finger, TouchPhase.Moved, Pixel(layer, Vector2.Lerp(from, to, i / 4f))));
        Step(Touch(finger, TouchPhase.Ended, Pixel(layer, to)));
        Step();
    }

    public void Tap(MenuLayer layer, Vector2 at, int finger = 0)
    {
        Step(Touch(finger, TouchPhase.Began, Pixel(layer, at)));
        Step(Touch(finger, TouchPhase.Ended, Pixel(layer, at)));
    }

    /// <summary>The names a sub-animation player will play, the active one first.</summary>
    public static List<string> Queue(SVGSubAnimationPlayer? sub) =>
        sub == null ? new List<string>() : Enumerable.Reverse(sub.m_AnimInfo).Select(i => i.anim?.GetName() ?? "(missing)").ToList();

    public void Dispose() => H.Dispose();
}
