/*
 * Turns the option words that follow a sound in a source file into fields of a Tone. Options walks
 * the word array from a given index and hands each value to Number, Range or Pair, which parse it
 * without regard to the machine's culture. Bad input ends in a BuildError that carries the
 * caller's file and line. A field whose option is absent keeps the value the Tone already had.
 */
using System.Globalization;

namespace ContentBuilder.Sound;

/// <summary>
/// Reads the tone options shared by effect and music files:
/// vol V, attack S, release S, decay K, duty D, vib HZ:CENTS, trem HZ:DEPTH, lp|bp|hp HZ[&gt;HZ] [q Q], rep N EVERY [PITCH].
/// </summary>
public static class ToneSyntax
{
    public static readonly string[] Waves = { "sine", "triangle", "square", "saw", "noise" };

    public static double Number(string s, string file, int line)
    {
        // TryParse alone would accept "NaN" and "Infinity", which would then spread through the
        // rendered samples, so only finite values pass.
        if (!double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
            throw new BuildError(file, line, $"\"{s}\" is not a number");
        return v;
    }

    /// <summary>"440" or "440&gt;880".</summary>
    public static (double From, double To) Range(string s, string file, int line)
    {
        int gt = s.IndexOf('>');
        // NaN as the end value means no sweep: Tone then uses the start value for both ends.
        if (gt < 0) { double v = Positive(s, file, line); return (v, double.NaN); }
        return (Positive(s[..gt], file, line), Positive(s[(gt + 1)..], file, line));
    }

    /// <summary>
    /// Sweeps divide the end by the start and raise the ratio to a power, so zero or a negative
    /// value cannot be allowed at either end.
    /// </summary>
    static double Positive(string s, string file, int line)
    {
        double v = Number(s, file, line);
        if (v <= 0) throw new BuildError(file, line, $"\"{s}\" must be above 0");
        return v;
    }

    static (double, double) Pair(string s, string file, int line)
    {
        int colon = s.IndexOf(':');
        if (colon < 0) throw new BuildError(file, line, $"\"{s}\" should be RATE:AMOUNT");
        return (Number(s[..colon], file, line), Number(s[(colon + 1)..], file, line));
    }

    public static void Options(Tone tone, string[] t, int from, string file, int line)
    {
        for (int i = from; i < t.Length; i++)
        {
            string key = t[i];
            // Next moves the loop's own index onto the value, so the loop's i++ then lands on the
            // following option: in "vol 0.5 lp 800" it goes from 0 to 1, then to 2.
            string Next() => i + 1 < t.Length ? t[++i] : throw new BuildError(file, line, $"\"{key}\" needs a value");
            switch (key)
            {
                case "vol": tone.Volume = Number(Next(), file, line); break;
                case "attack": tone.Attack = Math.Max(0, Number(Next(), file, line)); break;
                case "release": tone.Release = Math.Max(0, Number(Next(), file, line)); break;
                case "decay": tone.Decay = Math.Max(0, Number(Next(), file, line)); break;
                // At 0 or 1 the square wave would stay at one level and carry no tone, so both
                // levels keep at least 5% of the cycle.
                case "duty": tone.Duty = Math.Clamp(Number(Next(), file, line), 0.05, 0.95); break;
                case "vib": (tone.VibRate, tone.VibCents) = Pair(Next(), file, line); break;
                case "trem": (tone.TremRate, tone.TremDepth) = Pair(Next(), file, line); break;
                case "lp" or "bp" or "hp":
                    tone.Filter = key;
                    (tone.Cutoff, tone.CutoffEnd) = Range(Next(), file, line);
                    // "q" counts only straight after the filter's range; anywhere else it is
                    // reported as an unknown option.
                    if (i + 1 < t.Length && t[i + 1] == "q") { i++; tone.Q = Positive(Next(), file, line); }
                    break;
                case "rep":
                    // The cast drops the fraction before the range test, so 2.9 gives 2 copies and
                    // 0.5 becomes 0 and is refused.
                    tone.Repeat = (int)Number(Next(), file, line);
                    if (tone.Repeat < 1 || tone.Repeat > 64) throw new BuildError(file, line, "rep takes 1 to 64 copies");
                    tone.Every = Number(Next(), file, line);
                    // The pitch factor is optional: the next word is consumed only if it parses as
                    // a number, otherwise it stays for the loop as an option. "rep 3 0.2 0.5"
                    // plays at pitch factors 1, 0.5 and 0.25.
                    if (i + 1 < t.Length && double.TryParse(t[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double p)) { i++; tone.RepeatPitch = p; }
                    break;
                default: throw new BuildError(file, line, $"unknown tone option \"{key}\"");
            }
        }
    }
}
