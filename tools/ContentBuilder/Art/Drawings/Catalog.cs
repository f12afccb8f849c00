namespace ContentBuilder.Art.Drawings;

/// <summary>Every generated drawing: (path below content/art without ".svg", SVG text).</summary>
public static partial class Catalog
{
    public static SortedDictionary<string, string> All()
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        AddCast(all);
        AddScreens(all);
        AddBoards(all);
        return all;
    }

    /// <summary>Cast pictures are drawn in 400-unit frames and stored at this scale.</summary>
    public const double CastScale = 0.8;

    static Svg Scaled(int w, int h, double scale = CastScale) => new((int)Math.Round(w * scale), (int)Math.Round(h * scale), w, h);

    static void AddCast(SortedDictionary<string, string> all)
    {
        foreach (var pig in new[] { Pigs.Tibble, Pigs.Nubbin, Pigs.Mum, Pigs.Dad })
            foreach (var pose in Pigs.Poses)
            {
                bool child = pig == Pigs.Tibble || pig == Pigs.Nubbin;
                if (!child && pose.Name is "Muddy" or "Run1" or "Run2" or "Jump" or "Sad") continue;
                all[$"Characters/{pig.Name}_{pose.Name}"] = Pigs.Picture(pig, pose, CastScale);
            }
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
            var h = Scaled(200, 266);
            h.Open("translate(0 -34)");
            Birds.Chick(h, new Pose("Hatch", ArmL: 1, Eyes: Eyes.Happy, Mouth: Mouth.Open), body, shade);
            h.Close();
            h.Open("translate(20 60)");
            Birds.Egg(h, EggState.ShellBottom, colour == "Brown");
            h.Close();
            all[$"Characters/Chick_{colour}_Hatch"] = h.Build();
        }
        foreach (var (colour, brown) in new[] { ("White", false), ("Brown", true) })
            foreach (var st in Enum.GetValues<EggState>())
            {
                var s = new Svg(160, 206);
                Birds.Egg(s, st, brown);
                all[$"Characters/Egg_{colour}" + (st == EggState.Whole ? "" : "_" + st)] = s.Build();
            }
        foreach (var pose in Sheep.Poses)
        {
            var s = Scaled(380, 340);
            Sheep.Draw(s, pose);
            all[$"Characters/Woolly_{pose.Name}"] = s.Build();
        }
    }
}
