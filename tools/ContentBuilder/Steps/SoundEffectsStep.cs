/*
 * Renders the effect recipes one after another and writes each as a WAV asset, adding up the sizes
 * for the closing progress line.
 */
using ContentBuilder.Sound;

namespace ContentBuilder;

/// <summary>Synthesises every recipe of content/sounds/effects.txt into assets/Audio/&lt;name&gt;.wav.</summary>
public sealed class SoundEffectsStep : IBuildStep
{
    public string Name => "sound-effects";
    public int Order => 70;

    public void Run(BuildContext ctx)
    {
        string path = Path.Combine(ctx.ContentDir, "sounds", "effects.txt");
        if (!File.Exists(path)) throw new BuildError(path, 0, "effect recipes missing");
        long bytes = 0;
        // Parsing covers the whole file before the first effect is rendered, so a recipe that
        // Parse refuses leaves the assets untouched by this step.
        var recipes = EffectRecipe.Parse(path, File.ReadAllText(path));
        foreach (var r in recipes)
        {
            var wav = WavFile.Write(r.Render(), EffectRecipe.Rate);
            ctx.WriteAsset("Audio/" + r.Name + ".wav", wav);
            bytes += wav.Length;
        }
        Console.WriteLine($"  {recipes.Count} effects, {bytes / 1024} KB");
    }
}
