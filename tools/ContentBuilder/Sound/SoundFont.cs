// Renders MIDI files with FluidSynth and the General MIDI SoundFont of the fluid-soundfont-gm package.
using System.Diagnostics;

namespace ContentBuilder.Sound;

/// <summary>
/// Runs FluidSynth on a MIDI file and returns mono samples. Settings are fixed and the output is 32-bit
/// float (no dither), so the same file renders to the same bytes every time.
/// </summary>
public static class SoundFont
{
    public const string Path = "/usr/share/sounds/sf2/FluidR3_GM.sf2";
    /// <summary>Licence text shipped beside the rendered sounds.</summary>
    public const string Copyright = "/usr/share/doc/fluid-soundfont-gm/copyright";

    public static void CheckTools()
    {
        if (!File.Exists(Path) || !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(System.IO.Path.Combine(d, "fluidsynth"))))
            throw new BuildError("tools/ContentBuilder/setup.sh", 0, "fluidsynth or fluid-soundfont-gm is not installed: run tools/ContentBuilder/setup.sh");
    }

    /// <summary>Mono samples of the MIDI file, exactly <paramref name="samples"/> long (cut or padded with silence).</summary>
    public static float[] Render(byte[] midi, int rate, int samples, string source, int line)
    {
        string work = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "contentbuilder-midi-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            string mid = System.IO.Path.Combine(work, "in.mid"), raw = System.IO.Path.Combine(work, "out.raw");
            File.WriteAllBytes(mid, midi);
            var psi = new ProcessStartInfo("fluidsynth") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[]
            {
                "-n", "-i", "-q", "-C", "0", "-R", "1", "-r", rate.ToString(System.Globalization.CultureInfo.InvariantCulture), "-g", "1", "-O", "float", "-T", "raw", "-F", raw,
                // A small, soft room: enough to warm the dry samples, not enough to blur a short effect.
                "-o", "synth.reverb.room-size=0.35", "-o", "synth.reverb.damp=0.5", "-o", "synth.reverb.width=0.8",
                "-o", "synth.reverb.level=0.6", "-o", "synth.polyphony=128", "-o", "synth.cpu-cores=1",
                Path, mid,
            }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi) ?? throw new BuildError(source, line, "fluidsynth did not start");
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(raw)) throw new BuildError(source, line, $"fluidsynth failed ({p.ExitCode}): {err.Result.Trim()}");
            var bytes = File.ReadAllBytes(raw);
            var mono = new float[samples];
            int frames = Math.Min(samples, bytes.Length / 8);
            for (int i = 0; i < frames; i++)
                mono[i] = 0.5f * (BitConverter.ToSingle(bytes, i * 8) + BitConverter.ToSingle(bytes, i * 8 + 4));
            return mono;
        }
        finally { Directory.Delete(work, true); }
    }
}
