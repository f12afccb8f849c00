namespace Quor;

/// <summary>Analytics hooks. This build sends nothing; the calls stay so a back end can be attached later.</summary>
public class Analytics
{
    public enum AnalyticsType { eType_GoogleAnalytics = 0, eType_Max = 1 }

    internal readonly bool[] m_AnalyticsTypesEnabled = new bool[(int)AnalyticsType.eType_Max];

    public bool GoogleInit(string accountName, string trackingID) => true;
    public void SendAnalyticsEvent(string category, string parameter) { }
    public void SendAnalyticsEvent(string category, string key, string value) { }
    /// <summary><paramref name="keysAndValues"/> alternates keys and values.</summary>
    public void SendAnalyticsEvent(string category, string[] keysAndValues) { }
    public void SendScreenHit(string screenName) { }
    public bool AnalyticsTypeEnabled(AnalyticsType type) => false;
}
