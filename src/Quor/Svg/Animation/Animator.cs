namespace Quor.SVG;

/// <summary>
/// Keeps the time of one sequence, counts wraps and evaluates every track into its state's output
/// frame. Steady stepping allocates nothing: states and output frames are made once per sequence.
/// </summary>
public class Animator
{
    internal SVGAnimation? m_pAnimation;
    internal readonly List<AnimState> m_Results = new();
    internal float m_Time;
    internal float m_Length;
    internal int m_LoopCounter;
    internal string m_Name = "";
    internal bool m_Quantized;
    internal float m_Delta;
    internal float m_FrameRate = 1f / 60f;
    /// <summary>Every state made so far; starting another sequence reuses them, so it allocates nothing.</summary>
    private readonly List<AnimState> m_StatePool = new();

    public Animator(SVGAnimation? seq) => SetAnimation(seq);

    public Animator(int numTracks)
    {
        for (int i = 0; i < numTracks; i++)
        {
            m_StatePool.Add(new AnimState());
            m_Results.Add(m_StatePool[i]);
        }
    }

    public SVGAnimation? GetAnimation() => m_pAnimation;

    public void SetAnimation(SVGAnimation? seq)
    {
        m_pAnimation = seq;
        m_Results.Clear();
        int n = seq?.NumNodes() ?? 0;
        for (int i = 0; i < n; i++)
        {
            if (i == m_StatePool.Count) m_StatePool.Add(new AnimState());
            else m_StatePool[i].Reset();
            m_Results.Add(m_StatePool[i]);
        }
        m_Length = seq?.GetLength() ?? 0f;
        float fps = seq?.GetFrameRate() ?? 0f;
        m_FrameRate = seq != null && fps > 0f && float.IsFinite(fps) ? 1f / fps : 1f / 60f;
    }

    public int NumNodes() => m_Results.Count;
    public AnimState GetState(int i) => m_Results[i];
    public float GetTime() => m_Time;
    public float GetLength() => m_Length;
    public int GetLoopCount() => m_LoopCounter;
    public void ResetLoopCount() => m_LoopCounter = 0;
    public void SetName(string n) => m_Name = n ?? "";
    public string GetName() => m_Name;
    public void SetQuantized(bool b) => m_Quantized = b;
    public bool GetQuantized() => m_Quantized;

    /// <summary>Sets the time, wrapping it into 0 … length and counting each wrap. The length itself does not wrap.</summary>
    public void SetTime(float t)
    {
        if (!float.IsFinite(t)) return;
        m_Time = t;
        float len = m_Length;
        if (len <= 0f) return;
        if (m_Time < 0f)
        {
            if (WrapManyLoops()) return;
            while (m_Time < 0f) { m_Time += len; CountLoop(); }
        }
        else if (m_Time > len)
        {
            if (WrapManyLoops()) return;
            do { m_Time -= len; CountLoop(); } while (m_Time > len);
        }
    }

    /// <summary>
    /// A jump of many lengths is wrapped in one exact step: stepping would stall the frame, and once the
    /// length is below the time's precision a subtraction no longer changes the time at all.
    /// </summary>
    private bool WrapManyLoops()
    {
        double t = m_Time, len = m_Length;
        double loops = t < 0 ? -t / len : t / len - 1;
        if (loops < 16) return false;
        double rest = t % len;
        double count;
        if (t < 0)
        {
            count = Math.Ceiling(-t / len);
            m_Time = rest == 0 ? 0f : Math.Min((float)(rest + len), m_Length);
        }
        else
        {
            count = Math.Ceiling(t / len) - 1;
            m_Time = rest == 0 ? m_Length : Math.Clamp((float)rest, 0f, m_Length);
        }
        m_LoopCounter = (int)Math.Min(int.MaxValue, m_LoopCounter + count);
        return true;
    }

    private void CountLoop()
    {
        if (m_LoopCounter < int.MaxValue) m_LoopCounter++;
    }

    public void Advance(float delta)
    {
        if (m_Quantized)
        {
            float total = m_Delta + delta;
            float step = m_FrameRate > 0f ? MathF.Floor(total / m_FrameRate) * m_FrameRate : total;
            m_Delta = total - step;
            delta = step;
        }
        SetTime(m_Time + delta);
        Evaluate();
    }

    public float IncTime(float delta)
    {
        Advance(delta);
        return m_Time;
    }

    public virtual void Reset()
    {
        m_LoopCounter = 0;
        SetTime(0f);
        Evaluate();
    }

    /// <summary>Brings every track's output frame to the current time.</summary>
    public void Evaluate()
    {
        var seq = m_pAnimation;
        if (seq == null) return;
        int tracks = Math.Min(seq.NumNodes(), m_Results.Count);
        for (int i = 0; i < tracks; i++) EvaluateTrack(seq.m_Nodes[i].m_KeyFrames, m_Results[i]);
    }

    private void EvaluateTrack(List<AnimKey> keys, AnimState state)
    {
        int n = keys.Count;
        if (n == 0) return;
        float time = m_Time;
        int k = state.m_CurrentKeyFrame;
        if (k >= n || k < 0 || time < keys[k].Time) k = 0;
        // Before the first key the search would run to the last key; hold the first key instead.
        if (time >= keys[0].Time)
            while (k < n - 1 && !(time >= keys[k].Time && time <= keys[k + 1].Time)) k++;
        int next = k < n - 1 ? k + 1 : k;
        if (time < keys[0].Time) next = k;

        var from = keys[k];
        var to = keys[next];
        float weight = 0f;
        var result = state.TakeResult();
        if (from.Time != to.Time)
        {
            weight = (time - from.Time) / (to.Time - from.Time);
            if (m_Quantized) result.CopyFrom(weight < 0.5f ? from.Data : to.Data);
            else SVGAnimationFrameInterpolatorProvider.Interpolate(from.Data, to.Data, weight, state);
        }
        else
        {
            result.CopyFrom(from.Data);
        }
        state.m_LastKeyFrame = state.m_CurrentKeyFrame;
        state.m_CurrentKeyFrame = k;
        state.m_NextKeyFrame = next;
        state.m_CurrentTimeDelta = weight;
    }
}
