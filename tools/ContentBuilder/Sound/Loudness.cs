// Integrated loudness (EBU R128 / ITU-R BS.1770: K-weighting and gating) and levelling to a loudness target.
namespace ContentBuilder.Sound;

/// <summary>
/// Measures mono clips the way the ear weighs them (LUFS), so speech, effects and music can be set to
/// targets that compare, and brings clips to a target without passing a peak ceiling.
/// </summary>
public static class Loudness
{
    /// <summary>Every spoken line, in every language.</summary>
    public const double Narration = -16;
    /// <summary>Effects by default; buttons sit lower (their recipes say so).</summary>
    public const double Effects = -21;
    /// <summary>Music, well under the narration so the words stay clear over it.</summary>
    public const double Music = -26;

    /// <summary>Integrated loudness in LUFS; clips shorter than one 400 ms block count as one block.</summary>
    public static double Integrated(ReadOnlySpan<float> s, int rate)
    {
        var w = KWeighted(s, rate);
        int block = (int)(0.4 * rate), hop = (int)(0.1 * rate);
        var z = new List<double>();
        if (w.Length <= block) z.Add(MeanSquare(w, 0, w.Length));
        else for (int at = 0; at + block <= w.Length; at += hop) z.Add(MeanSquare(w, at, block));
        static double Lufs(double ms) => -0.691 + 10 * Math.Log10(Math.Max(ms, 1e-20));
        var loud = z.Where(v => Lufs(v) > -70).ToList();
        if (loud.Count == 0) return -70;
        double relative = Lufs(loud.Average()) - 10;
        var gated = loud.Where(v => Lufs(v) > relative).ToList();
        return Lufs(gated.Average());
    }

    static double MeanSquare(double[] w, int from, int n)
    {
        double sum = 0;
        for (int i = from; i < from + n; i++) sum += w[i] * w[i];
        return sum / Math.Max(1, n);
    }

    /// <summary>The two-stage K filter (high shelf, then high pass), designed for any sample rate.</summary>
    static double[] KWeighted(ReadOnlySpan<float> s, int rate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / rate), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double[] b1 = { (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0 };
        double[] a1 = { 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0 };
        k = Math.Tan(Math.PI * 38.13547087602444 / rate);
        q = 0.5003270373238773;
        double d = 1 + k / q + k * k;
        double[] b2 = { 1, -2, 1 };
        double[] a2 = { 2 * (k * k - 1) / d, (1 - k / q + k * k) / d };
        var y = new double[s.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, u1 = 0, u2 = 0, v1 = 0, v2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            double u = b1[0] * x + b1[1] * x1 + b1[2] * x2 - a1[0] * y1 - a1[1] * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = u;
            double v = b2[0] * u + b2[1] * u1 + b2[2] * u2 - a2[0] * v1 - a2[1] * v2;
            u2 = u1; u1 = u; v2 = v1; v1 = v;
            y[i] = v;
        }
        return y;
    }

    public static double PeakDb(ReadOnlySpan<float> s)
    {
        double peak = 0;
        foreach (float v in s) peak = Math.Max(peak, Math.Abs(v));
        return 20 * Math.Log10(Math.Max(peak, 1e-9));
    }

    /// <summary>Scales to the target loudness, but never so far that the peak passes the ceiling.</summary>
    public static void Normalise(float[] s, int rate, double target, double ceilingDb)
    {
        double now = Integrated(s, rate);
        if (now <= -70) return;
        double gain = Math.Min(target - now, ceilingDb - PeakDb(s));
        Scale(s, gain);
    }

    /// <summary>
    /// Reaches the target loudness even for clips with sharp peaks: the few peaks above the ceiling are
    /// held down by a smooth limiter (fast attack ahead of the peak, slow release), then the level is trimmed again.
    /// </summary>
    public static void NormaliseLimited(float[] s, int rate, double target, double ceilingDb)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            double now = Integrated(s, rate);
            if (now <= -70) return;
            Scale(s, target - now);
            Limit(s, rate, Mastering.Db(ceilingDb));
        }
    }

    static void Scale(float[] s, double db)
    {
        float g = (float)Mastering.Db(db);
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }

    static void Limit(float[] s, int rate, double ceiling)
    {
        int n = s.Length;
        var g = new double[n];
        for (int i = 0; i < n; i++) g[i] = Math.Abs(s[i]) > ceiling ? ceiling / Math.Abs(s[i]) : 1;
        double release = 1 - Math.Exp(-1 / (0.08 * rate)), attack = 1 - Math.Exp(-1 / (0.002 * rate));
        // Forward: drops at once, recovers slowly. Backward: the drop starts a moment before the peak.
        for (int i = 1; i < n; i++) g[i] = Math.Min(g[i], g[i - 1] + (1 - g[i - 1]) * release);
        for (int i = n - 2; i >= 0; i--) g[i] = Math.Min(g[i], g[i + 1] + (1 - g[i + 1]) * attack);
        for (int i = 0; i < n; i++) s[i] = (float)(s[i] * g[i]);
    }
}
