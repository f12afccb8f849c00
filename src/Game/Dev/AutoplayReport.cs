using System.Globalization;
using System.Text;
using Quor.Host;

/// <summary>
/// What an autoplay run logs: each page and scene the first time it is reached, the managed heap and
/// resident size at a steady pace of game time, and a summary at the end.
/// </summary>
public sealed class AutoplayReport
{
    public const float MEMORY_EVERY_SECONDS = 10f;

    private readonly List<AutoplayVisit> m_Visits = new();
    private readonly Dictionary<string, AutoplayVisit> m_ByName = new(StringComparer.Ordinal);
    private readonly List<AutoplayMemorySample> m_Memory = new();
    private double m_NextMemory;

    public int Taps { get; set; }
    public int Drags { get; set; }
    public int BackPresses { get; set; }
    public IReadOnlyList<AutoplayVisit> Visits => m_Visits;
    public IReadOnlyList<AutoplayMemorySample> Memory => m_Memory;

    /// <summary>Counts an entry; "page X" or "scene X" is logged the first time.</summary>
    public void Entered(string what, string name, double seconds)
    {
        string key = what + " " + name;
        if (m_ByName.TryGetValue(key, out AutoplayVisit? v)) { v.Count++; return; }
        v = new AutoplayVisit { Name = key, FirstAt = seconds, Count = 1 };
        m_ByName[key] = v;
        m_Visits.Add(v);
        HostLog.Info("Autoplay: " + key + " at " + Secs(seconds));
    }

    /// <summary>Samples memory once the next multiple of the pace has passed (and at 0).</summary>
    public void SampleWhenDue(double seconds)
    {
        if (seconds < m_NextMemory) return;
        m_NextMemory = (Math.Floor(seconds / MEMORY_EVERY_SECONDS) + 1) * MEMORY_EVERY_SECONDS;
        Sample(seconds);
    }

    /// <summary>The last sample, unless the steady pace has just taken it.</summary>
    public void SampleAtEnd(double seconds)
    {
        if (m_Memory.Count == 0 || m_Memory[^1].Seconds != seconds) Sample(seconds);
    }

    /// <summary>The live managed heap after a full collection, so garbage waiting to be collected does not read as growth.</summary>
    private void Sample(double seconds)
    {
        var s = new AutoplayMemorySample(seconds, GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet);
        m_Memory.Add(s);
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay: memory at {0}: managed heap {1} KB, resident {2} KB",
            Secs(seconds), s.ManagedBytes / 1024, s.ResidentBytes / 1024));
    }

    public void LogSummary(int frames, double seconds)
    {
        HostLog.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay: done after {0} frames, {1} of game time: {2} taps, {3} drags, {4} back presses",
            frames, Secs(seconds), Taps, Drags, BackPresses));
        var line = new StringBuilder("Autoplay: reached ");
        for (int i = 0; i < m_Visits.Count; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(m_Visits[i].Name).Append(" x").Append(m_Visits[i].Count.ToString(CultureInfo.InvariantCulture));
        }
        if (m_Visits.Count == 0) line.Append("nothing");
        HostLog.Info(line.ToString());
    }

    private static string Secs(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
