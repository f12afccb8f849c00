using System.Globalization;
using System.Text;

namespace ContentBuilder.Art.Drawings;

/// <summary>
/// Jigsaw piece masks for a 1024 × 768 picture: black inside, a white rim (drawn at half
/// brightness by the cutter), alpha = the piece outline with round tabs between neighbours.
/// </summary>
public static class JigsawPieces
{
    public const int ImageWidth = 1024, ImageHeight = 768;

    public static readonly (string Name, int Cols, int Rows)[] Difficulties = { ("Easy", 2, 2), ("Medium", 3, 2), ("Hard", 4, 3) };

    /// <summary>A piece's box on the picture (pixels from the top-left) and its outline inside that box.</summary>
    public sealed record Piece(string Name, int X, int Y, int W, int H, string Outline);

    static string N(double v) => Svg.N(v);

    public static IEnumerable<Piece> Pieces(string difficulty, int cols, int rows)
    {
        double cw = (double)ImageWidth / cols, ch = (double)ImageHeight / rows;
        int m = (int)Math.Round(0.22 * Math.Min(cw, ch));
        int k = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                k++;
                int x0 = (int)Math.Round(c * cw), y0 = (int)Math.Round(r * ch), x1 = (int)Math.Round((c + 1) * cw), y1 = (int)Math.Round((r + 1) * ch);
                double t = m * 0.9;
                // tab direction per shared edge: +1 bulges to the right/down, -1 to the left/up
                int Right(int rr, int cc) => (rr + cc) % 2 == 0 ? 1 : -1;
                int Down(int rr, int cc) => (rr + cc) % 2 == 0 ? -1 : 1;
                var d = new StringBuilder();
                double bx = x0 - m, by = y0 - m; // box origin on the picture
                (double, double) P(double x, double y) => (x - bx, y - by);
                var (sx, sy) = P(x0, y0);
                d.Append(CultureInfo.InvariantCulture, $"M{N(sx)},{N(sy)} ");
                Edge(d, P(x0, y0), P(x1, y0), r > 0 ? -Down(r - 1, c) : 0, t);      // top: outward is up
                Edge(d, P(x1, y0), P(x1, y1), c < cols - 1 ? Right(r, c) : 0, t);   // right
                Edge(d, P(x1, y1), P(x0, y1), r < rows - 1 ? Down(r, c) : 0, t);    // bottom
                Edge(d, P(x0, y1), P(x0, y0), c > 0 ? -Right(r, c - 1) : 0, t);     // left
                d.Append('Z');
                yield return new Piece($"jigsaw_{difficulty.ToLowerInvariant()}_mask{k:00}", (int)bx, (int)by, x1 - x0 + 2 * m, y1 - y0 + 2 * m, d.ToString());
            }
    }

    /// <summary>One edge walked clockwise; <paramref name="bulge"/> +1 puts the tab outside the piece, −1 cuts it in.</summary>
    static void Edge(StringBuilder d, (double X, double Y) a, (double X, double Y) b, int bulge, double t)
    {
        if (bulge == 0) { d.Append(CultureInfo.InvariantCulture, $"L{N(b.X)},{N(b.Y)} "); return; }
        double ux = b.X - a.X, uy = b.Y - a.Y;
        // outward normal of a clockwise outline (y down) is (uy, -ux) normalised
        double len = Math.Sqrt(ux * ux + uy * uy), nx = uy / len * t * bulge, ny = -ux / len * t * bulge;
        (double, double) At(double u, double v) => (a.X + ux * u + nx * v, a.Y + uy * u + ny * v);
        string Pt((double X, double Y) p) => $"{N(p.X)},{N(p.Y)}";
        d.Append(CultureInfo.InvariantCulture, $"L{Pt(At(0.38, 0))} ");
        d.Append(CultureInfo.InvariantCulture, $"C{Pt(At(0.42, 0.45))} {Pt(At(0.28, 1.05))} {Pt(At(0.5, 1.05))} ");
        d.Append(CultureInfo.InvariantCulture, $"C{Pt(At(0.72, 1.05))} {Pt(At(0.58, 0.45))} {Pt(At(0.62, 0))} ");
        d.Append(CultureInfo.InvariantCulture, $"L{Pt(b)} ");
    }

    public static string Mask(Piece p, double scale)
    {
        var s = new Svg((int)Math.Round(p.W * scale), (int)Math.Round(p.H * scale), p.W, p.H);
        string clip = s.Clip($"<path d=\"{p.Outline}\"/>");
        s.Path(p.Outline, "#000000", null);
        s.OpenClip(clip);
        s.Path(p.Outline, "none", Pal.White, 10);
        s.Close();
        return s.Build();
    }
}
