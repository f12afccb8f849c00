// Small particle pictures: light ones the effects tint (sparkle, confetti, puff) and ones drawn in their own colours (feather, mud drop).
namespace ContentBuilder.Art.Drawings;

public static partial class Catalog
{
    /// <summary>Particle pictures under content/art/Particles; the tags' include.txt files put them on the pages every context loads.</summary>
    public static readonly string[] ParticlePictures = { "FX_Sparkle", "FX_Confetti", "FX_Puff", "FX_Feather", "FX_MudDrop" };

    static void AddParticles(SortedDictionary<string, string> all)
    {
        const string p = "Particles/";
        all[p + "FX_Sparkle"] = Sparkle();
        all[p + "FX_Confetti"] = ConfettiSheet();
        all[p + "FX_Puff"] = Puff();
        all[p + "FX_Feather"] = Feather();
        all[p + "FX_MudDrop"] = MudDrop();
        // Characters is loaded in every context but the stickerbook game, which loads Common.
        foreach (var tag in new[] { "Characters", "Common" })
        {
            all.TryGetValue($"{tag}/include.txt", out string? include);
            all[$"{tag}/include.txt"] = include + "# particle pictures, so an effect finds them in every context\n" +
                string.Concat(ParticlePictures.Select(n => p + n + "\n"));
        }
    }

    /// <summary>A four-pointed twinkle with a soft halo, white so the effect's colours show through.</summary>
    static string Sparkle()
    {
        var s = new Svg(64, 64, 100, 100);
        s.Circle(50, 50, 26, Pal.White, null, 0, 0.25);
        s.Circle(50, 50, 15, Pal.White, null, 0, 0.45);
        s.Path("M50,8 Q54,46 92,50 Q54,54 50,92 Q46,54 8,50 Q46,46 50,8 Z", Pal.White, null);
        return s.Build();
    }

    /// <summary>
    /// A paper strip turning over, as a 2 × 2 flip-book read row by row from the top: face on, tilting,
    /// edge on, tilting back. White with a faint shade, so each emitter tints it its own colour.
    /// </summary>
    static string ConfettiSheet()
    {
        var s = new Svg(128, 128, 200, 200);
        double[] widths = { 64, 40, 12, 40 };
        for (int i = 0; i < 4; i++)
        {
            double cx = 50 + (i % 2) * 100, cy = 50 + (i / 2) * 100, w = widths[i];
            s.Rect(cx - w / 2, cy - 22, w, 44, Math.Min(6, w / 3), Pal.White, "#D9D9E6", 3);
        }
        return s.Build();
    }

    /// <summary>A soft round cloud of dust, light cream so it tints to earth or smoke.</summary>
    static string Puff()
    {
        var s = new Svg(64, 64, 100, 100);
        s.Circle(50, 52, 36, Pal.White, null, 0, 0.35);
        s.Circle(40, 46, 22, Pal.White, null, 0, 0.6);
        s.Circle(60, 48, 20, Pal.White, null, 0, 0.6);
        s.Circle(50, 58, 22, Pal.White, null, 0, 0.7);
        return s.Build();
    }

    /// <summary>A small white hen's feather with a warm quill.</summary>
    static string Feather()
    {
        var s = new Svg(48, 80, 60, 100);
        s.Path("M30,8 Q50,30 44,60 Q38,82 30,88 Q20,80 16,60 Q12,30 30,8 Z", Pal.Cream, Pal.Ink, 3);
        s.Path("M30,12 Q46,34 40,60 Q36,76 30,84 Z", Pal.EggWhiteShade, null, 0, 0.5);
        s.Curve("M30,16 Q32,56 30,94", Pal.Hen, 3);
        return s.Build();
    }

    /// <summary>A drop of mud with a little gloss.</summary>
    static string MudDrop()
    {
        var s = new Svg(40, 40, 100, 100);
        s.Circle(50, 52, 36, Pal.Mud, Pal.Ink, 6);
        s.Path("M50,88 A36,36 0 0 0 86,52 Q70,78 50,88 Z", Pal.MudDark, null, 0, 0.5);
        s.Gloss(38, 38, 10, 6);
        return s.Build();
    }
}
