namespace Quor.Host;

/// <summary>A shader known by name. Backends register the programs behind the names they support.</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_Shaders = new(StringComparer.Ordinal);

    public string Name { get; }
    /// <summary>True when the fragment stage reads only the texture's alpha (alpha-only pictures).</summary>
    public bool AlphaOnly { get; }
    /// <summary>True when fragments outside the per-draw "_Clip" rectangle are discarded.</summary>
    public bool Clips { get; }

    private Shader(string name, bool alphaOnly, bool clips) { Name = name; AlphaOnly = alphaOnly; Clips = clips; }

    static Shader()
    {
        Register("Custom/SpriteShader", false, false);
        Register("Custom/SpriteClipShader", false, true);
        Register("Custom/A8SpriteShader", true, false);
        Register("Custom/A8SpriteClipShader", true, true);
    }

    public static Shader Register(string name, bool alphaOnly, bool clips)
    {
        lock (s_Shaders)
        {
            var s = new Shader(name, alphaOnly, clips);
            s_Shaders[name] = s;
            return s;
        }
    }

    /// <summary>The shader of that name, or null when no backend offers it.</summary>
    public static Shader? Find(string name)
    {
        lock (s_Shaders) return s_Shaders.TryGetValue(name, out var s) ? s : null;
    }

    public override string ToString() => Name;
}
