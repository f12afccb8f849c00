/*
 * Builds the generated art in memory as one map from path to text, and draws the cast. All passes
 * a single dictionary through a chain of Add methods in this partial class, and each puts its own
 * keys into it. Besides drawings the map holds include.txt lists, which AddScreens starts and
 * later steps extend, so the chain's order matters. AddCast pairs characters with poses, lets
 * Pigs, Birds and Sheep draw them, and then wraps the heads from Portraits in round badges.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>Every generated drawing: (path below content/art without ".svg", SVG text).</summary>
public static partial class Catalog
{
    public static SortedDictionary<string, string> All()
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        AddCast(all);
        AddScreens(all);
        // Has to follow AddScreens: AddFlow appends with += to the Characters and Stickerbook
        // include.txt entries, and reading a key that is not there yet throws
        // KeyNotFoundException.
        AddFlow(all);
        AddBoards(all);
        AddIcons(all);
        // AddParticles copes with a missing include.txt entry, but AddScreens assigns those
        // entries outright, so running it earlier would lose the particle lines.
        AddParticles(all);
        return all;
    }

    /// <summary>Cast pictures are drawn in 400-unit frames and stored at this scale.</summary>
    public const double CastScale = 0.8;

    /// <summary>
    /// Only the output size shrinks; drawing code keeps its w × h units. At 0.8 a 400 × 420 frame
    /// comes out as 320 × 336 pixels.
    /// </summary>
    static Svg Scaled(int w, int h, double scale = CastScale) => new((int)Math.Round(w * scale), (int)Math.Round(h * scale), w, h);

    static IEnumerable<(string, Action<Svg>)> Portraits()
    {
        yield return ("Tibble", s => Pigs.Head(s, 150, 135, Pigs.Tibble, new Pose("p", Mouth: Mouth.Grin)));
        yield return ("Nubbin", s => Pigs.Head(s, 150, 135, Pigs.Nubbin, new Pose("p", Mouth: Mouth.Grin)));
        // Sheep.Head takes no centre, so the transform places it: (300,110) lands on 1.6 × 300 -
        // 330 = 150 and 1.6 × 110 - 42 = 134, close to the (150,135) given to the other heads.
        yield return ("WolloSheep", s => { s.Open("translate(-330 -42) scale(1.6)"); Sheep.Head(s, new Pose("p", Mouth: Mouth.Grin)); s.Close(); });
        yield return ("BindleRabbit", s => { s.Open("translate(0 40)"); Pigs.RabbitHead(s, 150, 135, Pigs.Bindle, new Pose("p", Mouth: Mouth.Grin)); s.Close(); });
        foreach (var (spec, kind) in Friends.All)
            yield return (spec.Name, s => { s.Open(spec.Rabbit ? "translate(0 40)" : "translate(0 10)"); Friends.Head(s, 150, 135, spec, kind, new Pose("p", Mouth: Mouth.Grin)); s.Close(); });
    }

    /// <summary>A round head badge (HUD portraits, character choice), 170 × 170.</summary>
    static string Portrait(string who, Action<Svg> draw)
    {
        var s = new Svg(170, 170, 300, 300);
        s.Circle(150, 154, 136, Pal.Ink, null, 0, 0.2);
        s.Circle(150, 148, 136, Pal.White, Pal.Ink, 8);
        s.Circle(150, 148, 118, who is "Tibble" or "Nubbin" ? "#FFE1EA" : "#E3F4D6", null);
        string clip = s.Clip("<circle cx=\"150\" cy=\"148\" r=\"118\"/>");
        s.OpenClip(clip);
        // Moves (150,150) to (150,170) at 86 %, so a head centred on (150,135) ends near
        // (150,157). The second Close below ends the clip group.
        s.Open("translate(150 170) scale(0.86) translate(-150 -150)"); draw(s); s.Close();
        s.Close();
        return s.Build();
    }

    static void AddCast(SortedDictionary<string, string> all)
    {
        foreach (var pig in new[] { Pigs.Tibble, Pigs.Nubbin, Pigs.Mum, Pigs.Dad, Pigs.Bindle })
            foreach (var pose in Pigs.Poses)
            {
                bool child = pig == Pigs.Tibble || pig == Pigs.Nubbin || pig == Pigs.Bindle;
                // The "or"s belong to the pattern, so !child governs all five names: grown-ups
                // skip these poses, children get every one.
                if (!child && pose.Name is "Muddy" or "Run1" or "Run2" or "Jump" or "Sad") continue;
                all[$"Characters/{pig.Name}_{pose.Name}"] = Pigs.Picture(pig, pose, CastScale);
            }
        foreach (var (spec, kind) in Friends.All)
            foreach (var pose in Pigs.Poses.Where(p => Friends.RacePoses.Contains(p.Name)))
                all[$"Characters/{spec.Name}_{pose.Name}"] = Pigs.Picture(spec, pose, CastScale, kind);
        foreach (var (who, draw) in Portraits())
            all[$"Characters/Portrait_{who}"] = Portrait(who, draw);
        foreach (var pose in Birds.HenPoses)
        {
            var s = Scaled(400, 420);
            Birds.Hen(s, pose);
            all[$"Characters/Cluxa_{pose.Name}"] = s.Build();
        }
        foreach (var (colour, body, shade) in new[] { ("Yellow", Pal.ChickYellow, Pal.ChickYellowShade), ("Brown", Pal.ChickBrown, Pal.ChickBrownShade) })
        {
            foreach (var pose in Birds.ChickPoses)
            {
                var s = Scaled(200, 210);
                Birds.Chick(s, pose, body, shade);
                all[$"Characters/Chick_{colour}_{pose.Name}"] = s.Build();
            }
            var h = Scaled(200, 300);
            h.Open("translate(0 -4)");
            Birds.Chick(h, new Pose("Hatch", ArmL: 1, Eyes: Eyes.Happy, Mouth: Mouth.Open), body, shade);
            h.Close();
            // Drawn after the chick, so the shell covers its lower part.
            h.Open("translate(20 90)");
            Birds.Egg(h, EggState.ShellBottom, colour == "Brown");
            h.Close();
            all[$"Characters/Chick_{colour}_Hatch"] = h.Build();
        }
        foreach (var (colour, brown) in new[] { ("White", false), ("Brown", true) })
            foreach (var st in Enum.GetValues<EggState>())
            {
                var s = new Svg(160, 206);
                Birds.Egg(s, st, brown);
                // A whole egg has no suffix: Egg_White, but Egg_White_ShellBottom.
                all[$"Characters/Egg_{colour}" + (st == EggState.Whole ? "" : "_" + st)] = s.Build();
            }
        foreach (var pose in Sheep.Poses)
        {
            var s = Scaled(380, 340);
            Sheep.Draw(s, pose);
            all[$"Characters/WolloSheep_{pose.Name}"] = s.Build();
        }
    }
}
