// A host context of its own for the particle tests: a renderer that records what it is given, a log recorder and an asset folder.
using System.Numerics;
using Quor.Host;

namespace Quor.Tests.Particles;

/// <summary>A host context of its own with a recording renderer, a log recorder, an asset folder and fixture emitters.</summary>
public sealed class ParticleTestKit : IDisposable
{
    public readonly RecordingRenderer Renderer = new();
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "particle-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> m_Log = new();
    private readonly HostContextScope m_Context = HostContext.Enter();

    public ParticleTestKit()
    {
        Directory.CreateDirectory(Folder);
        AssetStore.Root = Folder;
        HostRandom.Seed(7);
        HostLog.ConsoleEnabled = false;
        HostLog.LineWritten += OnLine;
    }

    private void OnLine(LogLevel level, string text)
    {
        lock (m_Log) m_Log.Add((level, text.TrimEnd('\n')));
    }

    public IReadOnlyList<string> Warnings { get { lock (m_Log) return m_Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList(); } }
    public IReadOnlyList<string> Errors { get { lock (m_Log) return m_Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList(); } }

    /// <summary>Writes a text file below the asset folder and returns its full path.</summary>
    public string Write(string relative, string text)
    {
        string full = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    /// <summary>Decodes test pictures: two little-endian int32 (width, height), as the render tests write them.</summary>
    public void UseTestPictures() =>
        AssetStore.TextureDecoder = bytes => bytes.Length >= 8 ? new Texture2D(BitConverter.ToInt32(bytes, 0), BitConverter.ToInt32(bytes, 4)) : null;

    public void WritePicture(string relative, int w = 8, int h = 8)
    {
        string full = Path.Combine(Folder, relative + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, BitConverter.GetBytes(w).Concat(BitConverter.GetBytes(h)).ToArray());
    }

    /// <summary>
    /// A loaded texture page "AssetManager/Pages/Fx" of 64 × 64 holding "Spark" in its top-left quarter and
    /// "Dust" in its bottom-right quarter.
    /// </summary>
    public TexturePageLoader LoadFxPage()
    {
        UseTestPictures();
        Write("AssetManager/Pages/Fx.xml", "<pages><texturepage source=\"Fx.png\" width=\"64\" height=\"64\">"
            + "<image name=\"Spark.png\" x=\"0\" y=\"0\" w=\"32\" h=\"32\"/><image name=\"Dust.png\" x=\"32\" y=\"32\" w=\"32\" h=\"32\"/>"
            + "</texturepage></pages>");
        WritePicture("AssetManager/Pages/Fx", 64, 64);
        var loader = new HostObject("Pages").AddComponent(new TexturePageLoader());
        loader.Start();
        loader.m_TexturePageFiles = new[] { new TexturePageInspectable("Pages/Fx.xml", "Fx") };
        loader.LoadTexturePages();
        return loader;
    }

    /// <summary>One frame: the system moves by <paramref name="dt"/> and draws into a fresh recording.</summary>
    public void Frame(Quor2dParticleSystem system, float dt = 1f / 60f)
    {
        Renderer.ClearSprites();
        system.Update(dt);
        system.Render(Renderer);
    }

    /// <summary>An emitter that emits nothing by itself and whose particles live long and stand still, for filling by hand.</summary>
    public static Quor2dParticleEmitter StillEmitter(int maxParticles = 150) => new()
    {
        m_EmissionRate = 0f,
        m_MaxParticles = maxParticles,
        m_MinParticleLifeTime = 100f,
        m_MaxParticleLifeTime = 100f,
        m_MinStartSpeed = 0f,
        m_MaxStartSpeed = 0f,
        m_Gravity = Vector2.Zero,
        m_EmitterShape = Quor2dParticleEmitter.EmitterShape.POINT,
        m_EulerRotationAccelerationMin = 0f,
        m_EulerRotationAccelerationMax = 0f,
    };

    /// <summary>A system of <paramref name="emitters"/> still emitters holding <paramref name="each"/> particles apiece.</summary>
    public static Quor2dParticleSystem FullSystem(int emitters, int each)
    {
        var system = new Quor2dParticleSystem();
        for (int e = 0; e < emitters; e++)
        {
            var emitter = StillEmitter(each);
            for (int i = 0; i < each; i++) emitter.EmitParticle(Vector2.Zero);
            system.AddEmitter(emitter);
        }
        return system;
    }

    public void Dispose()
    {
        m_Context.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
