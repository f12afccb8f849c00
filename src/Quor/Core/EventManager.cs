using Quor.Host;
namespace Quor;

/// <summary>The game-wide named events ("MenuRootShowPopup"), over one <see cref="CallBackManager"/>. Main thread only.</summary>
public class EventManager
{
    private static EventManager? s_Instance { get => ContextSlot.s_Instance; set => ContextSlot.s_Instance = value; }
    internal readonly CallBackManager m_callBacks = new();

    public static EventManager Instance() => s_Instance ??= new EventManager();

    public void RegisterForEvent(CallBackDelegate callBack, string eventID) => m_callBacks.RegisterForCallBack(callBack, eventID);
    public void DeRegisterForEvent(CallBackDelegate callBack, string eventID) => m_callBacks.DeRegisterForCallBack(callBack, eventID);
    public void TriggerEvent(string eventID, object? data) => m_callBacks.TriggerCallBack(eventID, data);

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public EventManager? s_Instance;
    }
}
