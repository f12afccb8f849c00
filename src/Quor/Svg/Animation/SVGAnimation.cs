namespace Quor.SVG;

/// <summary>One sequence: a track per animated entity and the remap from binding number to track index.</summary>
public sealed class SVGAnimation
{
    public const int MAX_BINDING = 0xFFFF;

    public readonly List<AnimNode> m_Nodes;
    internal readonly List<int> m_Remap = new();
    internal float m_FrameRate = 30f;
    internal string m_Name = "";

    public SVGAnimation(int numTracks = 0)
    {
        m_Nodes = new List<AnimNode>(Math.Max(0, numTracks));
        for (int i = 0; i < numTracks; i++) m_Nodes.Add(new AnimNode());
    }

    public string GetName() => m_Name;
    public void SetName(string? n) => m_Name = n ?? "";
    public int NumNodes() => m_Nodes.Count;
    public AnimNode GetNode(int i) => m_Nodes[i];
    public float GetFrameRate() => m_FrameRate;
    public void SetFrameRate(float fps) => m_FrameRate = fps;

    public float GetTrackLength(int i) => i >= 0 && i < m_Nodes.Count ? m_Nodes[i].Length() : 0f;

    public float GetLength()
    {
        float len = 0f;
        for (int i = 0; i < m_Nodes.Count; i++) len = Math.Max(len, m_Nodes[i].Length());
        return len;
    }

    public void ClearRemap() => m_Remap.Clear();
    public int NumRemaps() => m_Remap.Count;

    /// <summary>Grows the remap with −1 ("not in this sequence") so that globalid is an index, then stores localid.</summary>
    public void SetRemap(int globalid, int localid)
    {
        // Entity ids carry binding numbers in 16 bits; anything larger can never be looked up.
        if (globalid < 0 || globalid > MAX_BINDING) return;
        while (m_Remap.Count <= globalid) m_Remap.Add(-1);
        m_Remap[globalid] = localid;
    }

    public int GetRemap(int globalid) => globalid >= 0 && globalid < m_Remap.Count ? m_Remap[globalid] : -1;
}
