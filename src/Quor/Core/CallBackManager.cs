using Quor.Host;

namespace Quor;

/// <summary>Callbacks by string ID. Callbacks whose target was destroyed are dropped when next triggered.</summary>
public class CallBackManager
{
    internal readonly Dictionary<string, CallBackData> m_CallBacks = new(StringComparer.Ordinal);

    public void RegisterForCallBack(CallBackDelegate callBack, string callBackID)
    {
        if (!m_CallBacks.TryGetValue(callBackID, out var data))
        {
            data = new CallBackData();
            m_CallBacks[callBackID] = data;
        }
        AddCallBack(data.m_CallBacks, callBack);
    }

    public void DeRegisterForCallBack(CallBackDelegate callBack, string callBackID)
    {
        if (m_CallBacks.TryGetValue(callBackID, out var data)) RemoveCallBack(data.m_CallBacks, callBack);
    }

    public void TriggerCallBack(string callBackID, object? data)
    {
        if (!m_CallBacks.TryGetValue(callBackID, out var entry) || entry.m_CallBacks.Count == 0) return;
        // A snapshot, so callbacks may register or deregister while being called.
        CallBackDelegate[] calls = entry.m_CallBacks.ToArray();
        foreach (var callBack in calls)
        {
            if (IsDead(callBack))
            {
                entry.m_CallBacks.Remove(callBack);
                continue;
            }
            callBack(data);
        }
    }

    /// <summary>Appends unless an equal callback (same target and method) is already in the list.</summary>
    public static void AddCallBack(List<CallBackDelegate> list, CallBackDelegate callBack)
    {
        if (!list.Contains(callBack)) list.Add(callBack);
    }

    public static void RemoveCallBack(List<CallBackDelegate> list, CallBackDelegate callBack) => list.Remove(callBack);

    private static bool IsDead(CallBackDelegate? callBack) =>
        callBack == null || callBack.Method == null || callBack.Target switch
        {
            HostComponent c => c.IsDestroyed,
            HostObject o => o.IsDestroyed,
            _ => false,
        };
}
