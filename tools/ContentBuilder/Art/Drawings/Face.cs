/*
 * Draws the parts of a face straight onto a given Svg: eyes with optional lashes, blush and
 * mouths. The two enums choose the shape, while position and size come from the caller, who draws
 * the head first because these parts are painted over what is already there. No state is kept
 * between calls.
 */
namespace ContentBuilder.Art.Drawings;

/// <summary>
/// Open and Wide share the default branch of Face.Eye, so a value added without its own case would
/// be drawn as an open eye.
/// </summary>
public enum Eyes { Open, Happy, Closed, Wide }
/// <summary>
/// Face.Draw has no default branch, so a value added here draws nothing until it gets a case.
/// </summary>
public enum Mouth { Smile, Open, Oh, Grin }

/// <summary>The shared face parts: the big eyes with two highlights, blush and mouths.</summary>
public static class Face
{
    /// <summary>
    /// Centres the eye on (x, y). The look value shifts the pupil sideways, and its sign also
    /// decides which way the lashes lean.
    /// </summary>
    public static void Eye(Svg s, double x, double y, double size, Eyes kind, bool lashes = false, double look = 1)
    {
        double rx = 21 * size, ry = 25 * size;
        switch (kind)
        {
            case Eyes.Happy:
                s.Curve($"M{Svg.N(x - 16 * size)},{Svg.N(y + 5 * size)} Q{Svg.N(x)},{Svg.N(y - 16 * size)} {Svg.N(x + 16 * size)},{Svg.N(y + 5 * size)}", Pal.Ink, 7 * size);
                break;
            case Eyes.Closed:
                s.Curve($"M{Svg.N(x - 16 * size)},{Svg.N(y)} Q{Svg.N(x)},{Svg.N(y + 13 * size)} {Svg.N(x + 16 * size)},{Svg.N(y)}", Pal.Ink, 7 * size);
                break;
            default:
                // A wide eye has a white 15 percent larger and a pupil 15 percent smaller, so more
                // white shows around it.
                double grow = kind == Eyes.Wide ? 1.15 : 1;
                s.Ellipse(x, y, rx * grow, ry * grow, Pal.White, Pal.Ink, 5 * size);
                // At size 1, a look of -1 puts the pupil 3 units to the left and 0 centres it. The
                // highlights are placed from px and py, so they move along with it.
                double px = x + 3 * size * look, py = y + 5 * size;
                s.Circle(px, py, 12.5 * size * (kind == Eyes.Wide ? 0.85 : 1), Pal.Pupil, null);
                s.Circle(px - 4.5 * size, py - 5 * size, 5 * size, Pal.White, null);
                s.Circle(px + 4 * size, py + 4.5 * size, 2.2 * size, Pal.White, null);
                break;
        }
        if (lashes && kind != Eyes.Closed)
        {
            double side = look >= 0 ? 1 : -1;
            // A happy eye is a low arch, so its lashes start nearer the centre: 10 units above y
            // at size 1 instead of 25.
            double top = y - ry * (kind == Eyes.Happy ? 0.4 : 1.0);
            for (int i = 0; i < 3; i++)
            {
                // Gives -50, -22 and 6 degrees, mirrored when look is negative, so the lashes
                // gather on the side away from the gaze.
                double a = (-50 + i * 28) * side * Math.PI / 180;
                double bx = x + Math.Sin(a) * rx * 0.9, by = top + (1 - Math.Cos(a)) * ry * 0.5;
                s.Curve($"M{Svg.N(bx)},{Svg.N(by)} l{Svg.N(Math.Sin(a) * 9 * size)},{Svg.N(-9 * size)}", Pal.Ink, 4.5 * size);
            }
        }
    }

    public static void Blush(Svg s, double x, double y, double size) =>
        s.Ellipse(x, y, 18 * size, 11 * size, Pal.Blush, null, 0, 0.5);

    /// <summary>Mouth centred on (x, y) with half-width w.</summary>
    public static void Draw(Svg s, double x, double y, double w, Mouth m)
    {
        string N(double v) => Svg.N(v);
        switch (m)
        {
            case Mouth.Smile:
                // A quadratic curve reaches half the way to its control point, so the smile dips
                // 0.4 of w: 8 units when w is 20.
                s.Curve($"M{N(x - w)},{N(y)} Q{N(x)},{N(y + w * 0.8)} {N(x + w)},{N(y)}", Pal.Ink, 6);
                break;
            case Mouth.Grin:
                s.Path($"M{N(x - w)},{N(y)} Q{N(x)},{N(y + w * 0.45)} {N(x + w)},{N(y)} Q{N(x)},{N(y + w * 1.1)} {N(x - w)},{N(y)} Z", "#B23A55", Pal.Ink, 5);
                break;
            case Mouth.Open:
                s.Path($"M{N(x - w)},{N(y - 2)} Q{N(x)},{N(y + w * 1.5)} {N(x + w)},{N(y - 2)} Z", "#B23A55", Pal.Ink, 5);
                s.Ellipse(x, y + w * 0.55, w * 0.45, w * 0.22, "#FF8FA8", null);
                break;
            case Mouth.Oh:
                s.Ellipse(x, y + 4, w * 0.35, w * 0.45, "#B23A55", Pal.Ink, 5);
                break;
        }
    }
}
