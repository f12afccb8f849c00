/*
 * Turns members of a JSON object into typed values for code that fills in an emitter's settings.
 * Each reader looks its member up through Member, checks kind and range, and writes the result
 * only when all checks pass. The methods taking a ref field leave it untouched on failure, while
 * the Try methods set their out value to a placeholder, so callers must go by the returned bool.
 * Number checks share FiniteNumber, and warnings go through Warn, which puts the source name in
 * front.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quor;

/// <summary>
/// Reads the members of one emitter object by type. A member that is missing is skipped quietly; one of
/// the wrong type or with a number that is not finite is skipped with a warning naming the source, so the
/// field keeps what it had.
/// </summary>
internal sealed class ParticleMemberReader
{
    private readonly JsonObject? m_Object;
    private readonly string m_Source;

    public ParticleMemberReader(JsonObject? obj, string source)
    {
        m_Object = obj;
        m_Source = source;
    }

    public void Warn(string message) => Debug.LogWarning(m_Source + ": " + message);

    /// <summary>
    /// Tells an absent member from one that is JSON null: both return a null node, but null counts
    /// as present and so leads to a wrong-type warning in the readers.
    /// </summary>
    private JsonNode? Member(string name, out bool present)
    {
        present = false;
        if (m_Object == null || !m_Object.TryGetPropertyValue(name, out JsonNode? node)) return null;
        present = true;
        return node;
    }

    /// <summary>
    /// The message holds only if callers assign nothing after a false result.
    /// </summary>
    private void WrongType(string name, string wanted) => Warn(name + " is not " + wanted + "; its default is kept");

    public bool TryFloat(string name, out float value)
    {
        value = 0f;
        JsonNode? node = Member(name, out bool present);
        if (!present) return false;
        // A number can be finite as a double and still too large for a float: 1e39 would become
        // infinity in the cast, so it is refused here.
        if (!FiniteNumber(node, out double d) || d > float.MaxValue || d < -float.MaxValue)
        {
            WrongType(name, "a finite number");
            return false;
        }
        value = (float)d;
        return true;
    }

    public bool Float(string name, ref float field)
    {
        if (!TryFloat(name, out float value)) return false;
        field = value;
        return true;
    }

    /// <summary>Whole numbers only; ones beyond the 32-bit range are held at its ends (the constraints clamp further).</summary>
    public bool Int(string name, ref int field)
    {
        JsonNode? node = Member(name, out bool present);
        if (!present) return false;
        // The test is on the value, not the spelling: 3.0 is taken as 3, while 2.5 is refused.
        if (!FiniteNumber(node, out double d) || Math.Floor(d) != d)
        {
            WrongType(name, "a whole number");
            return false;
        }
        // Compares before casting, because casting a double outside the int range gives no
        // dependable value. 5e9 becomes 2147483647.
        field = d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
        return true;
    }

    public bool Bool(string name, ref bool field)
    {
        JsonNode? node = Member(name, out bool present);
        if (!present) return false;
        // No conversion is attempted, so 1 and "true" are both refused.
        if (node is not JsonValue v || v.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
        {
            WrongType(name, "true or false");
            return false;
        }
        field = v.GetValueKind() == JsonValueKind.True;
        return true;
    }

    public bool String(string name, ref string field)
    {
        JsonNode? node = Member(name, out bool present);
        if (!present) return false;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.String)
        {
            WrongType(name, "a string");
            return false;
        }
        field = v.GetValue<string>();
        return true;
    }

    /// <summary>{"x", "y"}; a missing component reads as 0, as the converter has it.</summary>
    public bool TryVector(string name, out Vector2 value)
    {
        value = Vector2.Zero;
        JsonNode? node = Member(name, out bool present);
        if (!present) return false;
        // One bad component refuses the whole vector, so a field is never half updated: {"x": 1,
        // "y": null} keeps both old values.
        if (node is not JsonObject obj || !ComponentsFinite(obj, "x", "y"))
        {
            WrongType(name, "an {\"x\", \"y\"} object of finite numbers");
            return false;
        }
        value = JsonUtils.Vector2FromJObject(obj);
        return true;
    }

    public bool Vector(string name, ref Vector2 field)
    {
        if (!TryVector(name, out Vector2 value)) return false;
        field = value;
        return true;
    }

    public bool TryColour(string name, out Vector4 value)
    {
        // White with full alpha is what the out value holds after a failure.
        value = Vector4.One;
        JsonNode? node = Member(name, out bool present);
        if (!present) return false;
        if (node is not JsonObject obj || !ComponentsFinite(obj, "r", "g", "b", "a"))
        {
            WrongType(name, "an {\"r\", \"g\", \"b\", \"a\"} colour");
            return false;
        }
        value = JsonUtils.ColorFromJObject(obj);
        return true;
    }

    public bool TryColours(string name, out List<Vector4> value)
    {
        value = new List<Vector4>();
        JsonNode? node = Member(name, out bool present);
        if (!present) return false;
        if (node is not JsonArray array)
        {
            WrongType(name, "an array of colours");
            return false;
        }
        value = JsonUtils.ColourListFromJArray(array);
        // Elements that are no colour do not fail the read. If 3 colours come back from 5
        // elements, the warning says 2 and the result is still true; later colours move up, so
        // positions may differ from the array. An empty array gives true and an empty list.
        if (value.Count != array.Count) Warn(name + ": " + (array.Count - value.Count) + " element(s) that are no colour left out");
        return true;
    }

    /// <summary>
    /// Checks only the components that are there: a missing one passes, but one that is null, text
    /// or beyond the float range fails.
    /// </summary>
    private static bool ComponentsFinite(JsonObject obj, params string[] names)
    {
        foreach (string n in names)
            if (obj.TryGetPropertyValue(n, out JsonNode? c) && !(FiniteNumber(c, out double d) && Math.Abs(d) <= float.MaxValue)) return false;
        return true;
    }

    private static bool FiniteNumber(JsonNode? node, out double value)
    {
        value = 0;
        // Parses the number's JSON text, so it does not matter which numeric type backs the node.
        // The invariant culture keeps the point as decimal separator on any system, and IsFinite
        // catches text such as 1e999 that parses to infinity.
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            && double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }
}
