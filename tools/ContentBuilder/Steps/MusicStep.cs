using ContentBuilder.Sound;

namespace ContentBuilder;

/// <summary>Renders every track of content/sounds/music.txt into assets/Audio/&lt;name&gt;.wav (SoundFont parts through FluidSynth).</summary>
public sealed class MusicStep : IBuildStep
{
    public string Name => "music";
    public int Order => 71;

    public void Run(BuildContext ctx)
    {
        string path = Path.Combine(ctx.ContentDir, "sounds", "music.txt");
        if (!File.Exists(path)) throw new BuildError(path, 0, "music score missing");
        var tracks = MusicTrack.Parse(path, File.ReadAllText(path));
        if (tracks.Any(t => t.UsesSoundFont)) SoundFont.CheckTools(); // its licence is written by the sound-effects step
        foreach (var track in tracks)
        {
            // WAV rather than a lossy format: its length is exact, so the loop point has no gap.
            var wav = WavFile.Write(track.Render(path), MusicTrack.Rate);
            ctx.WriteAsset("Audio/" + track.Name + ".wav", wav);
            Console.WriteLine($"  {track.Name}: {(wav.Length - 44) / 2.0 / MusicTrack.Rate:0.00} s{(track.Loop ? " loop" : "")}, {wav.Length / 1024} KB");
        }
    }
}
