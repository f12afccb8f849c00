/*
 * Runs the desktop window and turns host state into raylib calls. Open has to succeed first; a
 * frame is then PollInput, BeginFrame, the draw calls and Present, with TakeScreenshot possible
 * just before Present. UpdateScreen works out m_Band from the window size, and BeginFrame compares
 * the two to decide whether the frame goes straight to the window or into an offscreen texture
 * that ShowBand copies there. Meshes and overlay share one texture store, which Present sweeps.
 * Shutdown releases the sound and GPU objects while the window still exists, then closes it.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quor.Host.Raylib;

/// <summary>The desktop backend: a resizable OpenGL window, mouse and keys, and sound through raylib.</summary>
public sealed unsafe class RaylibBackend : IHostBackend
{
    private readonly RaylibWindowOptions m_Options;
    private readonly RaylibTextures m_Textures = new();
    private readonly RaylibMeshRenderer m_Meshes;
    private readonly RaylibOverlay m_Overlay;
    private readonly RaylibInput m_Input = new();
    private RaylibAudioDevice? m_Audio;
    /// <summary>
    /// Set as soon as a window exists, before the driver and shader checks in Open, so Shutdown
    /// also closes a window that Open went on to refuse.
    /// </summary>
    private bool m_Open;
    private bool m_First = true;
    /// <summary>
    /// The host rate last applied, kept unclamped so that a negative rate also compares equal on
    /// the next frame.
    /// </summary>
    private int m_TargetFps;
    // a window narrower than 4:3 draws the game into this band, then shows it centred between bars
    private (int x, int y, int width, int height) m_Band;
    /// <summary>
    /// Id 0 means not created yet; the texture is kept between frames and replaced when the band
    /// changes size.
    /// </summary>
    private RenderTexture2D m_BandTarget;
    /// <summary>
    /// True from a banded BeginFrame until ShowBand, so the second ShowBand of a frame (screenshot,
    /// then Present) does nothing.
    /// </summary>
    private bool m_InBand;

    public string Name => "raylib";
    public bool QuitRequested { get; private set; }
    public int DrawCallsLastFrame => m_Meshes.DrawCallsLastFrame;

    public RaylibBackend(RaylibWindowOptions options)
    {
        m_Options = options;
        m_Meshes = new RaylibMeshRenderer(m_Textures);
        m_Overlay = new RaylibOverlay(m_Textures);
    }

    /// <summary>Opens the window; false with the reason when there is no display or no OpenGL 3.3.</summary>
    public bool Open(out string? failure)
    {
        failure = null;
        // Either variable is enough. Testing them before InitWindow lets a missing display come
        // back as a failure, whereas a window failure reported inside InitWindow ends the process.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            failure = "no display (DISPLAY is not set); run under a desktop session or xvfb-run, or use --headless";
            return false;
        }
        // Must come before InitWindow: WindowFailed is only reached through the log callback
        // installed here.
        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RaylibLog.WindowFailed = StopBeforeRaylibCrashes;
        try { RL.InitWindow(m_Options.Width, m_Options.Height, m_Options.Title); }
        finally { RaylibLog.WindowFailed = null; }
        if (!RL.IsWindowReady())
        {
            failure = "the window could not be opened (no display, or no OpenGL 3.3 driver)" + (RaylibLog.LastFatal != null ? ": " + RaylibLog.LastFatal : "");
            return false;
        }
        // From here on a false return leaves the window open, and Shutdown has to be called to
        // close it.
        m_Open = true;
        var gl = Rlgl.GetVersion();
        if (gl is GlVersion.OpenGl11 or GlVersion.OpenGl21 or GlVersion.OpenGlEs20)
        {
            failure = $"OpenGL 3.3 is needed, the driver offers {gl}";
            return false;
        }
        if (!m_Meshes.Initialise())
        {
            failure = "the sprite shaders did not compile (OpenGL 3.3 is needed)";
            return false;
        }
        SetWindowIcon();
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        RL.SetWindowMinSize(320, 180);
        if (m_Options.Fullscreen) RL.ToggleBorderlessWindowed();
        ApplyTargetFps();
        // Runs after the fullscreen switch, so the first band comes from the size raylib reports
        // then.
        UpdateScreen();
        OpenAudio();
        return true;
    }

    /// <summary>
    /// Called from inside InitWindow, whose native frames cannot be unwound: after a failed window
    /// raylib would crash on its next GL call, so the process ends here with the reason.
    /// </summary>
    private static void StopBeforeRaylibCrashes(string reason)
    {
        // Exit does not return, which is what RaylibLog asks of this receiver, so the reason is
        // logged and the file closed first.
        HostLog.Error("Cannot start: " + reason);
        HostLog.CloseFile();
        Environment.Exit(1);
    }

    /// <summary>
    /// The icon is optional: a missing file is passed over silently, an unusable one costs a
    /// warning, and Open carries on in both cases.
    /// </summary>
    private void SetWindowIcon()
    {
        string? file = m_Options.IconFile;
        if (string.IsNullOrEmpty(file) || !File.Exists(file)) return;
        var icon = PngCodec.Decode(File.ReadAllBytes(file), out string? error);
        if (icon == null || icon.Format != TextureFormat.RGBA32)
        {
            HostLog.Warning($"Window icon {file} is not an RGBA picture: {error ?? icon?.Format.ToString()}");
            return;
        }
        // raylib copies the pixels into the window system's icon before returning
        fixed (byte* pixels = icon.Pixels)
            RL.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>
    /// Each path leaves a device in HostAudio.Device. m_Audio is set only when raylib's device is
    /// really in use, and Shutdown relies on that to know whether there is one to close.
    /// </summary>
    private void OpenAudio()
    {
        if (!m_Options.Audio)
        {
            HostAudio.Device = new SilentAudioDevice();
            HostLog.Info("Audio: no sound device (HAPPYCLUXA_AUDIO=off); sounds keep time silently");
            return;
        }
        AlsaMessages.Install();
        var lines = new List<string>();
        // While this list is set, raylib's lines land in it instead of the log; the backend's name
        // and the reason for a failure are read from them below.
        RaylibLog.Capture = lines;
        try { RL.InitAudioDevice(); }
        finally { RaylibLog.Capture = null; }
        string backend = "";
        foreach (var l in lines)
        {
            // The 8 skips "Backend:" itself, so a line ending in "Backend: ALSA" gives "ALSA". If
            // several lines match, the last one wins.
            int at = l.IndexOf("Backend:", StringComparison.Ordinal);
            if (at >= 0) backend = l[(at + 8)..].Trim();
        }
        // The null backend counts as ready but plays nothing, so it is closed again and treated
        // like a missing device.
        if (!RL.IsAudioDeviceReady() || backend.Contains("Null", StringComparison.OrdinalIgnoreCase))
        {
            string why = !RL.IsAudioDeviceReady() ? (lines.Count > 0 ? lines[^1].Trim() : "the device did not open") : "only the null backend is available";
            if (RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
            HostAudio.Device = new SilentAudioDevice();
            HostLog.Info($"Audio: no sound device ({why}); sounds keep time silently");
            return;
        }
        m_Audio = new RaylibAudioDevice(backend.Length > 0 ? backend : "raylib audio");
        HostAudio.Device = m_Audio;
        HostLog.Info($"Audio: sound device {m_Audio.Description}");
    }

    /// <summary>
    /// Called every frame, but reaches raylib only when the host rate has changed. A negative rate
    /// such as -1 is passed as 0, which raylib takes as no limit.
    /// </summary>
    private void ApplyTargetFps()
    {
        if (m_TargetFps == HostTime.targetFrameRate) return;
        m_TargetFps = HostTime.targetFrameRate;
        RL.SetTargetFPS(Math.Max(0, m_TargetFps));
    }

    /// <summary>
    /// The host is told the band's size, not the window's, so the game lays itself out for the
    /// band. HostViewport.Top carries the bar height that PollInput later takes off the mouse
    /// position.
    /// </summary>
    private void UpdateScreen()
    {
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        m_Band = HostViewport.Fit(w, h);
        HostViewport.Top = m_Band.y;
        if (m_Band.width != HostScreen.width || m_Band.height != HostScreen.height) HostScreen.SetSize(m_Band.width, m_Band.height);
        var dpi = RL.GetWindowScaleDPI();
        // A scale of 1.5 gives 144; scales below 1 count as 1, so the result is at least 96.
        HostScreen.dpi = 96f * Math.Max(1f, dpi.X);
    }

    /// <summary>
    /// The first call has no finished frame to measure and returns one nominal frame: a target of
    /// 60 gives 1/60 second, a target of zero or less a whole second.
    /// </summary>
    public float MeasureFrameTime()
    {
        if (m_First) { m_First = false; return 1f / Math.Max(1, HostTime.targetFrameRate); }
        return RL.GetFrameTime();
    }

    /// <summary>
    /// Closing and resizing are handled even when realInput is false. The resize comes before the
    /// mouse is read, so the pointer is mapped with the new band.
    /// </summary>
    public void PollInput(bool realInput)
    {
        if (RL.WindowShouldClose()) QuitRequested = true;
        if (RL.IsWindowResized()) UpdateScreen();
        if (realInput) m_Input.Poll(HostScreen.height, HostViewport.Top);
    }

    public void BeginFrame(int frame, float deltaTime)
    {
        ApplyTargetFps();
        var c = HostCamera.ClearColor;
        // A 600 by 800 window with a 600 by 450 band differs in height, so the frame is banded;
        // equal sizes draw directly.
        bool banded = m_Band.width != RL.GetScreenWidth() || m_Band.height != RL.GetScreenHeight();
        if (banded)
        {
            // The old texture is unloaded before its handle is overwritten, otherwise its GPU
            // memory could no longer be freed.
            if (m_BandTarget.Id == 0 || m_BandTarget.Texture.Width != m_Band.width || m_BandTarget.Texture.Height != m_Band.height)
            {
                if (m_BandTarget.Id != 0) RL.UnloadRenderTexture(m_BandTarget);
                m_BandTarget = RL.LoadRenderTexture(m_Band.width, m_Band.height);
            }
            RL.BeginTextureMode(m_BandTarget);
            m_InBand = true;
        }
        else RL.BeginDrawing();
        RL.ClearBackground(RaylibOverlay.ToColor(c));
    }

    /// <summary>Ends drawing into the band and shows it in the window; each bar takes the colour of the band's nearest corner (sky above, ground below).</summary>
    private void ShowBand()
    {
        if (!m_InBand) return;
        m_InBand = false;
        RL.EndTextureMode();
        // A banded frame skipped BeginDrawing in BeginFrame; it is called here so that EndDrawing
        // in Present has its partner.
        RL.BeginDrawing();
        RL.ClearBackground(RaylibOverlay.ToColor(HostCamera.ClearColor));
        var tex = m_BandTarget.Texture;
        // render textures are stored bottom-up: a negative source height flips them
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(m_Band.x, m_Band.y, tex.Width, tex.Height), Vector2.Zero, 0f, Color.White);
        // Black bars would frame a picture book like a film. Each bar is one corner pixel of the band stretched
        // on the GPU (no read-back): the sky continues above and the ground below; whole edge rows would streak.
        int below = RL.GetScreenHeight() - m_Band.y - tex.Height;
        // Rows count from the bottom, so row Height - 1 at column 0 is the band's top-left pixel.
        if (m_Band.y > 0)
            RL.DrawTexturePro(tex, new Rectangle(0, tex.Height - 1, 1, -1), new Rectangle(m_Band.x, 0, tex.Width, m_Band.y), Vector2.Zero, 0f, Color.White);
        // Row 0 is the band's bottom-left pixel. With an 800 high window, a band at y 175 and 450
        // high, below is 800 - 175 - 450 = 175.
        if (below > 0)
            RL.DrawTexturePro(tex, new Rectangle(0, 0, 1, -1), new Rectangle(m_Band.x, m_Band.y + tex.Height, tex.Width, below), Vector2.Zero, 0f, Color.White);
    }

    public void DrawMeshes(ReadOnlySpan<MeshDraw> draws) => m_Meshes.Draw(draws);

    public void DrawOverlay(ReadOnlySpan<OverlayCommand> commands)
    {
        m_Overlay.Draw(commands);
        // The entry box comes after the commands so that it lies on top of them.
        var k = TextKeyboard.Current;
        if (k != null && k.active) m_Overlay.DrawKeyboard(k, HostScreen.width, HostScreen.height, HostTime.time); // game time, so scripted runs repeat
    }

    /// <summary>
    /// Call it after the frame's drawing and before Present. A banded frame is put into the window
    /// first, so the picture includes the bars.
    /// </summary>
    public bool TakeScreenshot(string file)
    {
        ShowBand();
        // raylib queues its quads; without this flush the read-back would miss those still
        // waiting.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) { HostLog.Warning($"Screenshot {file}: nothing read back"); return false; }
            int n = image.Width * image.Height * 4;
            var rgba = new byte[n];
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(rgba);
            for (int i = 3; i < n; i += 4) rgba[i] = 255; // the window has no transparency
            var png = PngCodec.EncodeRgba(image.Width, image.Height, rgba);
            // The full path gives a bare file name a folder too, and a missing folder is created
            // before writing.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(file, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            HostLog.Warning($"Screenshot {file} cannot be written: {e.Message}");
            return false;
        }
        finally { RL.UnloadImage(image); }
    }

    public void Present()
    {
        ShowBand();
        // Besides showing the frame, this waits for the target rate and collects the window events
        // that the next PollInput reads.
        RL.EndDrawing();
        // Pictures and meshes the game let go of give back their GPU memory.
        m_Textures.Sweep();
        m_Meshes.Sweep();
    }

    /// <summary>
    /// A second call, or one without an open window, does nothing. GPU objects need the GL context,
    /// so CloseWindow comes last.
    /// </summary>
    public void Shutdown()
    {
        if (!m_Open) return;
        m_Open = false;
        if (m_Audio != null)
        {
            HostAudio.Reset();
            m_Audio.Shutdown();
            // Swapped in before raylib's audio closes, so HostAudio no longer points at the device
            // that was shut down.
            HostAudio.Device = new SilentAudioDevice();
            RL.CloseAudioDevice();
        }
        m_Overlay.Shutdown();
        m_Meshes.Shutdown();
        if (m_BandTarget.Id != 0) RL.UnloadRenderTexture(m_BandTarget);
        m_Textures.UnloadAll();
        RL.CloseWindow();
    }
}
