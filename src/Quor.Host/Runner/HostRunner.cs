namespace Quor.Host;

/// <summary>
/// The frame loop both backends share. One frame: poll input (device or script) → text keyboard →
/// logic step (update and late passes) → audio clocks → meshes drawn in draw order → overlay pass
/// drawn → screenshots (read back before presenting) → present → draw queue cleared.
/// </summary>
public sealed class HostRunner
{
    private readonly IHostBackend m_Backend;
    private readonly RunnerOptions m_Options;
    private readonly Action<string> m_ScriptShot;
    private readonly List<string> m_PendingShots = new(2);

    public int FramesRun { get; private set; }
    public bool Stopped { get; private set; }
    public IHostBackend Backend => m_Backend;

    public HostRunner(IHostBackend backend, RunnerOptions? options = null)
    {
        m_Backend = backend;
        m_Options = options ?? new RunnerOptions();
        m_ScriptShot = m_PendingShots.Add;
        HostApplication.ClearQuit();
    }

    /// <summary>Runs frames until the limit, a scripted or asked-for quit, or the window closes; then shuts the backend down.</summary>
    public void Run()
    {
        while (StepFrame()) { }
        ReportMissedScreenshots();
        m_Backend.Shutdown();
    }

    /// <summary>Runs one frame; false once the run should stop.</summary>
    public bool StepFrame()
    {
        if (Stopped) return false;
        if (m_Backend.QuitRequested) { Stopped = true; return false; }
        int frame = FramesRun + 1;
        float dt = m_Options.FixedDeltaTime ?? m_Backend.MeasureFrameTime();

        m_Backend.BeginFrame(frame, dt);
        HostInput.BeginFrame();
        var script = m_Options.Script;
        m_Backend.PollInput(realInput: script == null);
        m_PendingShots.Clear();
        script?.Apply(frame, HostScreen.height, m_ScriptShot);
        TextKeyboard.ProcessInput();

        var world = HostWorld.Current;
        world.StepLogic(dt);
        HostAudio.Update(dt);

        m_Backend.DrawMeshes(Graphics.SortedQueue());
        Overlay.Clear();
        world.RunOverlay();
        m_Backend.DrawOverlay(Overlay.Commands);

        if (m_Options.Screenshots.TryGetValue(frame, out var shots))
            for (int i = 0; i < shots.Count; i++) m_PendingShots.Add(shots[i]);
        for (int i = 0; i < m_PendingShots.Count; i++)
        {
            if (m_Backend.TakeScreenshot(m_PendingShots[i])) HostLog.Info($"Screenshot frame {frame}: {m_PendingShots[i]}");
        }

        m_Backend.Present();
        Graphics.ClearQueue();
        FramesRun = frame;

        if ((m_Options.MaxFrames is int max && frame >= max) || (script != null && script.QuitRequested) || m_Backend.QuitRequested ||
            HostApplication.QuitRequested)
            Stopped = true;
        return !Stopped;
    }

    private void ReportMissedScreenshots()
    {
        foreach (var kv in m_Options.Screenshots)
            if (kv.Key > FramesRun)
                foreach (var f in kv.Value) HostLog.Warning($"Screenshot {f} at frame {kv.Key} not taken: the run ended after frame {FramesRun}");
    }
}
