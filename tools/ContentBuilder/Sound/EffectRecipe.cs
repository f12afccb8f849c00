namespace ContentBuilder.Sound;

/// <summary>
/// One sound effect of content/sounds/effects.txt: a header "effect NAME [level DB]" followed by indented
/// tone lines "WAVE START LENGTH HZ[&gt;HZ] options…" (see <see cref="ToneSyntax"/>).
/// </summary>
public sealed class EffectRecipe
{
    public const int Rate = 22050;
    /// <summary>Loudness (RMS, dB full scale) effects are brought to unless a recipe says otherwise.</summary>
    public const double DefaultLevel = -20;
    /// <summary>Highest peak an effect may reach, kept below the narration's peaks.</summary>
    public const double PeakLimit = -4;
    public const double Fade = 0.005;

    public string Name = "";
    public int Line;
    public double Level = DefaultLevel;
    public List<Tone> Tones { get; } = new();

    public static List<EffectRecipe> Parse(string file, string text)
    {
        var list = new List<EffectRecipe>();
        EffectRecipe? current = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int line = n + 1;
            string s = lines[n];
            int hash = s.IndexOf('#');
            if (hash >= 0) s = s[..hash];
            var t = s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t.Length == 0) continue;
            if (t[0] == "effect")
            {
                if (t.Length < 2) throw new BuildError(file, line, "effect needs a name");
                if (list.Any(e => e.Name == t[1])) throw new BuildError(file, line, $"effect \"{t[1]}\" is defined twice");
                current = new EffectRecipe { Name = t[1], Line = line };
                if (t.Length == 4 && t[2] == "level") current.Level = ToneSyntax.Number(t[3], file, line);
                else if (t.Length != 2) throw new BuildError(file, line, "expected \"effect NAME [level DB]\"");
                list.Add(current);
                continue;
            }
            if (current == null) throw new BuildError(file, line, "tone line before the first \"effect\"");
            current.Tones.Add(ParseTone(t, file, line));
        }
        foreach (var e in list)
            if (e.Tones.Count == 0) throw new BuildError(file, e.Line, $"effect \"{e.Name}\" has no tones");
        return list;
    }

    static Tone ParseTone(string[] t, string file, int line)
    {
        if (!ToneSyntax.Waves.Contains(t[0])) throw new BuildError(file, line, $"unknown wave \"{t[0]}\"");
        if (t.Length < 4) throw new BuildError(file, line, "expected \"WAVE START LENGTH HZ[>HZ] options\"");
        var tone = new Tone { Wave = t[0], Start = ToneSyntax.Number(t[1], file, line), Length = ToneSyntax.Number(t[2], file, line) };
        if (tone.Start < 0 || tone.Length <= 0) throw new BuildError(file, line, "start must be 0 or more and length above 0");
        (tone.Freq, tone.FreqEnd) = ToneSyntax.Range(t[3], file, line);
        ToneSyntax.Options(tone, t, 4, file, line);
        return tone;
    }

    /// <summary>The finished samples: mixed, faded at both ends and brought to the recipe's level.</summary>
    public float[] Render()
    {
        double end = Tones.Max(x => x.End);
        var buf = new float[(int)Math.Ceiling(end * Rate) + 1];
        uint seed = Seed(Name);
        for (int i = 0; i < Tones.Count; i++) Tones[i].Render(buf, Rate, seed + (uint)i * 104729u, false);
        Mastering.FadeEnds(buf, (int)(Fade * Rate));
        Mastering.Normalise(buf, Level, PeakLimit);
        return buf;
    }

    /// <summary>A seed that depends only on the name, so noise is the same on every build.</summary>
    public static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h | 1;
    }
}
