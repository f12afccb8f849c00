namespace Quor.SVG;

/// <summary>One track: the key frames of one entity, in increasing time.</summary>
public sealed class AnimNode
{
    internal int m_Binding;
    internal string m_Name = "";
    internal readonly List<AnimKey> m_KeyFrames = new();

    public int GetBinding() => m_Binding;
    public void SetBinding(int b) => m_Binding = b;
    public string GetName() => m_Name;
    public void SetName(string? n) => m_Name = n ?? "";
    public int NumKeys() => m_KeyFrames.Count;
    public AnimKey GetKey(int i) => m_KeyFrames[i];

    /// <summary>Reserves room for n keys; the key count does not change.</summary>
    public void NumKeys(int n)
    {
        if (n > m_KeyFrames.Capacity) m_KeyFrames.Capacity = n;
    }

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float Length() => m_KeyFrames.Count == 0 ? 0f : m_KeyFrames[^1].Time;

    public AnimKey AddKey(AnimKey key)
    {
        m_KeyFrames.Add(key);
        return key;
    }

    public void RemoveKey(int i)
    {
        if (i >= 0 && i < m_KeyFrames.Count) m_KeyFrames.RemoveAt(i);
    }

    /// <summary>
    /// Appends the key that holds the last frame until the sequence's end. Skipped for an empty track and
    /// when the end lies before the last key, which would break the increasing key order.
    /// </summary>
    internal void AddClosingKey(float duration)
    {
        int n = m_KeyFrames.Count;
        if (n == 0) return;
        var last = m_KeyFrames[n - 1];
        if (duration < last.Time) return;
        if (n == 1 || last.Time != duration) m_KeyFrames.Add(new AnimKey(duration, last.Data));
    }
}
