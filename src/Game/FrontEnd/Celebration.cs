using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Short particle bursts over a screen, so winning feels like winning: confetti when a game is done,
/// sparkles around a new sticker. Each burst is a particle entity drawn last in the layer's scene; it
/// runs once and leaves nothing on screen when it ends, and the effects are small and thin enough that
/// every button stays visible through them.
/// </summary>
public static class Celebration
{
    /// <summary>Strips falling from the top edge across the whole width.</summary>
    public const string CONFETTI = "Confetti";
    /// <summary>Twinkles around the burst's position.</summary>
    public const string SPARKLES = "Sparkles";
    public const string PARTICLE_FOLDER = "AssetManager/Particles/";
    /// <summary>Burst entities are named this plus the effect, so one of each effect can run on a layer at a time.</summary>
    public const string ENTITY_PREFIX = "Celebration_";

    /// <summary>Starts <paramref name="burst"/> over the middle of the layer's scene.</summary>
    public static SVGParticleSystem? Play(MenuLayer? layer, string burst) => Play(layer, burst, null);

    /// <summary>
    /// Starts <paramref name="burst"/> (a packaged effect, e.g. <see cref="CONFETTI"/>) in the layer's scene at
    /// <paramref name="at"/> in scene units (the scene's middle when null). Playing the same burst again
    /// restarts it. Returns the burst's entity, or null when the layer has no scene or the effect is missing.
    /// </summary>
    public static SVGParticleSystem? Play(MenuLayer? layer, string burst, Vector2? at)
    {
        SVGHierarchy? scene = layer?.GetLoadedHierarchy();
        if (layer == null || scene == null)
        {
            HostLog.Warning("Celebration: " + burst + " needs a layer with a scene");
            return null;
        }
        string name = ENTITY_PREFIX + burst;
        var entity = scene.FirstChild(name) as SVGParticleSystem;
        if (entity == null)
        {
            entity = new SVGParticleSystem();
            entity.SetName(name);
            entity.LoadSystem(PARTICLE_FOLDER + burst);
            if (entity.GetParticleSystem().GetEmitters().Count == 0)
            {
                HostLog.Warning("Celebration: no particle effect " + PARTICLE_FOLDER + burst);
                return null;
            }
            scene.AddChild(entity);
        }
        else
        {
            // Drawn above whatever the layer added since the last burst, with pictures from the pages loaded now.
            entity.MoveToForegroud();
            entity.RefreshAssets();
        }
        Vector2 where = at ?? Middle(layer);
        entity.SetPosition(where.X, where.Y, 0f, 0f);
        entity.SetVisible(true);
        entity.ClearAllParticles();
        entity.Trigger();
        return entity;
    }

    /// <summary>Removes every burst from the layer's scene, for a screen that is left or reused.</summary>
    public static void Clear(MenuLayer? layer)
    {
        SVGHierarchy? scene = layer?.GetLoadedHierarchy();
        if (scene == null) return;
        var bursts = new List<SVGParticleSystem>();
        for (SVGEntity? e = scene.FirstChild(); e != null; e = e.NextSibling())
            if (e is SVGParticleSystem fx && (fx.GetName() ?? "").StartsWith(ENTITY_PREFIX, StringComparison.Ordinal)) bursts.Add(fx);
        foreach (var fx in bursts) scene.RemoveChild(fx);
    }

    /// <summary>True while a burst still shows particles or has more to emit on the layer.</summary>
    public static bool IsPlaying(MenuLayer? layer)
    {
        SVGHierarchy? scene = layer?.GetLoadedHierarchy();
        for (SVGEntity? e = scene?.FirstChild(); e != null; e = e.NextSibling())
            if (e is SVGParticleSystem fx && (fx.GetName() ?? "").StartsWith(ENTITY_PREFIX, StringComparison.Ordinal) && fx.HasActiveParticles()) return true;
        return false;
    }

    /// <summary>The middle of the layer's scene: the origin of a centre-origin scene, half the canvas for a top-left one.</summary>
    private static Vector2 Middle(MenuLayer layer) => layer.IsUITScene() ? Vector2.Zero : MenuRoot.m_DefaultCanvasSize * 0.5f;
}
