namespace ContentBuilder.Sound;

/// <summary>Level and edge treatment shared by effects and music.</summary>
public static class Mastering
{
    public static double Db(double db) => Math.Pow(10, db / 20);

    /// <summary>Linear fades over the first and last samples, so a clip never starts or stops with a click.</summary>
    public static void FadeEnds(float[] s, int samples)
    {
        int n = Math.Min(samples, s.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }

    /// <summary>Scales to the RMS level (dBFS), but never so far that the peak passes the limit.</summary>
    public static void Normalise(float[] s, double rmsDb, double peakDb)
    {
        double sum = 0, peak = 0;
        foreach (float v in s) { sum += v * (double)v; peak = Math.Max(peak, Math.Abs(v)); }
        if (peak <= 0) return;
        double rms = Math.Sqrt(sum / s.Length);
        double gain = Math.Min(Db(rmsDb) / rms, Db(peakDb) / peak);
        for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * gain);
    }

    public static (double RmsDb, double PeakDb) Measure(float[] s)
    {
        double sum = 0, peak = 0;
        foreach (float v in s) { sum += v * (double)v; peak = Math.Max(peak, Math.Abs(v)); }
        double rms = Math.Sqrt(sum / Math.Max(1, s.Length));
        return (20 * Math.Log10(Math.Max(rms, 1e-9)), 20 * Math.Log10(Math.Max(peak, 1e-9)));
    }
}
