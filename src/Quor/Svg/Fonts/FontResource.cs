using System.Globalization;
using System.Xml;
using Quor.Menus;

namespace Quor.SVG;

/// <summary>A bitmap font: its layers in drawing order (first underneath) and its scale and spacing factors.</summary>
public class FontResource
{
    internal static bool FORCE_ALPHA_FONT_RENDERING = true;

    internal float m_FontScaling = 1f;
    internal float m_FontSpacing = 0.95f;
    internal float m_LineSpacing = 1.3f;
    internal string m_Name = "";
    internal readonly List<FontLayer> m_Layers = new();

    /// <summary>
    /// Layers one font may draw. Packaged fonts have at most three (shadow, stroke, fill); each layer
    /// is a full pass over every glyph of a text, so more than this is a damaged description.
    /// </summary>
    public const int MAX_LAYERS = 16;

    public bool Load(string szFileName)
    {
        string path = CutXml(szFileName);
        var text = PlatformUtils.LoadResource<string>(EngineConfig.ASSET_MANAGER_ROOT + path);
        return text != null && LoadFromText(text, path);
    }

    /// <summary>Reads a font document already in memory; <paramref name="path"/> names it and its pictures.</summary>
    public bool LoadFromText(string text, string path)
    {
        m_Name = path;
        var doc = XMLHelper.Parse(text, path);
        // An unreadable document (or one with a DTD) would register a font that draws nothing; fall back instead.
        if (doc?.DocumentElement == null) return false;
        return Parse(doc.DocumentElement);
    }

    /// <summary>Reads the properties and layers; false when a layer has a missing or malformed required attribute.</summary>
    public bool Parse(XmlElement? root)
    {
        if (root == null) return false;
        var props = XMLHelper.FindChildElement(root, "Properties");
        if (props != null)
        {
            if (!ReadFloat(props, "fontScaling", out float scaling) || !ReadFloat(props, "fontSpacing", out float spacing)
                || !ReadFloat(props, "lineSpacing", out float lineSpacing))
            {
                Debug.LogError("FontResource: Properties of " + m_Name + " need fontScaling, fontSpacing and lineSpacing");
                return false;
            }
            m_FontScaling = scaling;
            m_FontSpacing = spacing;
            m_LineSpacing = lineSpacing;
        }

        // An element naming a file and type already read shares that layer: its glyphs and pictures are the same.
        var read = new Dictionary<(string, FontLayerType), FontLayer>();
        for (var e = XMLHelper.FindChildElement(root, "FontLayer"); e != null; e = XMLHelper.FindNextSiblingElement(e, "FontLayer"))
        {
            string file = e.GetAttribute("file");
            if (file.Length == 0) continue;
            if (m_Layers.Count >= MAX_LAYERS)
            {
                Debug.LogError("FontResource: " + m_Name + " names more than " + MAX_LAYERS + " layers; the rest are skipped");
                break;
            }
            string layerPath = "Fonts/" + CutXml(file);
            var type = e.GetAttribute("type").ToLowerInvariant() switch
            {
                "shadow" => FontLayerType.FontLayerType_Shadow,
                "stroke" => FontLayerType.FontLayerType_Stroke,
                _ => FontLayerType.FontLayerType_Fill,
            };
            if (read.TryGetValue((layerPath, type), out var shared))
            {
                m_Layers.Add(shared);
                continue;
            }
            var text = PlatformUtils.LoadResource<string>(EngineConfig.ASSET_MANAGER_ROOT + layerPath);
            var layerRoot = text == null ? null : XMLHelper.Parse(text, layerPath)?.DocumentElement;
            if (layerRoot == null)
            {
                Debug.LogWarning("FontResource: layer file " + layerPath + " not found or unreadable");
                continue;
            }
            var layer = new FontLayer();
            layer.SetLayerType(type);
            layer.Parse(layerRoot, layerPath);
            if (layer.m_BadAttribute) return false;
            read[(layerPath, type)] = layer;
            m_Layers.Add(layer);
        }

        if (XMLHelper.FindChildElement(root, "Header") != null)
        {
            var layer = new FontLayer();
            layer.Parse(root, m_Name);
            if (layer.m_BadAttribute) return false;
            m_Layers.Add(layer);
        }
        return true;
    }

    /// <summary>
    /// Cuts at the last ".xml", along with anything after it: "Debug.xml" gives "Debug". The match
    /// is case-sensitive, so "Debug.XML" stays whole.
    /// </summary>
    private static string CutXml(string name)
    {
        int cut = name.LastIndexOf(".xml", StringComparison.Ordinal);
        return cut >= 0 ? name.Substring(0, cut) : name;
    }

    /// <summary>
    /// Parses with the invariant culture, so "1.3" reads the same on a system that writes a decimal
    /// comma. A missing or malformed attribute returns false.
    /// </summary>
    private static bool ReadFloat(XmlElement e, string name, out float value)
    {
        value = 0;
        return e.HasAttribute(name)
            && float.TryParse(e.GetAttribute(name), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    public int NumLayers() => m_Layers.Count;

    public FontLayer? GetLayer(int i)
    {
        if (i < 0 || i >= m_Layers.Count)
        {
            Debug.Assert(false, "FontResource: Trying to Get invalid layer");
            return null;
        }
        return m_Layers[i];
    }

    public float GetFontScaling() => m_FontScaling;
    public float GetFontSpacing() => m_FontSpacing;
    public float GetLineSpacing() => m_LineSpacing;

    /// <summary>
    /// Empties the layers only; the name and the three factors keep their values.
    /// </summary>
    public void Clear() => m_Layers.Clear();
    public void UnLoad() => Clear();
}
