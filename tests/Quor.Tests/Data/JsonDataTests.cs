/*
 * Checks the JSON side of the data code: JsonUtils turns vectors and colours into nodes and back,
 * and JsonDatabase loads a text whose root must be an object. Bad input is expected to give
 * defaults, skipped entries or an empty root, not exceptions.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quor;

namespace Quor.Tests.Data;

public class JsonDataTests : OwnHostContext
{
    [Fact]
    public void VectorsAndColours_RoundTripThroughTheirJsonForms()
    {
        var v = new Vector2(1.5f, -0.25f);
        Assert.Equal("{\"x\":1.5,\"y\":-0.25}", JsonUtils.Vector2ToJObject(v).ToJsonString());
        // Goes through text again, so the reader gets parsed nodes and not the ones the writer
        // built.
        Assert.Equal(v, JsonUtils.Vector2FromJObject(JsonNode.Parse(JsonUtils.Vector2ToJObject(v).ToJsonString())));

        var colours = new List<Vector4> { new(1, 0, 0, 1), new(0.2f, 0.4f, 0.6f, 0.5f) };
        var array = JsonUtils.ColourListToJArray(colours);
        Assert.Equal("{\"r\":1,\"g\":0,\"b\":0,\"a\":1}", array[0]!.ToJsonString());
        Assert.Equal(colours, JsonUtils.ColourListFromJArray(JsonNode.Parse(array.ToJsonString())!.AsArray()));
    }

    [Fact]
    public void Converters_TolerateMissingAndWrongValues()
    {
        // A wrong type costs only its own member: "up" makes y 0 while x keeps its 2, which is
        // held as an int and not a float.
        Assert.Equal(new Vector2(2, 0), JsonUtils.Vector2FromJObject(new JsonObject { ["x"] = 2, ["y"] = "up" }));
        Assert.Equal(Vector2.Zero, JsonUtils.Vector2FromJObject(null));
        // Missing green and blue become 0 but missing alpha becomes 1, so the colour is opaque.
        Assert.Equal(new Vector4(0.5f, 0, 0, 1), JsonUtils.ColorFromJObject(new JsonObject { ["r"] = 0.5 }));
        var parsed = JsonNode.Parse("[{\"r\":1,\"g\":1,\"b\":1,\"a\":1}, 7, null]")!.AsArray();
        // Entries that are not objects are left out, not replaced by a default colour: one of
        // three remains.
        Assert.Equal(new[] { Vector4.One }, JsonUtils.ColourListFromJArray(parsed));
        Assert.Empty(JsonUtils.ColourListFromJArray(null));
    }

    /// <summary>
    /// Repeated names are refused, and so is a name holding half a surrogate pair, even after a
    /// good member; the same half in a value still loads.
    /// </summary>
    [Theory]
    [InlineData("{\"Speed\":3}", true, 1)]
    [InlineData("[1,2]", false, 0)]
    [InlineData("{broken", false, 0)]
    [InlineData("{\"a\":1,\"a\":2}", false, 0)]
    [InlineData("{\"\\uDC00\":1}", false, 0)]
    [InlineData("{\"a\":1,\"\\uD800\":[[]]}", false, 0)]
    [InlineData("{\"a\":\"\\uDFFF\"}", true, 1)]
    public void JsonDatabase_KeepsAnObjectRoot_OrAnEmptyOne(string text, bool loads, int members)
    {
        var db = new JsonDatabase();
        Assert.Equal(loads, db.LoadFromData(text));
        // After a failed load the root is an empty object and not null, so callers can read it
        // either way.
        Assert.Equal(members, db.GetRoot().Count);
    }
}
