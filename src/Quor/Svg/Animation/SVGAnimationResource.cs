using System.Xml;
using Quor.Menus;

namespace Quor.SVG;

/// <summary>
/// One animation file read into named sequences, markers and a binding table. The AEB, XML and UIT
/// readers live in the partial files beside this one. Loading never throws: bad data is logged and
/// whatever could be read is kept.
/// </summary>
public sealed partial class SVGAnimationResource
{
    internal int m_Version;
    public readonly List<SVGAnimation> m_pAnimations = new();
    internal readonly List<SVGAnimationMarker> m_Markers = new();
    internal readonly List<string> m_Bindings = new();
    internal bool m_UITParsed;
    internal byte[]? m_AEBStringTable;

    public bool Load(string szFileName) => LoadInner(szFileName, null);

    /// <summary>Tries the binary file, then the UIT file, then the XML file.</summary>
    public bool LoadInner(string szFileName, SVGHierarchy? sourceHierarchy)
    {
        if (string.IsNullOrEmpty(szFileName))
        {
            Debug.LogWarning("Animation file name is empty");
            return false;
        }
        string root = EngineConfig.ASSET_MANAGER_ROOT;
        string p = szFileName[0] == '/' ? szFileName.Substring(1) : "SVG/" + szFileName;
        int dot = p.IndexOf('.');
        string aebPath = (dot >= 0 ? p.Substring(0, dot) : p) + ".aeb";
        if (EngineConfig.USE_AEB_SVG && PlatformUtils.LoadResource(root + aebPath, typeof(byte[])) is byte[] bytes)
            return ParseAEB(bytes);

        if (szFileName.Contains(".uit"))
            return LoadUIT(szFileName, sourceHierarchy, null);

        string xmlName = szFileName;
        int xml = xmlName.LastIndexOf(".xml", StringComparison.Ordinal);
        if (xml >= 0) xmlName = xmlName.Substring(0, xml);
        string xmlPath = root + "SVG/" + xmlName;
        if (PlatformUtils.LoadResource(xmlPath, typeof(string)) is not string text)
        {
            Debug.LogWarning("Could not load animation " + szFileName);
            return false;
        }
        var doc = XMLHelper.Parse(text, xmlPath);
        return doc?.DocumentElement != null && Parse(doc.DocumentElement);
    }

    /// <summary>Reads the animations of a UIT scene; the scene loader passes the document it already holds.</summary>
    public bool LoadUIT(string szFileName, SVGHierarchy? sourceHierarchy, XmlDocument? doc)
    {
        if (doc == null)
        {
            string path = EngineConfig.ASSET_MANAGER_ROOT + "SVG/" + szFileName;
            if (PlatformUtils.LoadResource(path, typeof(string)) is not string text)
            {
                Debug.LogWarning("Could not load animation " + szFileName);
                return false;
            }
            doc = XMLHelper.Parse(text, path);
        }
        return doc?.DocumentElement != null && ParseUIT(doc.DocumentElement, sourceHierarchy);
    }

    public int GetNumSequences() => m_pAnimations.Count;

    public SVGAnimation? GetSequence(int i) => i >= 0 && i < m_pAnimations.Count ? m_pAnimations[i] : null;

    /// <summary>The first sequence with this name, letter case ignored.</summary>
    public SVGAnimation? FindSequence(string? name)
    {
        if (name == null) return null;
        foreach (var a in m_pAnimations)
            if (string.Equals(a.m_Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    public int GetNumMarkers() => m_Markers.Count;
    public SVGAnimationMarker? GetMarker(int i) => i >= 0 && i < m_Markers.Count ? m_Markers[i] : null;

    public SVGAnimationMarker? FindMarker(string? name)
    {
        foreach (var m in m_Markers)
            if (m.m_Name == name) return m;
        return null;
    }

    public int GetVersion() => m_Version;
    public int GetNumBindings() => m_Bindings.Count;
    public string? GetBinding(int id) => id >= 0 && id < m_Bindings.Count ? m_Bindings[id] : null;
    public bool IsLoaded() => m_UITParsed;
    public bool IsLoadedUIT() => m_UITParsed;

    public void ClearRemaps()
    {
        foreach (var a in m_pAnimations) a.ClearRemap();
    }

    public void UnLoad() { }

    /// <summary>
    /// Names a track after its entry in the binding table and remaps it there. A number outside the table
    /// can never be bound, so such a track keeps no name and no remap.
    /// </summary>
    private void BindTrackToTable(SVGAnimation seq, AnimNode node, int b, int track, List<int> identityTracks)
    {
        if (b >= 0 && b < m_Bindings.Count)
        {
            node.SetName(m_Bindings[b]);
            RemapTrack(seq, b, track);
            if (b == track) identityTracks.Add(track);
            return;
        }
        Debug.LogWarning($"Animation sequence {seq.m_Name}: track {track} refers to binding {b} of {m_Bindings.Count}");
    }

    /// <summary>
    /// Tracks whose binding number equals their index need no remap entry, but once a sequence has a remap
    /// the player looks every entity up through it, and a missing entry would leave that track unplayed.
    /// So a sequence with a remap gets entries for those tracks as well.
    /// </summary>
    private static void CompleteRemap(SVGAnimation seq, List<int> identityTracks)
    {
        if (seq.NumRemaps() == 0) return;
        foreach (int i in identityTracks)
            if (seq.GetRemap(i) < 0) seq.SetRemap(i, i);
    }

    private void RemapTrack(SVGAnimation seq, int binding, int track)
    {
        if (binding == track) return;
        if (binding < 0 || binding > SVGAnimation.MAX_BINDING)
        {
            Debug.LogWarning($"Animation sequence {seq.m_Name}: binding {binding} out of range");
            return;
        }
        seq.SetRemap(binding, track);
    }
}
