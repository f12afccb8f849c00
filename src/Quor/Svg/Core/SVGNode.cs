using System.Numerics;

namespace Quor.SVG;

/// <summary>
/// The menu-tree node that carries one loaded vector scene and its animation. The scene resource
/// and the animation members live in their own partial files next to the loader and the player;
/// they plug into <see cref="Animate"/> and <see cref="Render"/> through the partial hooks below.
/// </summary>
public partial class SVGNode : QUORNode
{
    internal bool m_UpdateHierarchyInRender;
    internal bool m_AutoPlay = true;
    internal bool m_TestMode;
    internal int m_Sequence;
    internal Vector4 m_Scale = Vector4.One;
    internal float m_Opacity = 1f;

    /// <summary>Steps 2–4 of Animate: advance the player, test-mode cycling, apply to the scene.</summary>
    partial void AnimateScene();

    /// <summary>The loaded scene's hierarchy, if any.</summary>
    partial void FindHierarchy(ref SVGHierarchy? hierarchy);

    public override bool Instance() => base.Instance();

    public override bool Animate()
    {
        SVGMetrics.BeginRenderTimer();
        AnimateScene();
        SVGMetrics.EndRenderTimer();
        return base.Animate();
    }

    public override void Render(float delta)
    {
        SVGHierarchy? hierarchy = null;
        FindHierarchy(ref hierarchy);
        if (hierarchy != null)
        {
            SVGMetrics.BeginRenderTimer();
            Vector4 s = GetScale();
            hierarchy.SetScale(s.X, s.Y, s.Z, s.W);
            hierarchy.SetOpacity(m_Opacity);
            hierarchy.Render();
            SVGMetrics.EndRenderTimer();
        }
        base.Render(delta);
    }

    /// <summary>The scene root of the loaded scene, none without one.</summary>
    public SVGHierarchy? GetLoadedHierarchy()
    {
        SVGHierarchy? hierarchy = null;
        FindHierarchy(ref hierarchy);
        return hierarchy;
    }

    public virtual void SetScale(float x, float y)
    {
        m_Scale.X = x;
        m_Scale.Y = y;
    }

    public virtual Vector4 GetScale() => m_Scale;

    public void SetAutoPlay(bool autoPlay) => m_AutoPlay = autoPlay;

    public void SetTestMode(bool testMode) => m_TestMode = testMode;

    public void SetViewOpacity(float opacity) => m_Opacity = opacity;

    public float GetViewOpacity() => m_Opacity;
}
