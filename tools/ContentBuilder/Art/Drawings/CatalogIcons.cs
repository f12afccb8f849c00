// The application icon: Cluxa on a sky badge, and a head close-up that stays readable at 16 to 32 pixels.
namespace ContentBuilder.Art.Drawings;

public static partial class Catalog
{
    /// <summary>Icon designs under content/art/Icons: the full one for 48 pixels and up, the close-up below.</summary>
    public const string IconName = "happycluxa", SmallIconName = "happycluxa_small";

    static void AddIcons(SortedDictionary<string, string> all)
    {
        all["Icons/" + IconName] = Icon(s => { s.Open("translate(41 29) scale(1.05)"); Birds.Hen(s, Birds.HenPoses[4]); s.Close(); });
        // the head alone, drawn large so its outline survives being shrunk to 16 pixels
        all["Icons/" + SmallIconName] = Icon(s => { s.Open("translate(256 286) scale(2.3) translate(-285 -130)"); Birds.Hen(s, Birds.HenPoses[0]); s.Close(); });
    }

    static string Icon(Action<Svg> draw)
    {
        var s = new Svg(512, 512);
        const string badge = "<rect x=\"20\" y=\"20\" width=\"472\" height=\"472\" rx=\"112\" ry=\"112\"/>";
        string clip = s.Clip(badge);
        s.OpenClip(clip);
        s.Rect(0, 0, 512, 512, 0, s.VGrad(Pal.Sky, Pal.SkyLight), null);
        Scenes.Ground(s, "M0,400 Q180,350 300,392 Q420,430 512,380", 512, 512, Pal.Grass, 10);
        draw(s);
        s.Close();
        s.Rect(20, 20, 472, 472, 112, "none", Pal.Ink, 16);
        return s.Build();
    }
}
