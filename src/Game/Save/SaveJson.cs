using System.Globalization;
using System.Text;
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

    /// <summary>Parses the text; any text that is not JSON (also text holding a lone surrogate) throws JsonException.</summary>
    public static JsonNode? Parse(string text)
    {
        try { return JsonNode.Parse(text, null, ReadOptions); }
        catch (ArgumentException e) { throw new JsonException(e.Message, e); }
        // A member name holding a lone surrogate is refused while parsing, not when read.
        catch (InvalidOperationException e) { throw new JsonException(e.Message, e); }
    }

    /// <summary>
    /// A string value exactly as written; FormatException when an escape leaves a lone surrogate, which
    /// the reader refuses to turn into a string.
    /// </summary>
    public static string GetExactString(JsonValue value)
    {
        try { return value.GetValue<string>(); }
        catch (InvalidOperationException e) { throw new FormatException(e.Message, e); }
    }

    /// <summary>A string value with every lone surrogate read as U+FFFD, as the writer would have stored it.</summary>
    public static string GetMendedString(JsonValue value)
    {
        try { return value.GetValue<string>(); }
        catch (InvalidOperationException) when (value.TryGetValue(out JsonElement element))
        {
            return MendSurrogates(Unescape(element.GetRawText()));
        }
    }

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
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return false;
        value = GetMendedString(v);
        return true;
    }

    // The raw text of a string the parser has accepted, so every escape is well formed.
    private static string Unescape(string raw)
    {
        var text = new StringBuilder(raw.Length);
        for (int i = 1; i < raw.Length - 1; i++)
        {
            char c = raw[i];
            if (c != '\\') { text.Append(c); continue; }
            c = raw[++i];
            switch (c)
            {
                case 'b': text.Append('\b'); break;
                case 'f': text.Append('\f'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                case 'u':
                    text.Append((char)int.Parse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: text.Append(c); break; // \" \\ \/
            }
        }
        return text.ToString();
    }

    private static string MendSurrogates(string text)
    {
        var mended = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                mended.Append(c).Append(text[++i]);
            }
            else mended.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return mended.ToString();
    }
}
