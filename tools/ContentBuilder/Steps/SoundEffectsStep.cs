/*
 * Renders the sound-effect recipes to WAV assets, together with the SoundFont's licence if any
 * recipe uses it. Run deals with the licence first, then renders all recipes in parallel into
 * memory, and only afterwards writes them one by one in recipe order.
 */
using ContentBuilder.Sound;

namespace ContentBuilder;

/// <summary>
/// Renders every recipe of content/sounds/effects.txt into assets/Audio/&lt;name&gt;.wav: instrument notes on the
/// General MIDI SoundFont, the rest synthesised. The SoundFont's licence goes beside them (the music uses it too).
/// </summary>
public sealed class SoundEffectsStep : IBuildStep
{
    public string Name => "sound-effects";
    public int Order => 70;

    public void Run(BuildContext ctx)
    {
        string path = Path.Combine(ctx.ContentDir, "sounds", "effects.txt");
        if (!File.Exists(path)) throw new BuildError(path, 0, "effect recipes missing");
        long bytes = 0;
        var recipes = EffectRecipe.Parse(path, File.ReadAllText(path));
        if (recipes.Any(r => r.UsesSoundFont)) WriteSoundFontLicence(ctx);
        var wavs = new byte[recipes.Count][];
        // Each iteration fills only its own slot, so no lock is needed and the order in which
        // renders finish does not matter.
        Parallel.For(0, recipes.Count, i => wavs[i] = WavFile.Write(recipes[i].Render(path), EffectRecipe.Rate));
        for (int i = 0; i < recipes.Count; i++)
        {
            var r = recipes[i];
            var wav = wavs[i];
            ctx.WriteAsset("Audio/" + r.Name + ".wav", wav);
            bytes += wav.Length;
        }
        Console.WriteLine($"  {recipes.Count} effects ({recipes.Count(r => r.UsesSoundFont)} on the SoundFont), {bytes / 1024} KB");
    }

    public const string LicenceAsset = "Audio/SoundFont-FluidR3_GM-licence.txt";

    static void WriteSoundFontLicence(BuildContext ctx)
    {
        // The tool check precedes both the reading of the licence text and the rendering in Run,
        // so a failure here leaves no effect written.
        SoundFont.CheckTools();
        string text = "Instrument samples in these sounds come from the Fluid (R3) General MIDI SoundFont\n" +
                      "(Debian package fluid-soundfont-gm, file FluidR3_GM.sf2), rendered with FluidSynth.\n" +
                      "Its licence, as the package gives it:\n\n" + File.ReadAllText(SoundFont.Copyright);
        ctx.WriteAsset(LicenceAsset, text);
    }
}
