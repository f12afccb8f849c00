// Celebration bursts on a fixture layer: where they go, that they restart and clear, and what a missing effect does.
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace FrontEndTests;

/// <summary>
/// xUnit builds a new instance for each test, so the folder, the warning list and the batcher start
/// fresh every time. A test loads a scene into a layer, plays a burst and renders frames by hand,
/// so its timing rests on frame counts and not on the clock.
/// </summary>
public sealed class CelebrationTests : OwnHostContext
{
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "celebration-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The log handler and the closing assertions both lock this list, so a warning logged on
    /// another thread cannot change it during a count.
    /// </summary>
    private readonly List<string> m_Warnings = new();
    private readonly SpriteMeshBatcher m_Batcher;

    public CelebrationTests()
    {
        AssetStore.Root = m_Folder;
        HostLog.ConsoleEnabled = false;
        HostLog.LineWritten += (level, text) => { if (level == LogLevel.Warning) lock (m_Warnings) m_Warnings.Add(text); };
        // Both scenes have the same canvas size but different middles: zero for the .uit scene,
        // and (1363, 768), half of 2726 by 1536, for the .svg one.
        Write("AssetManager/SVG/Popup.uit", """<uit width="2726" height="1536"><g id="Sticker"/><g id="Button"/></uit>""");
        Write("AssetManager/SVG/Flat.svg", """<svg width="2726" height="1536"><g id="Box"/></svg>""");
        // Emitting 20 a second for 0.5 s gives about ten particles. Zero speed and gravity keep
        // them where they were born, and a life of 1 s means none dies before emission ends and
        // the last is gone by 1.5 s.
        Write("AssetManager/Particles/Burst.json", """{"Emitters": [{"m_LoopingEmitter": false, "m_EmitterLifeTime": 0.5, "m_EmissionRate": 20, "m_EmitterShape": 0, "m_MinStartSpeed": 0, "m_MaxStartSpeed": 0, "m_Gravity": {"x": 0, "y": 0}, "m_MinParticleLifeTime": 1, "m_MaxParticleLifeTime": 1}]}""");
        Write("AssetManager/Particles/Twinkle.json", """{"Emitters": [{"m_LoopingEmitter": false, "m_EmitterLifeTime": 0.2}]}""");
        m_Batcher = new HostObject("MenuRoot").AddComponent(new SpriteMeshBatcher());
        m_Batcher.Start();
    }

    public override void Dispose()
    {
        base.Dispose();
        // A file still held open leaves the folder behind instead of failing a test that has
        // already passed.
        try { Directory.Delete(m_Folder, true); } catch (IOException) { }
    }

    private void Write(string relative, string text)
    {
        string full = Path.Combine(m_Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private static MenuLayer Layer(string scene)
    {
        var layer = new MenuLayer();
        layer.SetSVGFile(scene);
        return layer;
    }

    /// <summary>The scene's named top-level entities, in drawing order.</summary>
    private static List<SVGEntity> Children(MenuLayer layer)
    {
        var list = new List<SVGEntity>();
        for (SVGEntity? e = layer.GetLoadedHierarchy()!.FirstChild(); e != null; e = e.NextSibling())
            if (e.GetName() != null) list.Add(e);
        return list;
    }

    private static void Frames(MenuLayer layer, int n)
    {
        // The poll rate makes one rendered frame 1/60 s, so 30 frames are half a second.
        QUORNode.g_PollRate = 1f / 60f;
        for (int i = 0; i < n; i++) layer.GetLoadedHierarchy()!.Render();
    }

    [Fact]
    public void A_burst_is_drawn_last_in_the_scene_from_its_middle_and_ends_by_itself()
    {
        MenuLayer layer = Layer("Popup.uit");
        SVGParticleSystem fx = Celebration.Play(layer, "Burst")!;
        Assert.Same(fx, Children(layer)[^1]);
        Assert.Equal(Vector4.Zero, fx.GetPosition());
        Assert.True(Celebration.IsPlaying(layer));

        Frames(layer, 30);
        // 20 a second over a half-second run, less the frame in which the run ends.
        Assert.InRange(fx.GetNumActiveParticles(), 9, 10);
        Assert.All(fx.GetParticleSystem().GetEmitters()[0].m_ActiveParticles, p => Assert.Equal(Vector2.Zero, p.m_Position));
        // With the 30 frames above this makes 1.5 s, by which time particles born before 0.5 s
        // have outlived their one second.
        Frames(layer, 60);
        Assert.False(Celebration.IsPlaying(layer));
        Assert.Equal(0, fx.GetNumActiveParticles());
    }

    [Fact]
    public void A_burst_goes_where_it_is_told_and_a_top_left_scene_has_its_middle_at_half_the_canvas()
    {
        Assert.Equal(new Vector4(300, -200, 0, 0), Celebration.Play(Layer("Popup.uit"), "Burst", new Vector2(300, -200))!.GetPosition());
        Assert.Equal(new Vector4(1363, 768, 0, 0), Celebration.Play(Layer("Flat.svg"), "Burst")!.GetPosition());
    }

    [Fact]
    public void Playing_again_restarts_the_same_burst_other_bursts_run_beside_it_and_clear_removes_only_bursts()
    {
        MenuLayer layer = Layer("Popup.uit");
        SVGParticleSystem first = Celebration.Play(layer, "Burst")!;
        Frames(layer, 60);
        Assert.False(first.HasActiveParticles() && first.GetParticleSystem().GetEmitters()[0].GetEmissionTimeLeft() > 0);
        SVGParticleSystem twinkle = Celebration.Play(layer, "Twinkle")!;
        // The replay must reuse the instance and also move it: Twinkle was added after Burst, yet
        // Burst comes last in the order checked below.
        Assert.Same(first, Celebration.Play(layer, "Burst"));
        Assert.Equal(0, first.GetNumActiveParticles());
        Assert.Equal(0.5f, first.GetParticleSystem().GetEmitters()[0].GetEmissionTimeLeft());
        Assert.Equal(new[] { "Sticker", "Button", "Celebration_Twinkle", "Celebration_Burst" }, Children(layer).Select(e => e.GetName()));
        Assert.NotSame(first, twinkle);

        Celebration.Clear(layer);
        Assert.Equal(new[] { "Sticker", "Button" }, Children(layer).Select(e => e.GetName()));
        Assert.False(Celebration.IsPlaying(layer));
        // Clearing a layer that has no bursts left must be harmless.
        Celebration.Clear(layer);
    }

    [Fact]
    public void A_missing_effect_or_a_layer_without_a_scene_starts_nothing_and_says_so()
    {
        MenuLayer layer = Layer("Popup.uit");
        Assert.Null(Celebration.Play(layer, "NoSuchEffect"));
        // Only Sticker and Button remain, so the refused effect left no empty entity in the scene.
        Assert.Equal(2, Children(layer).Count);
        Assert.Null(Celebration.Play(new MenuLayer(), Celebration.CONFETTI));
        Assert.Null(Celebration.Play(null, Celebration.CONFETTI));
        Celebration.Clear(null);
        Assert.False(Celebration.IsPlaying(new MenuLayer()));
        lock (m_Warnings)
        {
            Assert.Contains(m_Warnings, w => w.Contains("NoSuchEffect", StringComparison.Ordinal));
            // Three Play calls were refused above. The exact count also shows that Clear on null
            // and IsPlaying on an empty layer add no warning of this kind.
            Assert.Equal(3, m_Warnings.Count(w => w.StartsWith("Celebration:", StringComparison.Ordinal)));
        }
    }
}
