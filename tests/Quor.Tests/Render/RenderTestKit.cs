using System.Numerics;
using Quor.Host;

namespace Quor.Tests.Render;

/// <summary>A host context of its own (fresh world, draw queue and engine singletons) with a started batcher, a log recorder and helpers for textured sprites.</summary>
public sealed class RenderTestKit : IDisposable
{
    public readonly List<(LogLevel Level, string Text)> Log = new();
    public readonly SpriteMeshBatcher Batcher;
    public readonly HostObject Root;
    private readonly HostContextScope m_Context = HostContext.Enter();

    public RenderTestKit()
    {
        HostLog.ConsoleEnabled = false;
        HostLog.LineWritten += OnLine;
        Root = new HostObject("MenuRoot");
        Batcher = Root.AddComponent(new SpriteMeshBatcher());
        Batcher.Start();
    }

    private void OnLine(LogLevel level, string text)
    {
        lock (Log) Log.Add((level, text));
    }

    public bool Logged(LogLevel level, string fragment)
    {
        lock (Log) return Log.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public int CountLogged(string fragment)
    {
        lock (Log) return Log.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public static Texture2D Texture(string name, int w = 4, int h = 4) => new(w, h) { Name = name };

    public static Material MaterialFor(Texture2D texture, string shader = "Custom/SpriteShader") =>
        new(Shader.Find(shader)!) { Name = texture.Name, MainTexture = texture };

    /// <summary>An axis-aligned quad from (x, y) of size (w, h), corners top-left, top-right, bottom-left, bottom-right.</summary>
    public static SDSSpriteRenderer.Sprite Quad(Material? material, float x = 0, float y = 0, float w = 10, float h = 10)
    {
        var s = new SDSSpriteRenderer.Sprite();
        s.SetVerts(new[] { new Vector3(x, y, 0), new Vector3(x + w, y, 0), new Vector3(x, y + h, 0), new Vector3(x + w, y + h, 0) });
        s.SetTextureUV(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 1f));
        s.SetMaterial(material);
        return s;
    }

    /// <summary>One frame as the menu root and the batcher's late step would run it.</summary>
    public void Frame(Action submit)
    {
        Graphics.ClearQueue();
        Batcher.ClearSprites();
        submit();
        Batcher.LateUpdate();
    }

    public MeshDraw[] Draws() => Graphics.SortedQueue().ToArray();

    public void UseAssets(string root)
    {
        AssetStore.Root = root;
        // Decodes the test pictures: two little-endian int32 (width, height).
        AssetStore.TextureDecoder = bytes => bytes.Length >= 8 ? new Texture2D(BitConverter.ToInt32(bytes, 0), BitConverter.ToInt32(bytes, 4)) : null;
    }

    public static void WritePicture(string path, int w, int h)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, BitConverter.GetBytes(w).Concat(BitConverter.GetBytes(h)).ToArray());
    }

    public void Dispose()
    {
        m_Context.Dispose();
    }
}
