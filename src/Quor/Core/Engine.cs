using Quor.Host;

namespace Quor;

/// <summary>The engine's anchor in the start-up scene; keeps a child object for engine-owned components.</summary>
public class Engine : HostComponent
{
    internal static Engine? m_Instance { get => ContextSlot.m_Instance; set => ContextSlot.m_Instance = value; }
    internal HostObject? m_EngineComponents;

    public override void Awake()
    {
        Debug.Log("Engine: component created");
        m_Instance = this;
        m_EngineComponents = new HostObject("EngineComponents", gameObject);
    }

    public override void Start() => Debug.Log("Engine Start");

    public override void OnDestroy()
    {
        // A later Engine may have replaced this one in the field, and its registration must stay.
        if (m_Instance == this) m_Instance = null;
    }

    public static Engine? Instance()
    {
        Debug.Assert(m_Instance != null, "Engine not instantiated - have you added it to the scene?");
        return m_Instance;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public Engine? m_Instance;
    }
}
