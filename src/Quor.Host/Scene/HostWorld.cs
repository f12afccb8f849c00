namespace Quor.Host;

/// <summary>
/// All scene objects and the frame loop. One frame: Update pass, LateUpdate pass, Overlay pass, each
/// over the active components sorted by execution order. Sub-scenes are made by registered builders,
/// additively, synchronously or on a later frame.
/// </summary>
public sealed class HostWorld
{
    public static HostWorld Current => HostContext.Current.m_World;

    private readonly List<HostObject> m_Roots = new();
    private readonly List<HostObject> m_All = new();
    private readonly List<HostComponent> m_Components = new();
    private readonly List<HostComponent> m_Pass = new();
    private bool m_ComponentsDirty;
    private readonly Dictionary<string, Action<HostObject?>> m_SceneBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> m_PendingLoads = new();
    private readonly HashSet<string> m_LoadedScenes = new(StringComparer.Ordinal);
    private string m_BuildingScene = "";

    /// <summary>Frames an asynchronous load waits before its builder runs.</summary>
    public int AsyncLoadFrames { get; set; } = 1;

    /// <summary>
    /// Starts a new, empty world and makes it current, with frame time, draw queue, overlay, audio
    /// channels and text keyboard starting over; the rest of the host context stays.
    /// </summary>
    public static HostWorld Reset() => HostContext.Current.NewWorld();

    public IReadOnlyList<HostObject> Roots => m_Roots;
    public int ObjectCount => m_All.Count;
    public IReadOnlyCollection<string> LoadedScenes => m_LoadedScenes;

    internal void Register(HostObject o)
    {
        o.SceneName = m_BuildingScene;
        m_All.Add(o);
        m_Roots.Add(o);
    }

    internal void Unregister(HostObject o)
    {
        m_All.Remove(o);
        m_Roots.Remove(o);
        m_ComponentsDirty = true;
    }

    internal void OnParentChanged(HostObject o)
    {
        if (o.parent == null) { if (!m_Roots.Contains(o)) m_Roots.Add(o); }
        else m_Roots.Remove(o);
    }

    internal void OnComponentAdded(HostComponent c)
    {
        m_Components.Add(c);
        m_ComponentsDirty = true;
    }

    /// <summary>Finds an object by path from a root ("AppRoot/MainSceneCamera").</summary>
    public HostObject? Find(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in m_Roots)
        {
            if (r.name != parts[0] || r.IsDestroyed) continue;
            if (parts.Length == 1) return r;
            var found = r.FindPath(parts[1]);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in m_Components) if (c is T t && !c.m_Destroyed) return t;
        return null;
    }

    // ---- sub-scenes ----

    /// <summary>Registers how a sub-scene is made; the builder gets null (objects become roots).</summary>
    public void RegisterScene(string name, Action<HostObject?> builder) => m_SceneBuilders[name] = builder;

    public bool HasScene(string name) => m_SceneBuilders.ContainsKey(name);

    public bool IsSceneLoaded(string name) => m_LoadedScenes.Contains(name);

    /// <summary>Builds a sub-scene now. False when no builder is registered.</summary>
    public bool LoadScene(string name)
    {
        if (!m_SceneBuilders.TryGetValue(name, out var builder)) return false;
        string previous = m_BuildingScene;
        m_BuildingScene = name;
        try { builder(null); }
        catch (Exception e) { HostLog.Error($"Building scene \"{name}\" failed: {e}"); }
        finally { m_BuildingScene = previous; }
        m_LoadedScenes.Add(name);
        return true;
    }

    /// <summary>Starts an additive load that completes on a later frame; null when unknown.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!m_SceneBuilders.ContainsKey(name)) return null;
        var op = new SceneLoadOperation(name, AsyncLoadFrames);
        m_PendingLoads.Add(op);
        return op;
    }

    /// <summary>Destroys every object the sub-scene made (except those kept alive).</summary>
    public bool UnloadScene(string name)
    {
        if (!m_LoadedScenes.Remove(name)) return false;
        foreach (var o in m_All.ToArray())
            if (o.SceneName == name && !o.DontDestroyOnLoad && !o.IsDestroyed && (o.parent == null || o.parent.SceneName != name))
                o.Destroy();
        return true;
    }

    private void AdvanceLoads()
    {
        for (int i = 0; i < m_PendingLoads.Count; i++)
        {
            var op = m_PendingLoads[i];
            if (--op.m_FramesLeft > 0) continue;
            LoadScene(op.SceneName);
            op.isDone = true;
            m_PendingLoads.RemoveAt(i--);
        }
    }

    // ---- frame ----

    /// <summary>Runs one frame of logic: loads, Start, Update, LateUpdate. Drawing follows with <see cref="RunOverlay"/>.</summary>
    public void StepLogic(float deltaTime)
    {
        HostTime.Advance(deltaTime);
        AdvanceLoads();
        RefreshPass();
        for (int i = 0; i < m_Pass.Count; i++)
        {
            var c = m_Pass[i];
            if (!Live(c) || c.m_Started) continue;
            c.m_Started = true;
            Guard(c, "Start", static x => x.Start());
        }
        RunPass(static c => c.Update(), "Update");
        RunPass(static c => c.LateUpdate(), "LateUpdate");
    }

    /// <summary>The overlay pass, run after the frame's meshes are drawn.</summary>
    public void RunOverlay() => RunPass(static c => c.OnOverlay(), "OnOverlay");

    private void RunPass(Action<HostComponent> call, string what)
    {
        RefreshPass();
        for (int i = 0; i < m_Pass.Count; i++)
        {
            var c = m_Pass[i];
            if (!Live(c) || !c.m_Started) continue;
            Guard(c, what, call);
        }
    }

    private static bool Live(HostComponent c) => !c.m_Destroyed && c.enabled && c.gameObject.activeInHierarchy;

    private static void Guard(HostComponent c, string what, Action<HostComponent> call)
    {
        try { call(c); }
        catch (Exception e) { HostLog.Error($"{c.GetType().Name}.{what} on \"{c.gameObject.name}\" failed: {e}"); }
    }

    private void RefreshPass()
    {
        if (!m_ComponentsDirty) return;
        m_ComponentsDirty = false;
        m_Components.RemoveAll(static c => c.m_Destroyed);
        m_Pass.Clear();
        m_Pass.AddRange(m_Components);
        m_Pass.Sort(static (a, b) =>
        {
            int o = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
            return o != 0 ? o : a.m_Serial.CompareTo(b.m_Serial);
        });
    }
}
