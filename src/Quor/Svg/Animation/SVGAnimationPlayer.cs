namespace Quor.SVG;

/// <summary>
/// Plays one sequence of an animation resource on the entities bound to it (see the binding half in
/// SVGAnimationPlayer.Binding.cs). Each frame <see cref="Animate"/> moves the time and
/// <see cref="UpdateHierarchy"/> writes the changed values into the entities.
/// </summary>
public sealed partial class SVGAnimationPlayer
{
    internal SVGAnimationResource? m_Animation;
    internal readonly Animator m_Controller = new(1);
    internal SVGGroup? m_Hierarchy;
    internal bool m_Playing;
    internal bool m_Looping = true;
    internal bool m_Complete = true;
    internal bool m_Dirty = true;
    internal float m_PlayRate = 1f;

    public SVGAnimationPlayer() { }

    public SVGAnimationPlayer(SVGAnimationResource? resource) => SetAnimationResource(resource);

    public void SetAnimationResource(SVGAnimationResource? resource)
    {
        m_Animation = resource;
        if (resource != null) SetSequence(resource.GetSequence(0));
    }

    public SVGAnimationResource? GetAnimationResource() => m_Animation;

    public bool SetSequence(SVGAnimation? seq)
    {
        m_Controller.SetAnimation(seq);
        m_Controller.Reset();
        m_Dirty = true;
        return true;
    }

    public bool SetSequence(int i)
    {
        if (m_Animation == null || i < 0 || i >= m_Animation.GetNumSequences()) return false;
        return SetSequence(m_Animation.GetSequence(i));
    }

    public bool SetSequence(string? name)
    {
        var seq = m_Animation?.FindSequence(name);
        return seq != null && SetSequence(seq);
    }

    /// <summary>Starts from time 0; the first <see cref="Animate"/> evaluates.</summary>
    public void Play()
    {
        m_Controller.SetTime(0f);
        m_Complete = false;
        m_Playing = true;
        m_Dirty = true;
    }

    public bool PlaySequence(SVGAnimation? seq)
    {
        if (seq == null)
        {
            SetSequence("");
            return false;
        }
        SetSequence(seq);
        Play();
        return true;
    }

    public bool PlaySequence(int i)
    {
        if (!SetSequence(i)) return false;
        Play();
        return true;
    }

    public bool PlaySequence(string? name)
    {
        if (!SetSequence(name)) return false;
        Play();
        return true;
    }

    /// <summary>Keeps playing where the time stands, so a finished sequence shows its last frame.</summary>
    public void Hold()
    {
        m_Complete = false;
        m_Playing = true;
        m_Dirty = true;
    }

    public void Stop()
    {
        m_Playing = false;
        m_Complete = true;
    }

    public void Reset()
    {
        m_Controller.Reset();
        m_Playing = false;
        m_Complete = true;
        m_Dirty = true;
    }

    public void SetDirty() => m_Dirty = true;
    public bool IsPlaying() => m_Playing;

    public void Looping(bool looping)
    {
        m_Looping = looping;
        m_Controller.ResetLoopCount();
    }

    public bool Looping() => m_Looping;
    public bool Looped() => m_Controller.GetLoopCount() != 0;
    public int LoopCount() => m_Controller.GetLoopCount();
    public float GetSequenceTime() => m_Controller.GetTime();
    public float GetSequenceLength() => m_Controller.GetLength();

    public void SetSequenceTime(float t)
    {
        m_Controller.SetTime(t);
        m_Controller.Evaluate();
        m_Dirty = true;
    }

    public bool IsComplete() =>
        m_Controller.GetAnimation() == null || m_Looping || m_Controller.GetLength() == 0f || m_Complete;

    public void SetPlayRate(float r) => m_PlayRate = r;
    public float GetPlayRate() => m_PlayRate;
    public void SetQuantized(bool b) => m_Controller.SetQuantized(b);
    public bool GetQuantized() => m_Controller.GetQuantized();
    public SVGAnimation? GetCurrentSequence() => m_Controller.GetAnimation();

    /// <summary>
    /// Advances by the clamped frame time × the play rate. A sequence that does not loop stops on its
    /// last frame (its first when playing backwards) once it wraps or lands exactly on that end.
    /// </summary>
    public void Animate(float delta)
    {
        bool reachedEnd = false;
        if (m_Playing)
        {
            if (EngineConfig.SVG_CLAMP_ANIMATION_DELTA) delta = Math.Min(delta, EngineConfig.SVG_MAX_ANIMATION_DELTA);
            float step = delta * m_PlayRate;
            if (step != 0f)
            {
                m_Controller.Advance(step);
                float t = m_Controller.GetTime();
                reachedEnd = m_PlayRate >= 0f ? t >= m_Controller.GetLength() : t <= 0f;
            }
            m_Dirty = true;
        }
        if ((m_Controller.GetLoopCount() > 0 || reachedEnd) && !m_Looping && m_Playing)
        {
            m_Controller.SetTime(m_PlayRate >= 0f ? m_Controller.GetLength() : 0f);
            m_Controller.Evaluate();
            m_Playing = false;
            m_Complete = true;
            m_Dirty = true;
        }
    }
}
