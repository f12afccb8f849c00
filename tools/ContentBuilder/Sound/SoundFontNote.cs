// One "note" line of an effect recipe: notes played on a General MIDI instrument or percussion key.
namespace ContentBuilder.Sound;

/// <summary>
/// "note START LENGTH NOTES INSTRUMENT options": NOTES is a note ("C6"), a chord ("C5+E5") or, with the
/// instrument "kit", a percussion key ("claves"); INSTRUMENT is a General MIDI program name or number.
/// Options: vel, vol, pan, rev (see <see cref="Voicing"/>), bend SEMITONES (a glide over the held part),
/// rep N EVERY [SEMITONES] (N copies, EVERY seconds apart, each that many semitones higher).
/// </summary>
public sealed class SoundFontNote
{
    public int Line;
    public double Start, Length;
    public int[] Keys = Array.Empty<int>();
    public bool Kit;
    public int Program;
    public Voicing Voicing { get; } = new();
    public double Bend;
    public int Repeat = 1;
    public double Every;
    public int RepeatSemitones;

    public double End => Start + (Repeat - 1) * Every + Length;

    public static SoundFontNote Parse(string[] t, string file, int line)
    {
        if (t.Length < 5) throw new BuildError(file, line, "expected \"note START LENGTH NOTES INSTRUMENT options\"");
        var n = new SoundFontNote { Line = line, Start = ToneSyntax.Number(t[1], file, line), Length = ToneSyntax.Number(t[2], file, line) };
        if (n.Start < 0 || n.Length <= 0) throw new BuildError(file, line, "start must be 0 or more and length above 0");
        n.Kit = t[4] == "kit";
        if (!n.Kit) n.Program = Instruments.Program(t[4]) ?? throw new BuildError(file, line, $"unknown instrument \"{t[4]}\"");
        n.Keys = t[3].Split('+').Select(k => (n.Kit ? Instruments.Drum(k) : Instruments.Key(k))
            ?? throw new BuildError(file, line, $"\"{k}\" is not {(n.Kit ? "a percussion key" : "a note")}")).ToArray();
        for (int i = 5; i < t.Length; i++)
        {
            if (n.Voicing.TryRead(t, ref i, file, line)) continue;
            string key = t[i];
            string Next() => i + 1 < t.Length ? t[++i] : throw new BuildError(file, line, $"\"{key}\" needs a value");
            switch (key)
            {
                case "bend":
                    n.Bend = ToneSyntax.Number(Next(), file, line);
                    if (Math.Abs(n.Bend) > 12) throw new BuildError(file, line, "bend reaches at most 12 semitones");
                    break;
                case "rep":
                    n.Repeat = (int)ToneSyntax.Number(Next(), file, line);
                    if (n.Repeat < 1 || n.Repeat > 64) throw new BuildError(file, line, "rep takes 1 to 64 copies");
                    n.Every = ToneSyntax.Number(Next(), file, line);
                    if (i + 1 < t.Length && int.TryParse(t[i + 1], out int semis)) { i++; n.RepeatSemitones = semis; }
                    break;
                default: throw new BuildError(file, line, $"unknown note option \"{key}\"");
            }
        }
        return n;
    }

    /// <summary>Adds the notes (and their repeats) to the file on the channel given.</summary>
    public void Write(MidiFile midi, int channel)
    {
        for (int r = 0; r < Repeat; r++)
            foreach (int key in Keys)
                midi.Note(channel, Kit ? key : key + r * RepeatSemitones, Voicing.Velocity, Start + r * Every, Length, Bend);
    }
}
