namespace Quor.Host;

/// <summary>
/// Behaviour attached to a <see cref="HostObject"/>. Each frame the world calls, over all active
/// components sorted by <see cref="ExecutionOrder"/> (then by creation): Update, then LateUpdate,
/// then OnOverlay. Awake runs when added, Start before the component's first Update.
/// </summary>
public abstract class HostComponent
{
    private static long s_NextSerial;

    public HostObject gameObject { get; internal set; } = null!;
    public bool enabled { get; set; } = true;
    internal bool m_Started;
    internal bool m_Destroyed;
    internal readonly long m_Serial = Interlocked.Increment(ref s_NextSerial);

    /// <summary>Lower runs first within each pass.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>True once destroyed (callers holding a reference can tell it is gone).</summary>
    public bool IsDestroyed => m_Destroyed;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    /// <summary>Immediate-mode drawing on top of the frame (see <see cref="Overlay"/>).</summary>
    public virtual void OnOverlay() { }
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject?.GetComponent<T>();
}
