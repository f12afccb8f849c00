using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// JSON settings shared by the save code, and readers that never throw: a member that is missing
/// or has the wrong type reports false and the caller keeps its value.
/// </summary>
internal static class SaveJson
{
    // Quotes escaped as \" and non-ASCII kept as written, so a hand-opened file stays readable.
    public static readonly JsonSerializerOptions WriteOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    // Duplicate members are refused at parse time; JsonObject would otherwise throw on first access.
    public static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    public static JsonNode? Parse(string text) => JsonNode.Parse(text, null, ReadOptions);

    /// <summary>The text as a JSON object, or null (with the reason) when it is not one.</summary>
    public static JsonObject? TryParseObject(string text, out string error)
    {
        error = "";
        try
        {
            if (Parse(text) is JsonObject obj) return obj;
            error = "the root is not an object";
        }
        catch (JsonException e) { error = e.Message; }
        return null;
    }

    // Numbers are read from their JSON text, so values built in memory (of any CLR number type)
    // read the same as parsed ones.
    public static bool TryGetInt(JsonObject obj, string name, out int value)
    {
        value = 0;
        return NumberText(obj[name]) is string text
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryGetFloat(JsonObject obj, string name, out float value)
    {
        value = 0f;
        return NumberText(obj[name]) is string text
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    private static string? NumberText(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? v.ToJsonString() : null;

    public static bool TryGetBool(JsonNode? node, out bool value)
    {
        value = false;
        if (node is not JsonValue v) return false;
        var kind = v.GetValueKind();
        if (kind != JsonValueKind.True && kind != JsonValueKind.False) return false;
        value = kind == JsonValueKind.True;
        return true;
    }

    /// <summary>True for a string member (value set) and for an explicit null (value null).</summary>
    public static bool TryGetStringOrNull(JsonObject obj, string name, out string? value)
    {
        value = null;
        if (!obj.TryGetPropertyValue(name, out var node)) return false;
        if (node == null) return true;
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out value);
    }
}
