using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quor;

/// <summary>Holds one parsed JSON document whose root is an object.</summary>
public class JsonDatabase
{
    protected JsonObject m_Data = new();

    /// <summary>Parses the text; on bad JSON or a root that is not an object, logs and keeps an empty root.</summary>
    public bool LoadFromData(string text)
    {
        m_Data = new JsonObject();
        try
        {
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            if (JsonNode.Parse(text, null, options) is JsonObject root)
            {
                m_Data = root;
                return true;
            }
            Debug.LogError("JSON data is not an object");
        }
        // A member name escaping a lone surrogate ("\uDC00") fails as InvalidOperationException, not JsonException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogError("Could not parse JSON data: " + e.Message);
        }
        return false;
    }

    public bool LoadFromAssetPath(string path)
    {
        string? text = PlatformUtils.LoadResource<string>(path);
        if (text == null)
        {
            Debug.LogError("Could not load data: " + path);
            m_Data = new JsonObject();
            return false;
        }
        return LoadFromData(text);
    }

    /// <summary>The text of an already loaded text resource.</summary>
    public bool LoadFromAsset(string? asset)
    {
        if (asset == null)
        {
            Debug.LogError("Could not load data: no asset");
            m_Data = new JsonObject();
            return false;
        }
        return LoadFromData(asset);
    }

    public JsonObject GetRoot() => m_Data;
}
