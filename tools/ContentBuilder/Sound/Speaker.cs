using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace ContentBuilder.Sound;

/// <summary>
/// Speaks one line with espeak-ng (or a Festival voice), trims and shapes it with sox, levels it to the narration
/// loudness (<see cref="Loudness.Narration"/>) and encodes it with oggenc. Every tool runs with fixed settings (no
/// dither, fixed stream serial) so the same line gives the same bytes.
/// </summary>
public sealed class Speaker
{
    /// <summary>
    /// Voice settings per language: voice, variant, words per minute, pitch (0-99). Festival voices use only the
    /// speed, and their variant names the text encoding their letter rules read ("latin1"; "-" is UTF-8).
    /// </summary>
    public sealed record Voice(string Name, string Variant, int Speed, int Pitch);

    public const int Rate = 16000;
    public const string Quality = "1";
    /// <summary>Highest sample peak of a levelled line; the few louder peaks are limited.</summary>
    public const double PeakCeiling = -1.5;

    /// <summary>Voice names with this prefix are Festival voices ("festival:cmu_us_slt_arctic_hts").</summary>
    public const string FestivalPrefix = "festival:";
    const double FestivalWordsPerMinute = 145;

    public static void CheckTools(IEnumerable<Voice> voices)
    {
        var tools = new List<string> { "sox", "oggenc" };
        if (voices.Any(v => !v.Name.StartsWith(FestivalPrefix, StringComparison.Ordinal))) tools.Add("espeak-ng");
        if (voices.Any(v => v.Name.StartsWith(FestivalPrefix, StringComparison.Ordinal))) tools.Add("text2wave");
        foreach (var tool in tools)
            if (!OnPath(tool)) throw new BuildError("tools/ContentBuilder/setup.sh", 0, $"\"{tool}\" is not installed: run tools/ContentBuilder/setup.sh");
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));

    /// <summary>The OGG file of the line; <paramref name="work"/> is a private scratch folder.</summary>
    public static byte[] Speak(string text, Voice voice, string work, string source, int line)
    {
        Directory.CreateDirectory(work);
        string txt = Path.Combine(work, "line.txt"), raw = Path.Combine(work, "raw.wav"), shaped = Path.Combine(work, "shaped.f32"),
            clean = Path.Combine(work, "clean.wav"), ogg = Path.Combine(work, "line.ogg");
        bool festival = voice.Name.StartsWith(FestivalPrefix, StringComparison.Ordinal);
        File.WriteAllText(txt, text, festival && voice.Variant == "latin1" ? Encoding.Latin1 : new UTF8Encoding(false));
        if (festival)
        {
            // Festival has no words-per-minute setting: stretch its durations from its usual pace instead.
            string stretch = (FestivalWordsPerMinute / (double)voice.Speed).ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
            Run("text2wave", source, line, "-eval", "(voice_" + voice.Name[FestivalPrefix.Length..] + ")", "-eval", "(Parameter.set 'Duration_Stretch " + stretch + ")", txt, "-o", raw);
        }
        else
            Run("espeak-ng", source, line, "-b", "1", "-v", voice.Name + "+" + voice.Variant, "-s", voice.Speed.ToString(CultureInfo.InvariantCulture), "-p", voice.Pitch.ToString(CultureInfo.InvariantCulture), "-g", "3", "-w", raw, "-f", txt);
        // Trim the silence the voices leave at both ends, soften the top a little, leave a short breath before
        // and after, and resample for a small file. Kept as float, so the levelling below loses nothing.
        Run("sox", source, line, "-D", "-R", "-V1", raw, "-t", "f32", "-e", "floating-point", "-b", "32", "-c", "1", shaped,
            "silence", "1", "0.02", "0.5%", "reverse", "silence", "1", "0.02", "0.5%", "reverse",
            "highpass", "70", "treble", "-3", "norm", "-6", "pad", "0.05", "0.15", "rate", "-v", Rate.ToString(CultureInfo.InvariantCulture));
        var bytes = File.ReadAllBytes(shaped);
        var samples = new float[bytes.Length / 4];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToSingle(bytes, i * 4);
        // One loudness for every line of every language, whatever the voice's own level.
        Loudness.NormaliseLimited(samples, Rate, Loudness.Narration, PeakCeiling);
        File.WriteAllBytes(clean, WavFile.Write(samples, Rate));
        Run("oggenc", source, line, "-Q", "-q", Quality, "--serial", "1", "-o", ogg, clean);
        return File.ReadAllBytes(ogg);
    }

    static void Run(string tool, string source, int line, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new BuildError(source, line, $"{tool} did not start");
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new BuildError(source, line, $"{tool} failed ({p.ExitCode}): {err.Result.Trim()}");
    }
}
