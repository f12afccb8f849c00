namespace ContentBuilder.Sound;

/// <summary>
/// One sound effect of content/sounds/effects.txt: a header "effect NAME [level DB]" followed by indented
/// tone lines "WAVE START LENGTH HZ[&gt;HZ] options…" (see <see cref="ToneSyntax"/>) and note lines played on the
/// SoundFont (see <see cref="SoundFontNote"/>). Levels are loudness (LUFS, see <see cref="Loudness"/>).
/// </summary>
public sealed class EffectRecipe
{
    public const int Rate = 22050;
    /// <summary>Loudness (LUFS) effects are brought to unless a recipe says otherwise.</summary>
    public const double DefaultLevel = Loudness.Effects;
    /// <summary>Seconds an instrument may ring on after its last note is let go, unless the recipe says "ring S".</summary>
    public const double DefaultRing = 0.5;
    /// <summary>Highest peak an effect may reach, kept below the narration's peaks.</summary>
    public const double PeakLimit = -4;
    public const double Fade = 0.005;

    public string Name = "";
    public int Line;
    public double Level = DefaultLevel, Ring = DefaultRing;
    public List<Tone> Tones { get; } = new();
    public List<SoundFontNote> Notes { get; } = new();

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
                if (t.Length % 2 != 0) throw new BuildError(file, line, "expected \"effect NAME [level LUFS] [ring S]\"");
                for (int i = 2; i < t.Length; i += 2)
                {
                    double v = ToneSyntax.Number(t[i + 1], file, line);
                    if (t[i] == "level") current.Level = v;
                    else if (t[i] == "ring" && v >= 0) current.Ring = v;
                    else throw new BuildError(file, line, "expected \"effect NAME [level LUFS] [ring S]\"");
                }
                list.Add(current);
                continue;
            }
            if (current == null) throw new BuildError(file, line, "tone line before the first \"effect\"");
            if (t[0] == "note") current.Notes.Add(SoundFontNote.Parse(t, file, line));
            else current.Tones.Add(ParseTone(t, file, line));
        }
        foreach (var e in list)
        {
            if (e.Tones.Count + e.Notes.Count == 0) throw new BuildError(file, e.Line, $"effect \"{e.Name}\" has no tones");
            if (e.Notes.Count(n => !n.Kit) > 15) throw new BuildError(file, e.Notes[15].Line, "an effect plays at most 15 instrument lines");
        }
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

    public bool UsesSoundFont => Notes.Count > 0;

    /// <summary>The finished samples: mixed, faded at both ends and brought to the recipe's level.</summary>
    public float[] Render(string source = "")
    {
        double end = Math.Max(Tones.Count > 0 ? Tones.Max(x => x.End) : 0, Notes.Count > 0 ? Notes.Max(n => n.End) + Ring : 0);
        var buf = new float[(int)Math.Ceiling(end * Rate) + 1];
        if (Notes.Count > 0)
        {
            var midi = new MidiFile();
            int channel = 0;
            bool kitSet = false;
            foreach (var n in Notes)
            {
                int ch = n.Kit ? 9 : channel < 9 ? channel++ : ++channel; // 9 is the percussion channel
                if (!n.Kit || !kitSet) midi.Channel(ch, n.Program, n.Voicing.Volume, n.Voicing.Pan, n.Voicing.Reverb);
                kitSet |= n.Kit;
                n.Write(midi, ch);
            }
            var rendered = SoundFont.Render(midi.Write(end), Rate, buf.Length, source, Line);
            for (int i = 0; i < buf.Length; i++) buf[i] += rendered[i];
            // What still rings when the effect ends fades out over the ring time rather than stopping dead.
            int fade = Math.Min(buf.Length, (int)(Math.Max(Ring, 0.01) * 0.6 * Rate));
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        }
        uint seed = Seed(Name);
        for (int i = 0; i < Tones.Count; i++) Tones[i].Render(buf, Rate, seed + (uint)i * 104729u, false);
        Mastering.FadeEnds(buf, (int)(Fade * Rate));
        Loudness.Normalise(buf, Rate, Level, PeakLimit);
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
