namespace ContentBuilder.Sound;

/// <summary>One synthesised sound event: a waveform with pitch sweep, envelope, filter and modulation.</summary>
public sealed class Tone
{
    public string Wave = "sine";        // sine, triangle, square, saw, noise
    public double Start;                // seconds
    public double Length = 0.1;         // seconds the note is held (the release follows)
    public double Freq = 440, FreqEnd = double.NaN;
    public double Volume = 1;
    public double Attack = 0.005, Release = 0.03;
    public double Decay;                // exponential decay per second while held (0 = sustained)
    public double Duty = 0.5;           // square pulse width
    public double VibRate, VibCents;    // pitch wobble
    public double TremRate, TremDepth;  // loudness wobble
    public string Filter = "";          // lp, bp, hp or none
    public double Cutoff = 2000, CutoffEnd = double.NaN, Q = 0.7;
    public int Repeat = 1;
    public double Every;                // seconds between repeats
    public double RepeatPitch = 1;      // pitch factor applied at each repeat

    public Tone Clone() => (Tone)MemberwiseClone();

    public double End => Start + (Repeat - 1) * Every + Length + Release;

    /// <summary>Adds this tone (and its repeats) into the buffer; samples past the end wrap when <paramref name="wrap"/>.</summary>
    public void Render(float[] buffer, int rate, uint seed, bool wrap)
    {
        double pitch = 1;
        for (int r = 0; r < Repeat; r++, pitch *= RepeatPitch)
            RenderOne(buffer, rate, Start + r * Every, pitch, seed + (uint)r * 7919u, wrap);
    }

    private void RenderOne(float[] buffer, int rate, double start, double pitch, uint seed, bool wrap)
    {
        int first = (int)Math.Round(start * rate);
        int held = Math.Max(1, (int)Math.Round(Length * rate));
        int total = held + (int)Math.Round(Release * rate);
        double f0 = Freq * pitch, f1 = (double.IsNaN(FreqEnd) ? Freq : FreqEnd) * pitch;
        double c0 = Cutoff, c1 = double.IsNaN(CutoffEnd) ? Cutoff : CutoffEnd;
        double phase = 0, low = 0, band = 0;
        uint rng = seed == 0 ? 0x9E3779B9u : seed;
        double attack = Math.Max(1, Attack * rate);
        double releaseStartLevel = 0;
        for (int i = 0; i < total; i++)
        {
            double t = i / (double)rate;
            double k = Math.Min(1.0, i / (double)held);
            // Sweeps are exponential, as the ear hears pitch.
            double f = f0 * Math.Pow(f1 / f0, k);
            if (VibCents != 0) f *= Math.Pow(2, VibCents / 1200 * Math.Sin(2 * Math.PI * VibRate * t));
            phase += f / rate;
            phase -= Math.Floor(phase);
            double v;
            switch (Wave)
            {
                case "triangle": v = 1 - 4 * Math.Abs(phase - 0.5); break;
                case "square": v = phase < Duty ? 1 : -1; break;
                case "saw": v = 2 * phase - 1; break;
                case "noise":
                    rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                    v = rng / (double)uint.MaxValue * 2 - 1; break;
                default: v = Math.Sin(2 * Math.PI * phase); break;
            }
            if (Filter.Length > 0)
            {
                // Trapezoidal state-variable filter: stable at any cutoff and while the cutoff moves.
                double c = c0 * Math.Pow(c1 / c0, k);
                double g = Math.Tan(Math.PI * Math.Min(c, rate * 0.45) / rate);
                double damp = 1 / Math.Max(0.3, Q);
                double a1 = 1 / (1 + g * (g + damp)), a2 = g * a1, a3 = g * a2;
                double v3 = v - low;
                double v1 = a1 * band + a2 * v3;
                double v2 = low + a2 * band + a3 * v3;
                band = 2 * v1 - band;
                low = 2 * v2 - low;
                v = Filter switch { "lp" => v2, "bp" => v1, "hp" => v - damp * v1 - v2, _ => v };
            }
            double env;
            if (i < held)
            {
                env = Math.Min(1, i / attack);
                if (Decay > 0) env *= Math.Exp(-Decay * t);
                releaseStartLevel = env;
            }
            else env = releaseStartLevel * (1 - (i - held) / (double)Math.Max(1, total - held));
            if (TremDepth > 0) env *= 1 - TremDepth * 0.5 * (1 + Math.Sin(2 * Math.PI * TremRate * t));
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            if (at >= 0) buffer[at] += (float)(v * env * Volume);
        }
    }
}
