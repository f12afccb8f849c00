using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quor;

/// <summary>Engine vectors and colours to and from JSON objects: {"x","y"} and {"r","g","b","a"} (channels 0 to 1).</summary>
public static class JsonUtils
{
    public static JsonObject Vector2ToJObject(Vector2 v) => new() { ["x"] = v.X, ["y"] = v.Y };

    /// <summary>Missing or non-numeric components read as 0.</summary>
    public static Vector2 Vector2FromJObject(JsonNode? token) =>
        token is JsonObject obj ? new Vector2(Number(obj, "x", 0f), Number(obj, "y", 0f)) : Vector2.Zero;

    public static JsonObject Color2ToJObject(Vector4 c) => new() { ["r"] = c.X, ["g"] = c.Y, ["b"] = c.Z, ["a"] = c.W };

    /// <summary>Missing channels read as 0, except alpha, which reads as opaque.</summary>
    public static Vector4 ColorFromJObject(JsonNode? token) =>
        token is JsonObject obj
            ? new Vector4(Number(obj, "r", 0f), Number(obj, "g", 0f), Number(obj, "b", 0f), Number(obj, "a", 1f))
            : new Vector4(0f, 0f, 0f, 1f);

    public static JsonArray ColourListToJArray(IEnumerable<Vector4> list)
    {
        var array = new JsonArray();
        foreach (var c in list) array.Add(Color2ToJObject(c));
        return array;
    }

    /// <summary>The colours in array order; elements that are not objects are left out.</summary>
    public static List<Vector4> ColourListFromJArray(JsonArray? array)
    {
        var list = new List<Vector4>();
        if (array == null) return list;
        foreach (var node in array)
            if (node is JsonObject) list.Add(ColorFromJObject(node));
        return list;
    }

    // Read from the number's JSON text, so values built in memory as int or double read too.
    private static float Number(JsonObject obj, string name, float fallback) =>
        obj[name] is JsonValue v && v.GetValueKind() == JsonValueKind.Number
        && float.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
            ? f : fallback;
}
