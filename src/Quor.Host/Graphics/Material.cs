namespace Quor.Host;

/// <summary>A shader with a main texture ("_MainTex") and a draw-order number (lower draws first).</summary>
public sealed class Material
{
    public const string MainTexName = "_MainTex";

    public string Name { get; set; } = "";
    public Shader Shader { get; set; }
    public Texture2D? MainTexture { get; set; }
    public int RenderQueue { get; set; } = 3000;

    public Material(Shader shader) { Shader = shader; }

    /// <summary>A copy with the same shader, texture, draw order and name.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        RenderQueue = source.RenderQueue;
        Name = source.Name;
    }

    public override string ToString() => $"{Name}({Shader.Name}, queue {RenderQueue})";
}
