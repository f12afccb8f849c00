// The host layer's whole mutable state in one object, so one Reset clears it and each test can run in its own.
using System.Numerics;

namespace Quor.Host;

/// <summary>
/// Everything the host layer remembers between calls: world, frame time, draw queue, overlay, camera,
/// screen, input, text keyboard, audio, asset store, data folder, random numbers, link opener, web view
/// and log. The static host classes are thin doors onto <see cref="Current"/>. The executable uses the
/// process-wide context; a test enters a context of its own (<see cref="Enter"/>), which
/// follows its async flow and worker tasks, so tests side by side never see each other's frames.
/// Layers above keep their state here too (<see cref="Get{T}"/>), so the same Reset clears theirs.
/// </summary>
public sealed class HostContext
{
    private static readonly HostContext s_Default = new();
    private static readonly AsyncLocal<HostContext?> s_Entered = new();
    // Until a context is entered, Current skips the async-local look-up (the executable never enters one).
    private static volatile bool s_AnyEntered;
    private static volatile bool s_DefaultForbidden;
    private static int s_SlotCount;

    /// <summary>The context of this flow: the one entered last, else the process-wide one.</summary>
    public static HostContext Current => s_AnyEntered ? s_Entered.Value ?? DefaultUnlessForbidden() : s_Default;

    /// <summary>
    /// From now on a flow that has entered no context fails instead of sharing the process-wide one:
    /// a process running many flows side by side (the tests) finds the one that forgot to enter its own.
    /// </summary>
    public static void ForbidDefault()
    {
        s_DefaultForbidden = true;
        s_AnyEntered = true;
    }

    private static HostContext DefaultUnlessForbidden() =>
        s_DefaultForbidden ? throw new InvalidOperationException("No host context entered in this flow (HostContext.Enter)") : s_Default;

    /// <summary>Makes <paramref name="context"/> (a fresh one when null) current for this flow until the scope is disposed.</summary>
    public static HostContextScope Enter(HostContext? context = null)
    {
        var previous = s_Entered.Value;
        bool owned = context == null;
        context ??= new HostContext();
        s_AnyEntered = true;
        s_Entered.Value = context;
        return new HostContextScope(context, previous, s_Entered, owned);
    }

    public HostContext() => ResetState();

    // ---- world and frame time ----
    internal HostWorld m_World = null!;
    internal float m_DeltaTime;
    internal double m_Time;
    internal int m_FrameCount;
    internal int m_TargetFrameRate;

    // ---- draw queue and overlay ----
    internal MeshDraw[] m_Draws = new MeshDraw[64];
    internal int m_DrawCount;
    internal int m_DrawSequence;
    internal OverlayCommand[] m_OverlayCommands = new OverlayCommand[32];
    internal int m_OverlayCount;

    // ---- camera and screen ----
    internal Vector3 m_CameraPosition;
    internal float m_OrthographicSize;
    internal Vector4 m_ClearColor;
    internal int m_ScreenWidth;
    internal int m_ScreenHeight;
    internal int m_BandTop;
    internal (float x, float y, float width, float height) m_SafeArea;
    internal float m_Dpi;
    internal int m_SystemMemorySize;

    // ---- input and text keyboard ----
    internal readonly List<HostTouch> m_Touches = new();
    internal readonly HashSet<HostKey> m_KeysDown = new();
    internal readonly HashSet<HostKey> m_KeysHeld = new();
    internal readonly System.Text.StringBuilder m_Typed = new();
    internal TextKeyboard? m_Keyboard;

    // ---- audio ----
    internal readonly List<AudioChannel> m_Channels = new();
    internal IAudioDevice m_AudioDevice = null!;

    // ---- files and resources ----
    internal string m_AssetRoot = "";
    internal Func<byte[], Texture2D?>? m_TextureDecoder;
    internal Func<string, byte[], AudioClipData?>? m_AudioDecoder;
    internal string? m_DataFolder;

    // ---- services ----
    internal Random m_Random = null!;
    internal int? m_Seed;
    internal Func<string, bool> m_LinkLauncher = null!;
    internal IWebView m_WebView = null!;
    internal bool m_QuitRequested;

    // ---- log ----
    internal readonly object m_LogLock = new();
    internal StreamWriter? m_LogFile;
    internal bool m_ConsoleEnabled;
    internal LogLevel m_ConsoleLevel;
    internal Action<LogLevel, string>? m_LineWritten;

    // ---- state of the layers above, one object per type ----
    private readonly object m_SlotLock = new();
    private object?[] m_Slots = Array.Empty<object?>();

    /// <summary>
    /// This context's one <typeparamref name="T"/>, made on first use: where the engine and the game
    /// keep their singletons and settings, so <see cref="Reset"/> clears them with the host's.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        var slots = m_Slots;
        if (i < slots.Length && slots[i] is T found) return found;
        return Create<T>(i);
    }

    private T Create<T>(int i) where T : class, new()
    {
        lock (m_SlotLock)
        {
            if (i >= m_Slots.Length) Array.Resize(ref m_Slots, Math.Max(i + 1, m_Slots.Length * 2));
            if (m_Slots[i] is not T made) m_Slots[i] = made = new T();
            return made;
        }
    }

    /// <summary>
    /// Back to a fresh start: an empty world, no frames, no draws, default camera and screen, no
    /// input, no keyboard, silent audio, default asset root and decoders, default data folder, an
    /// unseeded random source, the system link opener, no web view, no quit asked for, console logging of every level without a file
    /// or listeners, and the layers above cleared.
    /// </summary>
    public void Reset()
    {
        ReleaseChannels();
        lock (m_LogLock) CloseLogFile();
        ResetState();
    }

    private void ResetState()
    {
        m_World = new HostWorld();
        ResetFrame();
        m_TargetFrameRate = 60;
        m_CameraPosition = Vector3.Zero;
        m_OrthographicSize = 768f;
        m_ClearColor = new Vector4(0f, 0f, 0f, 1f);
        m_ScreenWidth = 1280;
        m_ScreenHeight = 720;
        m_BandTop = 0;
        m_SafeArea = (0, 0, 1280, 720);
        m_Dpi = 96;
        m_SystemMemorySize = HostDefaults.DeviceMemoryMB;
        m_Touches.Clear();
        m_KeysDown.Clear();
        m_KeysHeld.Clear();
        m_Typed.Clear();
        m_AudioDevice = new SilentAudioDevice();
        m_AssetRoot = HostDefaults.AssetRoot;
        m_TextureDecoder = PngCodec.Decode;
        m_AudioDecoder = AudioFileInfo.Decode;
        m_DataFolder = null;
        m_Random = new Random();
        m_Seed = null;
        m_LinkLauncher = LinkOpener.StartSystemOpener;
        m_WebView = new NullWebView();
        m_QuitRequested = false;
        m_ConsoleEnabled = true;
        m_ConsoleLevel = LogLevel.Info;
        m_LineWritten = null;
        m_Slots = Array.Empty<object?>();
    }

    /// <summary>A new world: frame time, draw queue, overlay, keyboard and audio channels start over.</summary>
    internal HostWorld NewWorld()
    {
        ReleaseChannels();
        m_World = new HostWorld();
        ResetFrame();
        return m_World;
    }

    private void ResetFrame()
    {
        m_DeltaTime = 0; m_Time = 0; m_FrameCount = 0;
        Array.Clear(m_Draws, 0, m_DrawCount);
        m_DrawCount = 0;
        m_DrawSequence = 0;
        Array.Clear(m_OverlayCommands, 0, m_OverlayCount);
        m_OverlayCount = 0;
        if (m_Keyboard != null) m_Keyboard.Close();
        m_Keyboard = null;
    }

    /// <summary>Closes the log file (the caller holds the log lock).</summary>
    internal void CloseLogFile()
    {
        try { m_LogFile?.Dispose(); }
        catch (IOException) { } // the last flush failing (a full disk) must not end the game with a stack trace
        m_LogFile = null;
    }

    private void ReleaseChannels()
    {
        for (int i = m_Channels.Count - 1; i >= 0; i--) m_AudioDevice?.Release(m_Channels[i]);
        m_Channels.Clear();
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_SlotCount) - 1;
    }
}
