using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBuilder.Fonts;

/// <summary>One typeface file to draw glyphs from; later sources fill in characters the earlier ones lack.</summary>
public sealed class FontSource
{
    [JsonPropertyName("file")] public string File { get; set; } = "";
    [JsonPropertyName("index")] public int Index { get; set; }
}

/// <summary>One layer to bake: fill, stroke (the outline grown by Stroke pixels) or shadow (offset and blurred).</summary>
public sealed class LayerRecipe
{
    [JsonPropertyName("type")] public string Type { get; set; } = "fill";
    [JsonPropertyName("stroke")] public float Stroke { get; set; }
    [JsonPropertyName("offset")] public float[] Offset { get; set; } = { 0f, 0f };
    [JsonPropertyName("blur")] public float Blur { get; set; }
}

public sealed class FontProperties
{
    [JsonPropertyName("fontScaling")] public float FontScaling { get; set; } = 1f;
    [JsonPropertyName("fontSpacing")] public float FontSpacing { get; set; } = 0.95f;
    [JsonPropertyName("lineSpacing")] public float LineSpacing { get; set; } = 1.3f;
}

/// <summary>A bitmap font to bake, read from content/fonts/*.json.</summary>
public sealed class FontRecipe
{
    /// <summary>Font name as texts ask for it; files are written as Fonts/Name*.</summary>
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    /// <summary>Pixel size of the em.</summary>
    [JsonPropertyName("size")] public float Size { get; set; } = 32f;
    [JsonPropertyName("sources")] public List<FontSource> Sources { get; set; } = new();
    /// <summary>Hexadecimal code ranges "21-7E" or single codes "A9".</summary>
    [JsonPropertyName("ranges")] public List<string> Ranges { get; set; } = new();
    /// <summary>Literal characters to include.</summary>
    [JsonPropertyName("text")] public string Text { get; set; } = "";
    /// <summary>Also include every character the phrases use.</summary>
    [JsonPropertyName("phrases")] public bool Phrases { get; set; }
    /// <summary>Codes drawn with another code's glyph, "C0-C5=41": written as duplicates, not baked again.</summary>
    [JsonPropertyName("aliases")] public List<string> Aliases { get; set; } = new();
    [JsonPropertyName("pageSize")] public int PageSize { get; set; } = 1024;
    [JsonPropertyName("padding")] public int Padding { get; set; } = 2;
    [JsonPropertyName("properties")] public FontProperties? Properties { get; set; }
    [JsonPropertyName("layers")] public List<LayerRecipe> Layers { get; set; } = new() { new LayerRecipe() };
    /// <summary>A single-layer font whose own file is the layer description.</summary>
    [JsonPropertyName("rootLayer")] public bool RootLayer { get; set; }
    /// <summary>For an engine font: the typeface file copied as-is, with its licence beside it.</summary>
    [JsonPropertyName("copyTo")] public string? CopyTo { get; set; }
    [JsonPropertyName("licence")] public string? Licence { get; set; }

    public static FontRecipe Load(string path)
    {
        FontRecipe? recipe;
        try { recipe = JsonSerializer.Deserialize<FontRecipe>(File.ReadAllText(path), new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new BuildError(path, (int)(e.LineNumber ?? 0) + 1, e.Message); }
        if (recipe == null) throw new BuildError(path, 1, "empty recipe");
        recipe.Validate(path);
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var s in recipe.Sources)
            if (!Path.IsPathRooted(s.File)) s.File = Path.GetFullPath(Path.Combine(dir, s.File));
        return recipe;
    }

    public void Validate(string path)
    {
        if (Name.Length == 0 || Name.IndexOfAny(new[] { '/', '\\', '.' }) >= 0) throw new BuildError(path, 1, "name must be a plain file name");
        if (Sources.Count == 0) throw new BuildError(path, 1, "at least one source typeface is needed");
        if (CopyTo != null) return;
        if (Size < 4 || Size > 512) throw new BuildError(path, 1, "size must be between 4 and 512 pixels");
        if (PageSize < 64 || PageSize > 4096) throw new BuildError(path, 1, "pageSize must be between 64 and 4096");
        if (Layers.Count == 0) throw new BuildError(path, 1, "at least one layer is needed");
        if (RootLayer && Layers.Count != 1) throw new BuildError(path, 1, "a root-layer font has exactly one layer");
        foreach (var l in Layers)
            if (l.Type is not ("fill" or "stroke" or "shadow")) throw new BuildError(path, 1, $"unknown layer type {l.Type}");
    }
}
