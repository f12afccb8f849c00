// The particle files: what the builder refuses, and that the packaged effects load cleanly, end soon and stay light.
using System.Numerics;
using System.Runtime.CompilerServices;
using ContentBuilder;
using Quor;
using Quor.Host;
using Quor.Tests.Particles;

namespace Content.Tests;

public sealed class ParticleContentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own kit,
    /// with its own warnings and renderer, and Dispose releases it afterwards.
    /// </summary>
    private readonly ParticleTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// The compiler fills in the path of this source file, so callers must leave the argument out.
    /// The walk goes up until a folder holds the solution, which means the tests need the source
    /// tree they were compiled from.
    /// </summary>
    private static string RepoRoot([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no repository above " + here);
    }

    /// <summary>
    /// The names are lower case and the sets compare ordinally, yet the JSON says FX_Both, so the
    /// check has to lower the name before looking it up. fx_spark is missing from Common on
    /// purpose, to show that a picture must be on every page.
    /// </summary>
    private static readonly Dictionary<string, HashSet<string>> Pages = new()
    {
        ["Characters"] = new(StringComparer.Ordinal) { "fx_spark", "fx_both" },
        ["Common"] = new(StringComparer.Ordinal) { "fx_both" },
    };

    private const string Good = """{"m_TexturePath": "FX_Both", "m_useRawTexturePath": false, "m_EmissionRate": 20}""";

    /// <summary>
    /// Each case holds one mistake and a piece of the message it must cause. The last puts a good
    /// emitter first, to prove that the message counts emitters from 1 and points at the bad one.
    /// </summary>
    [Theory]
    [InlineData("{ \"Emitters\": [", "not JSON")]
    [InlineData("""{"Emitter": []}""", "\"Emitters\" array")]
    [InlineData("""{"Emitters": []}""", "no emitters")]
    [InlineData("""{"Emitters": [3]}""", "emitter 1 is not an object")]
    [InlineData("""{"Emitters": [{"m_TexturePath": "FX_Both", "m_useRawTexturePath": false, "m_EmisionRate": 20}]}""", "unknown member \"m_EmisionRate\"")]
    [InlineData("""{"Emitters": [{"m_TexturePath": "FX_Both", "m_useRawTexturePath": false, "m_EmissionRate": "20"}]}""", "m_EmissionRate is not a finite number")]
    [InlineData("""{"Emitters": [{"m_TexturePath": "FX_Both", "m_useRawTexturePath": false, "m_MaxParticles": 400}]}""", "lowered to 150")]
    [InlineData("""{"Emitters": [{"m_TexturePath": "FX_Both.png"}]}""", "name a page picture")]
    [InlineData("""{"Emitters": [{"m_useRawTexturePath": false}]}""", "has no m_TexturePath")]
    [InlineData("""{"Emitters": [{"m_TexturePath": "FX_Spark", "m_useRawTexturePath": false}]}""", "not on the Common page")]
    [InlineData("{\"Emitters\": [" + Good + ", {\"m_TexturePath\": \"FX_Gone\", \"m_useRawTexturePath\": false}]}", "emitter 2: picture FX_Gone is not on the Characters page")]
    public void The_builder_refuses_a_particle_file_the_game_could_not_show_as_written(string text, string why)
    {
        var e = Assert.Throws<BuildError>(() => ParticlesStep.Check("fx.json", text, Pages));
        Assert.Contains(why, e.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_builder_takes_a_clean_file_with_a_picture_on_every_page()
    {
        // Passes when Check returns without throwing.
        ParticlesStep.Check("fx.json", "{\"Emitters\": [" + Good + ", " + Good + "]}", Pages);
    }

    public static TheoryData<string> PackagedEffects()
    {
        var data = new TheoryData<string>();
        // The names come from the sources in content/particles, while LoadPackaged reads the built
        // files under assets, so a new source needs its built output before the theories below can
        // load it. Sorting keeps the cases in a stable order, which the file system does not
        // promise.
        foreach (string f in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "content", "particles"), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    /// <summary>
    /// The theories cover just the files present, so a deleted effect would drop out of them
    /// unnoticed; this test pins the two by name.
    /// </summary>
    [Fact]
    public void The_effects_the_celebrations_play_are_packaged()
    {
        Assert.Contains("Confetti", PackagedEffects());
        Assert.Contains("Sparkles", PackagedEffects());
    }

    /// <summary>The packaged effect with the committed pages loaded, as the viewer and the game load it.</summary>
    private Quor2dParticleSystem LoadPackaged(string effect)
    {
        string assets = Path.Combine(RepoRoot(), "assets");
        // The root is static and has to be set before the pages and the effect are read, as both
        // are named relative to it.
        AssetStore.Root = assets;
        var loader = new HostObject("Pages").AddComponent(new TexturePageLoader());
        loader.Start();
        loader.m_TexturePageFiles = ParticlesStep.TextureTags.Select(t => new TexturePageInspectable("TexturePages/" + t + ".xml", t)).ToArray();
        // Pages come before the effect, so that its emitters can find their pictures when the
        // system loads.
        loader.LoadTexturePages();
        var system = new Quor2dParticleSystem();
        system.LoadSystem(ParticlesStep.OutputFolder + "/" + effect, false);
        return system;
    }

    [Theory]
    [MemberData(nameof(PackagedEffects))]
    public void A_packaged_effect_loads_without_a_warning_with_its_pictures_found(string effect)
    {
        var system = LoadPackaged(effect);
        Assert.NotEmpty(system.GetEmitters());
        Assert.Empty(k.Warnings);
        // The flag is read after loading, so it shows what the loader settled on and not just what
        // the file says.
        Assert.All(system.GetEmitters(), e => Assert.False(e.m_useRawTexturePath, effect + " fell back to a loose picture"));
    }

    [Theory]
    [MemberData(nameof(PackagedEffects))]
    public void A_packaged_burst_ends_within_five_seconds_and_never_covers_much_of_the_screen(string effect)
    {
        var system = LoadPackaged(effect);
        system.TriggerEmitters();
        const float canvasArea = 2726f * 1536f;
        float mostCovered = 0f;
        int frames = 0;
        // The cap of 600 frames lets an effect that never ends fail the assert below instead of
        // hanging the run.
        for (; frames < 600 && system.HasActiveEmitters(); frames++)
        {
            Quor2dParticleSystem.SetParticleRenderLimit(true, 1500);
            k.Frame(system);
            float covered = 0f;
            foreach (var s in k.Renderer.Submitted)
                covered += Vector3.Distance(s.m_verts[0], s.m_verts[1]) * Vector3.Distance(s.m_verts[0], s.m_verts[2]) * s.m_color.W;
            mostCovered = MathF.Max(mostCovered, covered / canvasArea);
        }
        // 300 frames are the five seconds of the test's name at 60 frames a second.
        Assert.True(frames < 300, $"{effect} still runs after {frames} frames");
        // Quads weighted by opacity (their pictures fill less than the quad): a burst over a screen must
        // leave its buttons to be seen.
        Assert.True(mostCovered < 0.1f, $"{effect} covers {mostCovered:P1} of the screen at its fullest");
    }
}
