/*
 * Turns the narration text of every language into speech, one .ogg asset per language and clip.
 * Run loads the voices and all texts and compares their clips first, so a bad setting or a missing
 * clip stops the build before anything is spoken. It then speaks all clips in parallel from one
 * flat job list. A language's position in Language.All also indexes files and sizes, so these must
 * keep the same order.
 */
using ContentBuilder.Sound;
using System.Globalization;

namespace ContentBuilder;

/// <summary>
/// Speaks content/narration/&lt;language&gt;.txt ("CLIP = line") into assets/Audio/&lt;folder&gt;/&lt;clip&gt;.ogg
/// (English at the root of Audio/). English defines the clips; every language must give exactly the same
/// ones, because the game has no fallback for a missing clip. Voices are set in content/narration/voices.txt
/// ("language = voice variant speed pitch"; an espeak-ng voice, or "festival:" + a Festival voice).
/// </summary>
public sealed class NarrationStep : IBuildStep
{
    public string Name => "narration";
    public int Order => 72;

    public void Run(BuildContext ctx)
    {
        string dir = Path.Combine(ctx.ContentDir, "narration");
        var voices = LoadVoices(Path.Combine(dir, "voices.txt"));
        var files = Language.All.Select(l =>
        {
            string p = Path.Combine(dir, l.Code + ".txt");
            return File.Exists(p) ? KeyValueFile.Load(p) : throw new BuildError(p, 0, $"no narration for the language \"{l.Code}\"");
        }).ToList();
        CheckSameClips(files);
        Speaker.CheckTools(voices.Values);

        var jobs = new List<(int Lang, KeyValueFile.Entry Entry)>();
        for (int i = 0; i < files.Count; i++)
            foreach (var e in files[i].Entries) jobs.Add((i, e));
        // The process id keeps two builds running at once out of each other's scratch folder.
        string scratch = Path.Combine(Path.GetTempPath(), "contentbuilder-narration-" + Environment.ProcessId);
        var sizes = new long[Language.All.Count];
        try
        {
            Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, j =>
            {
                var (i, entry) = jobs[j];
                var lang = Language.All[i];
                // The scratch path uses the job number because it is unique, while the same clip
                // name occurs in every language.
                var ogg = Speaker.Speak(entry.Value, voices[lang.Code], Path.Combine(scratch, j.ToString(CultureInfo.InvariantCulture)), files[i].Path, entry.Line);
                ctx.WriteAsset("Audio/" + lang.ClipPath(entry.Key) + ".ogg", ogg);
                // Clips of one language finish on different threads, so a plain += could lose a
                // size.
                Interlocked.Add(ref sizes[i], ogg.Length);
            });
        }
        finally
        {
            // Runs after a failed job too; the folder may not exist if nothing was spoken.
            if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
        }
        for (int i = 0; i < sizes.Length; i++)
            Console.WriteLine($"  {Language.All[i].Code}: {files[i].Entries.Count} clips, {sizes[i] / 1024} KB");
        // Summed in bytes before dividing, so it can exceed the lines above: two languages of 1536
        // bytes print 1 KB each but 3 KB in total.
        Console.WriteLine($"  narration total {sizes.Sum() / 1024} KB");
    }

    public static Dictionary<string, Speaker.Voice> LoadVoices(string path)
    {
        if (!File.Exists(path)) throw new BuildError(path, 0, "voice settings missing");
        var file = KeyValueFile.Load(path);
        var voices = new Dictionary<string, Speaker.Voice>(StringComparer.Ordinal);
        foreach (var e in file.Entries)
        {
            var t = e.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // The length test comes first, as it guards t[2] and t[3]. "a b 80 99" passes; "a b 79
            // 99" is refused.
            if (t.Length != 4 || !int.TryParse(t[2], out int speed) || !int.TryParse(t[3], out int pitch) || speed < 80 || speed > 450 || pitch < 0 || pitch > 99)
                throw new BuildError(path, e.Line, "expected \"language = voice variant speed pitch\" (speed 80-450, pitch 0-99)");
            voices[e.Key] = new Speaker.Voice(t[0], t[1], speed, pitch);
        }
        // Run looks voices up by language code without a test, so a gap must be caught here.
        foreach (var l in Language.All)
            if (!voices.ContainsKey(l.Code)) throw new BuildError(path, 0, $"no voice for \"{l.Code}\"");
        return voices;
    }

    /// <summary>Refuses a language that lacks or adds a clip, and clip names that cannot be file names.</summary>
    public static void CheckSameClips(IReadOnlyList<KeyValueFile> files)
    {
        var english = files[0];
        // Checking the English names is enough, since the loops below refuse any other name.
        foreach (var e in english.Entries)
            if (e.Key.IndexOfAny(new[] { '/', '\\', '.', ':' }) >= 0) throw new BuildError(english.Path, e.Line, $"clip name \"{e.Key}\" cannot be a file name");
        var names = english.Entries.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var f in files.Skip(1))
        {
            foreach (var e in f.Entries)
                if (!names.Contains(e.Key)) throw new BuildError(f.Path, e.Line, $"clip \"{e.Key}\" is not in {Path.GetFileName(english.Path)}");
            foreach (var e in english.Entries)
                if (f.Find(e.Key) == null) throw new BuildError(f.Path, 0, $"lacks the clip \"{e.Key}\" ({Path.GetFileName(english.Path)} line {e.Line})");
        }
    }
}
