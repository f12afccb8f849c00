namespace ContentBuilder.Sound;

/// <summary>
/// One piece of content/sounds/music.txt. A track is "track NAME [loop]" with "tempo BPM", "bars N",
/// optional "beats N", "level DB" and "tail S" (seconds after the last bar, for tracks that do not loop),
/// then parts, each followed by pattern lines: "part NAME program INSTRUMENT step BEATS [vel V] [vol V] [pan P]
/// [rev R] [legato F]" and "part NAME kit KEY step BEATS …" play the General MIDI SoundFont (see
/// <see cref="Instruments"/>); "part NAME WAVE step BEATS options…" and "part NAME drum kick|snare|hat step BEATS
/// [vol V]" are synthesised. A pattern token is one step: a note ("C5", "F#4", "Bb3"), a chord
/// ("C4+E4+G4"), "-" (hold the previous note), "." (rest), for drums "x" (hit) or "X" (accent); "|" marks bars.
/// Looping tracks are exactly their bars long and whatever rings past the end is mixed into the start,
/// so the loop point is seamless.
/// </summary>
public sealed class MusicTrack
{
    public const int Rate = 22050;

    public string Name = "";
    public int Line;
    public bool Loop;
    public double Tempo = 120, Beats = 4, Tail = 1, Level = Loudness.Music;
    /// <summary>
    /// Has no usable default: left at 0, the track is refused by Check.
    /// </summary>
    public int Bars;
    public List<Part> Parts { get; } = new();

    public sealed class Part
    {
        public string Name = "";
        public int Line;
        public string Drum = "";
        public Tone Template = new();
        /// <summary>General MIDI program, or null for a synthesised part.</summary>
        public int? Program;
        /// <summary>Percussion key of a "kit" part, or null.</summary>
        public int? Kit;
        public Voicing Voicing { get; } = new();
        public double Legato = 0.92;
        public bool UsesSoundFont => Program != null || Kit != null;
        public double Step = 0.5;
        public List<(string Token, int Line)> Tokens { get; } = new();
    }

    public double SecondsPerBeat => 60.0 / Tempo;
    /// <summary>
    /// Samples in the bars alone, without the tail: 8 bars of 4 beats at tempo 120 last 16 seconds,
    /// which gives 352800.
    /// </summary>
    public int LoopSamples => (int)Math.Round(Bars * Beats * SecondsPerBeat * Rate);

    public static List<MusicTrack> Parse(string file, string text)
    {
        var tracks = new List<MusicTrack>();
        MusicTrack? track = null;
        Part? part = null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int line = n + 1;
            string s = lines[n];
            int hash = s.IndexOf('#');
            if (hash >= 0) s = s[..hash];
            var t = s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t.Length == 0) continue;
            switch (t[0])
            {
                case "track":
                    if (t.Length < 2 || t.Length > 3 || (t.Length == 3 && t[2] != "loop")) throw new BuildError(file, line, "expected \"track NAME [loop]\"");
                    track = new MusicTrack { Name = t[1], Line = line, Loop = t.Length == 3 };
                    tracks.Add(track);
                    // Without this reset the new track's settings would be refused as coming after
                    // a part, and its stray pattern lines would join the previous track's last
                    // part.
                    part = null;
                    continue;
                case "tempo" or "bars" or "beats" or "level" or "tail":
                    if (track == null || part != null) throw new BuildError(file, line, $"\"{t[0]}\" belongs to a track, before its parts");
                    if (t.Length != 2) throw new BuildError(file, line, $"\"{t[0]}\" takes one number");
                    double v = ToneSyntax.Number(t[1], file, line);
                    switch (t[0])
                    {
                        case "tempo": track.Tempo = v; break;
                        case "bars": track.Bars = (int)v; break;
                        case "beats": track.Beats = v; break;
                        case "level": track.Level = v; break;
                        default: track.Tail = v; break;
                    }
                    continue;
                case "part":
                    if (track == null) throw new BuildError(file, line, "part before the first track");
                    part = ParsePart(t, file, line);
                    track.Parts.Add(part);
                    continue;
            }
            // Only lines that open with no keyword get here, since each case above continues the
            // outer loop; they are pattern lines and need an open part.
            if (part == null) throw new BuildError(file, line, $"unexpected \"{t[0]}\"");
            foreach (var tok in t) part.Tokens.Add((tok, line));
        }
        foreach (var tr in tracks) tr.Check(file);
        return tracks;
    }

    static Part ParsePart(string[] t, string file, int line)
    {
        if (t.Length < 5) throw new BuildError(file, line, "expected \"part NAME WAVE step BEATS options\"");
        var p = new Part { Name = t[1], Line = line };
        int at;
        if (t[2] is "program" or "kit")
        {
            if (t[2] == "program") p.Program = Instruments.Program(t[3]) ?? throw new BuildError(file, line, $"unknown instrument \"{t[3]}\"");
            else p.Kit = Instruments.Drum(t[3]) ?? throw new BuildError(file, line, $"unknown percussion key \"{t[3]}\"");
            if (t.Length < 6 || t[4] != "step") throw new BuildError(file, line, "the part needs \"step BEATS\"");
            p.Step = ToneSyntax.Number(t[5], file, line);
            if (p.Step <= 0) throw new BuildError(file, line, "step must be above 0");
            for (int i = 6; i < t.Length; i++)
            {
                if (p.Voicing.TryRead(t, ref i, file, line)) continue;
                if (t[i] == "legato" && i + 1 < t.Length) { p.Legato = Math.Clamp(ToneSyntax.Number(t[++i], file, line), 0.1, 1); continue; }
                throw new BuildError(file, line, $"unknown part option \"{t[i]}\"");
            }
            return p;
        }
        if (t[2] == "drum")
        {
            p.Drum = t[3];
            if (p.Drum is not ("kick" or "snare" or "hat")) throw new BuildError(file, line, $"unknown drum \"{p.Drum}\"");
            at = 4;
        }
        else
        {
            if (!ToneSyntax.Waves.Contains(t[2])) throw new BuildError(file, line, $"unknown wave \"{t[2]}\"");
            p.Template.Wave = t[2];
            at = 3;
        }
        if (at + 1 >= t.Length || t[at] != "step") throw new BuildError(file, line, "the part needs \"step BEATS\"");
        p.Step = ToneSyntax.Number(t[at + 1], file, line);
        if (p.Step <= 0) throw new BuildError(file, line, "step must be above 0");
        ToneSyntax.Options(p.Template, t, at + 2, file, line);
        return p;
    }

    void Check(string file)
    {
        if (Bars <= 0 || Tempo <= 0 || Beats <= 0) throw new BuildError(file, Line, $"track \"{Name}\" needs tempo and bars");
        if (Parts.Count == 0) throw new BuildError(file, Line, $"track \"{Name}\" has no parts");
        foreach (var p in Parts)
        {
            double perBar = Beats / p.Step;
            int inBar = 0;
            int steps = 0;
            foreach (var (tok, line) in p.Tokens)
            {
                if (tok == "|")
                {
                    if (Math.Abs(inBar - perBar) > 1e-9) throw new BuildError(file, line, $"part \"{p.Name}\": a bar has {inBar} steps, not {perBar}");
                    inBar = 0;
                    continue;
                }
                if (p.Drum.Length > 0 || p.Kit != null ? tok is not ("x" or "X" or ".") : tok is not ("-" or ".") && tok.Split('+').Any(x => NoteFrequency(x) == null))
                    throw new BuildError(file, line, $"part \"{p.Name}\": \"{tok}\" is not a step");
                inBar++;
                steps++;
            }
            double want = Bars * perBar;
            if (Math.Abs(steps - want) > 1e-9) throw new BuildError(file, p.Line, $"part \"{p.Name}\" has {steps} steps, the track needs {want}");
        }
    }

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5" or "Bb3"; null when it is not one.</summary>
    public static double? NoteFrequency(string note) =>
        Instruments.Key(note) is int midi ? 440 * Math.Pow(2, (midi - 69) / 12.0) : null;

    /// <summary>Seconds a looping track's SoundFont parts are rendered past the loop end, to be folded into its start.</summary>
    const double LoopRing = 3;

    public bool UsesSoundFont => Parts.Any(p => p.UsesSoundFont);

    public float[] Render(string source = "")
    {
        int loop = LoopSamples;
        int length = Loop ? loop : loop + (int)Math.Round(Tail * Rate);
        var buf = new float[length];
        if (UsesSoundFont) RenderSoundFont(buf, source);
        uint seed = EffectRecipe.Seed(Name);
        foreach (var p in Parts.Where(p => !p.UsesSoundFont)) RenderPart(p, buf, seed += 7919);
        if (!Loop)
        {
            // The tail dies away to nothing; the start gets the usual short fade.
            int fadeOut = Math.Min(length, (int)Math.Round(Tail * Rate));
            for (int i = 0; i < fadeOut; i++) buf[length - 1 - i] *= i / (float)fadeOut;
            Mastering.FadeEnds(buf, (int)(EffectRecipe.Fade * Rate));
        }
        Loudness.Normalise(buf, Rate, Level, -3);
        return buf;
    }

    void RenderSoundFont(float[] buf, string source)
    {
        var midi = new MidiFile();
        double stepBase = SecondsPerBeat;
        int channel = 0;
        bool kitSet = false;
        foreach (var p in Parts.Where(p => p.UsesSoundFont))
        {
            int ch = p.Kit != null ? 9 : channel < 9 ? channel++ : ++channel; // 9 is the percussion channel
            if (ch > 15) throw new BuildError(source, p.Line, "a track plays at most 15 instrument parts");
            if (p.Kit == null || !kitSet) midi.Channel(ch, p.Program ?? 0, p.Kit != null ? 0.8 : p.Voicing.Volume, p.Voicing.Pan, p.Voicing.Reverb);
            kitSet |= p.Kit != null;
            double stepSeconds = p.Step * stepBase;
            var steps = p.Tokens.Where(x => x.Token != "|").Select(x => x.Token).ToList();
            for (int i = 0; i < steps.Count; i++)
            {
                string tok = steps[i];
                if (tok is "-" or ".") continue;
                if (p.Kit != null)
                {
                    // Kit parts share one channel, so their balance is in the velocity.
                    int vel = (int)Math.Round(p.Voicing.Velocity * (tok == "X" ? 1 : 0.7) * p.Voicing.Volume / 0.8);
                    midi.Note(9, p.Kit.Value, vel, i * stepSeconds, stepSeconds * 0.5);
                    continue;
                }
                int hold = 1;
                while (i + hold < steps.Count && steps[i + hold] == "-") hold++;
                foreach (var note in tok.Split('+'))
                    midi.Note(ch, Instruments.Key(note)!.Value, p.Voicing.Velocity, i * stepSeconds, hold * stepSeconds * p.Legato);
            }
        }
        double seconds = buf.Length / (double)Rate + (Loop ? LoopRing : 0);
        var r = SoundFont.Render(midi.Write(seconds), Rate, (int)Math.Ceiling(seconds * Rate), source, Line);
        // A loop gets what rings past its end mixed into its start, as it sounds when it repeats.
        for (int i = 0; i < r.Length; i++)
            if (Loop || i < buf.Length) buf[i % buf.Length] += r[i];
    }

    void RenderPart(Part p, float[] buf, uint seed)
    {
        double stepSeconds = p.Step * SecondsPerBeat;
        // Bar marks take no time, so they are dropped before the index is used as the step's
        // position.
        var steps = p.Tokens.Where(x => x.Token != "|").Select(x => x.Token).ToList();
        for (int i = 0; i < steps.Count; i++)
        {
            string tok = steps[i];
            if (tok is "-" or ".") continue;
            double start = i * stepSeconds;
            if (p.Drum.Length > 0)
            {
                foreach (var d in Drum(p.Drum, start, tok == "X" ? 1.0 : 0.7, p.Template.Volume))
                    d.Render(buf, Rate, seed + (uint)i * 31u, Loop);
                continue;
            }
            // Counts the note's own step plus the "-" tokens right after it: "C4 - - ." holds for
            // 3.
            int hold = 1;
            while (i + hold < steps.Count && steps[i + hold] == "-") hold++;
            foreach (var note in tok.Split('+'))
            {
                var tone = p.Template.Clone();
                tone.Start = start;
                // Takes the release off the held time, but at most half a step, so a one-step note
                // keeps at least half its length. With steps of 0.25 s, 3 held and a release of
                // 0.1 s, the result is 0.65 s.
                tone.Length = hold * stepSeconds - Math.Min(tone.Release, stepSeconds * 0.5);
                tone.Freq = NoteFrequency(note)!.Value;
                tone.FreqEnd = double.NaN;
                tone.Render(buf, Rate, seed + (uint)i * 31u, Loop);
            }
        }
    }

    /// <summary>
    /// Builds the tones of one hit, with lengths in seconds that do not follow the tempo. An "x" at
    /// volume 0.5 gives v = 0.35, which each layer then scales by its own share.
    /// </summary>
    static IEnumerable<Tone> Drum(string kind, double start, double accent, double volume)
    {
        double v = accent * volume;
        switch (kind)
        {
            case "kick":
                yield return new Tone { Wave = "sine", Start = start, Length = 0.14, Freq = 140, FreqEnd = 45, Decay = 16, Attack = 0.001, Release = 0.02, Volume = v };
                break;
            case "snare":
                yield return new Tone { Wave = "noise", Start = start, Length = 0.12, Filter = "bp", Cutoff = 2200, Q = 0.8, Decay = 28, Attack = 0.001, Release = 0.02, Volume = 0.9 * v };
                yield return new Tone { Wave = "triangle", Start = start, Length = 0.06, Freq = 220, FreqEnd = 170, Decay = 30, Attack = 0.001, Volume = 0.4 * v };
                break;
            // This is the hat, the only other kind ParsePart lets through.
            default:
                yield return new Tone { Wave = "noise", Start = start, Length = 0.03, Filter = "hp", Cutoff = 6500, Decay = 90, Attack = 0.001, Release = 0.01, Volume = 0.5 * v };
                break;
        }
    }
}
