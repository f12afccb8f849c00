/*
 * Moves a layer through its enter, idle and exit sequences. EnterPage resets the state and usually
 * starts the in-sequence, Animate then advances the state each time it is called, and ExitPage is
 * polled until it reports the end. They cooperate through m_eAnimState and the flags
 * m_ReturnToIdle, m_IdleToOut and m_InvisibleOnFinish. PlayLayerSequence lets callers insert their
 * own sequence into that cycle or send it to a secondary player that leaves the cycle alone.
 */
using Quor.SVG;

namespace Quor.Menus;

// The enter / idle / exit cycle and the secondary animation players.
public partial class MenuLayer
{
    public SVGAnimation? FindSequence(string? name) => m_AnimationPlayer.GetAnimationResource()?.FindSequence(name)
        ?? m_SVGAnimationResource?.FindSequence(name);

    /// <summary>
    /// The name is kept with the sequence because Initialize looks sequences up again by name; an
    /// unknown name leaves the sequence null.
    /// </summary>
    public void SetInAnimation(string name) { m_InAnimationName = name; m_InAnimation = FindSequence(name); }
    public void SetIdleAnimation(string name) { m_IdleAnimationName = name; m_IdleAnimation = FindSequence(name); }
    public void SetOutAnimation(string name) { m_OutAnimationName = name; m_OutAnimation = FindSequence(name); }

    /// <summary>
    /// Captures the animation resource and hierarchy as they are now, so both must be set before
    /// this call.
    /// </summary>
    public void CreateSubAnimationPlayer() =>
        m_SubAnimationPlayer.Add(new SVGSubAnimationPlayer(m_SVGAnimationResource, GetLoadedHierarchy()));

    public SVGSubAnimationPlayer? GetSubAnimationPlayer(int i) =>
        i >= 0 && i < m_SubAnimationPlayer.Count ? m_SubAnimationPlayer[i] : null;

    public void PlayLayerSequence(SVGAnimation? sequence, bool looping, bool returnToIdle, bool idleToOut,
        bool invisibleonfinish, int subAnimationPlayerID)
    {
        if (sequence == null) return;
        Debug.Assert(m_HasFocus && IsActive(), "MenuLayer::PlayLayerSequence on a layer without focus: " + GetName());
        // A secondary player takes only the sequence and looping; the layer's state, visibility
        // and the other arguments are left out of it.
        if (subAnimationPlayerID >= 0)
        {
            SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(subAnimationPlayerID);
            if (sub == null)
            {
                Debug.Assert(false, "Not enough SubAnimation players set for MenuLayer");
                return;
            }
            sub.PlaySequence(sequence, looping ? -1 : 0);
            return;
        }
        m_eAnimState = AnimState.eAnim_Sequence;
        SetVisible(true);
        PlaySequence(sequence, looping);
        m_ReturnToIdle = returnToIdle;
        m_IdleToOut = idleToOut;
        // A sequence that does not return to idle ends hidden even if invisibleonfinish is false,
        // subject to m_AllowInvisibleOnFinish.
        m_InvisibleOnFinish = !returnToIdle || invisibleonfinish;
    }

    public virtual void EnterPage()
    {
        RefreshAssets();
        m_NextOption = null;
        m_CurrOption = null;
        foreach (SVGSubAnimationPlayer sub in m_SubAnimationPlayer) sub.Stop();
        // Plays sequence 0 just long enough to write its pose into the hierarchy, so the page does
        // not open on the pose it was left in.
        if (m_ResetOnEnterPage && m_AnimationPlayer.GetAnimationResource() != null)
        {
            m_AnimationPlayer.PlaySequence(0);
            m_AnimationPlayer.UpdateHierarchy();
            m_AnimationPlayer.Stop();
        }
        m_eAnimState = AnimState.eAnim_NotStarted;
        m_IdleToOut = false;
        if (m_PlayOnEnter)
        {
            m_eAnimState = AnimState.eAnim_Sequence;
            m_ReturnToIdle = true;
            PlaySequence(m_InAnimation, false);
            SetVisible(true);
        }
        else SetVisible(false);
        // ExitPage may have left this flag true from the last visit; Animate could then hide the
        // layer once the in-sequence stops.
        if (m_ReturnToIdle) m_InvisibleOnFinish = false;

        foreach (MenuOption o in m_MenuOptions) o.EnterPage();
        // Only a request: Process gives the option focus on its next run with layer focus.
        if (m_SetDefaultFocus && m_MenuOptions.Count > 0) m_NextOption = m_MenuOptions[0];
        foreach (MenuScrollPanel p in m_MenuScrollPanels) p.EnterPage();
        m_FocusHighlight = m_FocusHighlightTarget = new System.Numerics.Vector3(0f, -1000f, 0f);
        m_FocusOpacity = m_FocusOpacityTarget = 0f;
    }

    public override bool Animate()
    {
        SVGAnimationPlayer player = m_AnimationPlayer;
        if (m_eAnimState == AnimState.eAnim_Sequence && m_UseIdleAnim && m_ReturnToIdle && !player.IsPlaying())
        {
            m_eAnimState = AnimState.eAnim_Idle;
            PlaySequence(m_IdleAnimation, true);
        }
        // Waits for the idle loop to wrap or stop, so the out-sequence does not cut in halfway
        // through a loop.
        if (m_eAnimState == AnimState.eAnim_Idle && m_IdleToOut && (!player.IsPlaying() || player.Looped()))
        {
            m_eAnimState = AnimState.eAnim_Out;
            PlaySequence(m_OutAnimation, false);
        }
        // Tested after the transitions above, so a sequence they have just started counts as
        // playing and keeps the layer visible.
        if (IsVisible() && !player.IsPlaying() && m_InvisibleOnFinish && m_AllowInvisibleOnFinish) SetVisible(false);

        base.Animate();
        foreach (SVGSubAnimationPlayer sub in m_SubAnimationPlayer)
        {
            sub.Animate(g_PollRate);
            sub.UpdateHierarchy();
        }
        return true;
    }

    /// <summary>Called every frame while the page is left; true once the out-sequence has finished.</summary>
    public virtual bool ExitPage(eMenuAction action)
    {
        SVGAnimationPlayer player = m_AnimationPlayer;
        SVGAnimation? current = player.GetCurrentSequence();
        bool finishedAtOnce = false;
        // Once the out-sequence is current this no longer matches, so repeated calls do not
        // restart it. Any other sequence is left to run to its end. Without an out-sequence the
        // exit finishes on this call.
        if (current == m_InAnimation || current == m_IdleAnimation)
        {
            if (m_OutAnimation != null)
            {
                PlaySequence(m_OutAnimation, false);
                m_InvisibleOnFinish = true;
            }
            else finishedAtOnce = true;
            m_eAnimState = AnimState.eAnim_Out;
        }
        bool done = false;
        if (finishedAtOnce || player.IsComplete())
        {
            m_eAnimState = AnimState.eAnim_Finished;
            done = true;
        }
        if (IsVisible() && !player.IsPlaying() && m_InvisibleOnFinish && m_AllowInvisibleOnFinish) SetVisible(false);
        return done;
    }
}
