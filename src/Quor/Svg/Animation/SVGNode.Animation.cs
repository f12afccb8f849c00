/*
 * Gives a scene node its animation: a resource is stored on the node, Bind hands it to the node's
 * one player together with the loaded hierarchy, and AnimateScene advances that player. Playing by
 * name, index or sequence goes straight to the player, so a Bind that found both scene and
 * resource has to come first.
 */
namespace Quor.SVG;

/// <summary>The animation half of the scene node: its animation resource and the player bound to its scene.</summary>
public partial class SVGNode
{
    internal SVGAnimationResource? m_SVGAnimationResource;
    internal readonly SVGAnimationPlayer m_AnimationPlayer = new();

    /// <summary>Loads the file (a UIT file's tracks start from the loaded scene's values) and binds it.</summary>
    public void SetAnimationFile(string fileName)
    {
        var resource = new SVGAnimationResource();
        // The field is assigned only after loading returns, so a load that throws leaves the
        // earlier resource in place.
        resource.LoadInner(fileName, GetLoadedHierarchy());
        m_SVGAnimationResource = resource;
        Bind();
    }

    /// <summary>
    /// Only stores the resource; the player keeps its old one until Bind runs.
    /// </summary>
    public void SetAnimationResource(SVGAnimationResource? resource) => m_SVGAnimationResource = resource;

    /// <summary>Rebinds the player to the scene; call after the scene or the animation changed.</summary>
    public void Bind()
    {
        SVGHierarchy? hierarchy = GetLoadedHierarchy();
        // With either one missing the player is left untouched, and a stored resource waits for a
        // later Bind.
        if (hierarchy == null || m_SVGAnimationResource == null) return;
        m_AnimationPlayer.SetAnimationResource(m_SVGAnimationResource);
        m_AnimationPlayer.SetHierarchy(hierarchy);
        m_AnimationPlayer.UnBind();
        m_AnimationPlayer.BindToHierarchy(hierarchy);
        if (m_AutoPlay) m_AnimationPlayer.Play();
    }

    public bool PlaySequence(string? name, bool looping)
    {
        // Looping is set only after a successful start, so a failed request leaves the current
        // loop setting alone.
        if (!m_AnimationPlayer.PlaySequence(name)) return false;
        m_AnimationPlayer.Looping(looping);
        return true;
    }

    public bool PlaySequence(int index, bool looping)
    {
        if (!m_AnimationPlayer.PlaySequence(index)) return false;
        m_AnimationPlayer.Looping(looping);
        return true;
    }

    public bool PlaySequence(SVGAnimation? frame, bool looping)
    {
        if (!m_AnimationPlayer.PlaySequence(frame)) return false;
        m_AnimationPlayer.Looping(looping);
        return true;
    }

    public SVGAnimationPlayer GetAnimationPlayer() => m_AnimationPlayer;

    public SVGAnimationResource? GetSVGAnimationResource() => m_SVGAnimationResource;

    partial void AnimateScene()
    {
        m_AnimationPlayer.Animate(g_PollRate);
        if (m_TestMode)
        {
            m_AnimationPlayer.Looping(false);
            int count = m_SVGAnimationResource?.GetNumSequences() ?? 0;
            // Steps through the sequences as each completes: with a count of 3 it plays 0, 1, 2,
            // then 0 again; with 0 it plays none.
            if (m_AnimationPlayer.IsComplete() && m_Sequence < count)
            {
                m_AnimationPlayer.PlaySequence(m_Sequence);
                m_Sequence++;
                if (m_Sequence >= count) m_Sequence = 0;
            }
        }
        if (!m_UpdateHierarchyInRender) m_AnimationPlayer.UpdateHierarchy();
    }
}
