/*
 * Runs queued sequences one after another on a single player. Queueing only inserts an entry at
 * index 0; Animate does the rest, counting down the delay of the last entry, starting it,
 * advancing the player and removing the entry once it has finished. Entries therefore play in the
 * order they were queued. The owner has to bind the player, then call Animate with the elapsed
 * time and UpdateHierarchy.
 */
namespace Quor.SVG;

/// <summary>
/// A player with a queue of sequences, each with its loop count, rate, start delay and hold-on-last-frame
/// option. New entries go to the front; the active entry is the last one.
/// </summary>
public sealed class SVGSubAnimationPlayer
{
    public struct AnimationQueueInfo
    {
        /// <summary>
        /// Null when the player has no resource to look the name or id up in; the entry is queued
        /// all the same.
        /// </summary>
        public SVGAnimation? anim;
        /// <summary>0 plays once, n > 0 loops until n wraps, negative loops forever.</summary>
        public int loopCount;
        /// <summary>
        /// A negative rate makes the sequence start from its end.
        /// </summary>
        public float rate;
        /// <summary>
        /// Time still to wait, counted down in place. It runs only while the entry is last and the
        /// player is idle, so it begins after the previous sequence has ended.
        /// </summary>
        public float delay;
        /// <summary>
        /// Honoured only if no other entry is queued when the sequence ends.
        /// </summary>
        public bool hold;
    }

    internal readonly SVGAnimationPlayer m_AnimationPlayer;
    internal readonly List<AnimationQueueInfo> m_AnimInfo = new(4);

    /// <summary>The creator binds; this only sets the resource (first sequence) and the root.</summary>
    public SVGSubAnimationPlayer(SVGAnimationResource? resource, SVGGroup? hierarchy)
    {
        m_AnimationPlayer = new SVGAnimationPlayer(resource);
        m_AnimationPlayer.SetHierarchy(hierarchy);
    }

    private SVGAnimationResource? Resource => m_AnimationPlayer.GetAnimationResource();

    public void PlaySequence(string? name, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f) =>
        PlaySequence(Resource?.FindSequence(name), loopCount, rate, hold, delay);

    public void PlaySequence(int id, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f) =>
        PlaySequence(Resource?.GetSequence(id), loopCount, rate, hold, delay);

    /// <summary>
    /// Replaces whatever is queued or playing. Even with no delay, the new sequence starts in the
    /// next Animate, not here.
    /// </summary>
    public void PlaySequence(SVGAnimation? seq, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f)
    {
        m_AnimationPlayer.Stop();
        m_AnimInfo.Clear();
        QueueSequence(seq, loopCount, rate, hold, delay);
    }

    public void QueueSequence(string? name, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f) =>
        QueueSequence(Resource?.FindSequence(name), loopCount, rate, hold, delay);

    public void QueueSequence(int id, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f) =>
        QueueSequence(Resource?.GetSequence(id), loopCount, rate, hold, delay);

    public void QueueSequence(SVGAnimation? seq, int loopCount = 0, float rate = 1f, bool hold = false, float delay = 0f) =>
        m_AnimInfo.Insert(0, new AnimationQueueInfo { anim = seq, loopCount = loopCount, rate = rate, hold = hold, delay = delay });

    /// <summary>Drops entries from the active end until only the most recently queued one is left.</summary>
    public void ClearSequenceQueue()
    {
        while (m_AnimInfo.Count > 1) m_AnimInfo.RemoveAt(m_AnimInfo.Count - 1);
    }

    public void Stop()
    {
        m_AnimationPlayer.Stop();
        m_AnimInfo.Clear();
    }

    /// <summary>
    /// The active entry counts too, not only those waiting.
    /// </summary>
    public bool IsSequenceInQueue(string? name)
    {
        foreach (var info in m_AnimInfo)
            if (info.anim != null && info.anim.GetName() == name) return true;
        return false;
    }

    public int GetQueueLength() => m_AnimInfo.Count;
    public bool Finished() => m_AnimInfo.Count == 0;

    public void Animate(float delta)
    {
        var player = m_AnimationPlayer;
        int last = m_AnimInfo.Count - 1;
        if (!player.IsPlaying() && last >= 0)
        {
            var e = m_AnimInfo[last];
            e.delay -= delta;
            // The entry is a struct, so the changed copy must be written back or the delay would
            // never run down.
            m_AnimInfo[last] = e;
            // With a delay of 0.05 and steps of 0.02, what remains is 0.03, 0.01, then -0.01, so
            // the third call starts the sequence and also advances it by the full 0.02.
            if (e.delay <= 0f)
            {
                player.PlaySequence(e.anim);
                // Must follow PlaySequence, because the end position is computed from the length
                // of the player's current sequence.
                if (e.rate < 0f) SetNormalizedAnimFrame(1f);
                player.Looping(e.loopCount != 0);
                player.SetPlayRate(e.rate);
            }
        }

        player.Animate(delta);

        last = m_AnimInfo.Count - 1;
        if (last < 0) return;
        var active = m_AnimInfo[last];
        // The delay test keeps an entry that is still waiting from being taken for one that has
        // finished.
        if (!player.IsPlaying() && active.delay <= 0f)
        {
            if (active.hold && m_AnimInfo.Count == 1) player.Hold();
            else if (active.loopCount == 0) m_AnimInfo.RemoveAt(last);
        }
        // Only a playing entry counts wraps: a waiting one would see those of the sequence before it.
        else if (player.IsPlaying() && player.Looped() && active.loopCount > 0 && player.LoopCount() >= active.loopCount)
        {
            // A looping sequence does not end by itself, so it is stopped here; the next call can
            // then start the following entry. A loopCount of 2 stops once the player reports 2
            // wraps.
            player.Stop();
            m_AnimInfo.RemoveAt(last);
        }
    }

    public void UpdateHierarchy() => m_AnimationPlayer.UpdateHierarchy();

    public SVGAnimation? GetCurrentSequence() => m_AnimationPlayer.GetCurrentSequence();
    public float GetSequenceLength() => m_AnimationPlayer.GetSequenceLength();
    public float GetSequenceTime() => m_AnimationPlayer.GetSequenceTime();

    /// <summary>
    /// The inner Max keeps the upper limit from falling below 0, which would make Math.Clamp throw.
    /// </summary>
    public void SetTime(float t) =>
        m_AnimationPlayer.SetSequenceTime(Math.Clamp(t, 0f, Math.Max(0f, m_AnimationPlayer.GetSequenceLength())));

    /// <summary>
    /// The position is a fraction of the length: 0.25 of a sequence of length 2 sets time 0.5.
    /// </summary>
    public void SetNormalizedAnimFrame(float pos) =>
        m_AnimationPlayer.SetSequenceTime(Math.Clamp(pos, 0f, 1f) * m_AnimationPlayer.GetSequenceLength());

    public float GetNormalizedAnimFrame()
    {
        float len = m_AnimationPlayer.GetSequenceLength();
        // An empty sequence reports 0 instead of dividing by zero.
        return len > 0f ? m_AnimationPlayer.GetSequenceTime() / len : 0f;
    }

    /// <summary>
    /// The rate goes into the active entry as well, since Animate applies the entry's rate when it
    /// starts and would otherwise overwrite this one.
    /// </summary>
    public void SetPlayRate(float r)
    {
        int last = m_AnimInfo.Count - 1;
        if (last >= 0)
        {
            var e = m_AnimInfo[last];
            e.rate = r;
            m_AnimInfo[last] = e;
        }
        m_AnimationPlayer.SetPlayRate(r);
    }

    public void StopLooping()
    {
        int last = m_AnimInfo.Count - 1;
        if (last >= 0)
        {
            var e = m_AnimInfo[last];
            // Animate removes a finished entry only when its loopCount is 0; with the old count
            // left in, the entry would stay queued and start again.
            e.loopCount = 0;
            m_AnimInfo[last] = e;
        }
        m_AnimationPlayer.Looping(false);
    }

    public bool IsLooping() => m_AnimationPlayer.Looping();
    public int LoopCount() => m_AnimationPlayer.LoopCount();
    public void SetQuantized(bool b) => m_AnimationPlayer.SetQuantized(b);
    public bool GetQuantized() => m_AnimationPlayer.GetQuantized();
    public SVGAnimationPlayer GetSVGAnimationPlayer() => m_AnimationPlayer;
}
