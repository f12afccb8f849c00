namespace Quor;

/// <summary>Analytics hooks. This build sends nothing; the calls stay so a back end can be attached later.</summary>
public class Analytics
{
    public enum AnalyticsType { eType_GoogleAnalytics = 0, eType_Max = 1 }

    internal readonly bool[] m_AnalyticsTypesEnabled = new bool[(int)AnalyticsType.eType_Max];

    /// <summary>Every event as it is sent: the category, then its parameters (keys and values alternating).</summary>
    public event Action<string, IReadOnlyList<string>>? EventSent;

    public bool GoogleInit(string accountName, string trackingID) => true;
    public void SendAnalyticsEvent(string category, string parameter) => EventSent?.Invoke(category, new[] { parameter });
    public void SendAnalyticsEvent(string category, string key, string value) => EventSent?.Invoke(category, new[] { key, value });
    /// <summary><paramref name="keysAndValues"/> alternates keys and values.</summary>
    public void SendAnalyticsEvent(string category, string[] keysAndValues) => EventSent?.Invoke(category, keysAndValues);
    public void SendScreenHit(string screenName) { }
    public bool AnalyticsTypeEnabled(AnalyticsType type) => false;
}
