// General MIDI program and percussion-key names the scores and effect recipes may use instead of numbers.
namespace ContentBuilder.Sound;

/// <summary>Readable names for the General MIDI programs (0-based) and percussion keys the sounds use.</summary>
public static class Instruments
{
    public static readonly IReadOnlyDictionary<string, int> Programs = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["piano"] = 0, ["brightpiano"] = 1, ["electricpiano"] = 4, ["harpsichord"] = 6, ["celesta"] = 8,
        ["glockenspiel"] = 9, ["musicbox"] = 10, ["vibraphone"] = 11, ["marimba"] = 12, ["xylophone"] = 13,
        ["tubularbells"] = 14, ["dulcimer"] = 15, ["accordion"] = 21, ["harmonica"] = 22, ["nylonguitar"] = 24,
        ["steelguitar"] = 25, ["acousticbass"] = 32, ["fingerbass"] = 33, ["fretlessbass"] = 35, ["violin"] = 40,
        ["cello"] = 42, ["tremolostrings"] = 44, ["pizzicato"] = 45, ["harp"] = 46, ["timpani"] = 47, ["strings"] = 48,
        ["choir"] = 52, ["orchestrahit"] = 55, ["trumpet"] = 56, ["trombone"] = 57, ["tuba"] = 58, ["mutedtrumpet"] = 59,
        ["frenchhorn"] = 60, ["brass"] = 61, ["oboe"] = 68, ["bassoon"] = 70, ["clarinet"] = 71, ["piccolo"] = 72,
        ["flute"] = 73, ["recorder"] = 74, ["panflute"] = 75, ["bottle"] = 76, ["whistle"] = 78, ["ocarina"] = 79,
        ["banjo"] = 105, ["kalimba"] = 108, ["tinklebell"] = 112, ["agogo"] = 113, ["steeldrums"] = 114,
        ["woodblock"] = 115, ["taiko"] = 116, ["melodictom"] = 117, ["synthdrum"] = 118, ["fretnoise"] = 120,
        ["breathnoise"] = 121, ["seashore"] = 122, ["birdtweet"] = 123,
    };

    /// <summary>Keys of the percussion channel (channel 10).</summary>
    public static readonly IReadOnlyDictionary<string, int> Drums = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["kick"] = 36, ["softkick"] = 35, ["sidestick"] = 37, ["snare"] = 38, ["clap"] = 39, ["lowtom"] = 45,
        ["midtom"] = 47, ["hightom"] = 50, ["closedhat"] = 42, ["pedalhat"] = 44, ["openhat"] = 46, ["crash"] = 49,
        ["ride"] = 51, ["ridebell"] = 53, ["tambourine"] = 54, ["splash"] = 55, ["cowbell"] = 56, ["bongohigh"] = 60,
        ["bongolow"] = 61, ["congahigh"] = 62, ["congalow"] = 64, ["agogohigh"] = 67, ["agogolow"] = 68,
        ["cabasa"] = 69, ["maracas"] = 70, ["shortwhistle"] = 71, ["guiro"] = 73, ["claves"] = 75,
        ["woodblockhigh"] = 76, ["woodblocklow"] = 77, ["cuica"] = 78, ["mutetriangle"] = 80, ["triangle"] = 81,
        ["shaker"] = 82, ["jinglebell"] = 83, ["belltree"] = 84, ["castanets"] = 85,
    };

    /// <summary>A program by name or number (0-127); null when it is neither.</summary>
    public static int? Program(string s) =>
        Programs.TryGetValue(s, out int p) ? p : int.TryParse(s, out p) && p is >= 0 and <= 127 ? p : null;

    /// <summary>A percussion key by name or number (27-87); null when it is neither.</summary>
    public static int? Drum(string s) =>
        Drums.TryGetValue(s, out int k) ? k : int.TryParse(s, out k) && k is >= 27 and <= 87 ? k : null;

    /// <summary>MIDI key of a note name such as "A4" (69), "C#5" or "Bb3"; null when it is not one.</summary>
    public static int? Key(string note)
    {
        if (note.Length < 2) return null;
        int semis = "C D EF G A B".IndexOf(char.ToUpperInvariant(note[0]));
        if (semis < 0 || note[0] == ' ') return null;
        int i = 1;
        if (note[i] == '#') { semis++; i++; }
        else if (note[i] == 'b') { semis--; i++; }
        if (i >= note.Length || !int.TryParse(note[i..], out int octave) || octave < 0 || octave > 8) return null;
        return (octave + 1) * 12 + semis;
    }
}
