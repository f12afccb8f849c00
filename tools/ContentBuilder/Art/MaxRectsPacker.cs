namespace ContentBuilder.Art;

/// <summary>Where one picture went: page index and top-left corner of the picture itself (padding excluded).</summary>
public readonly record struct Placement(int Page, int X, int Y, int Width, int Height);

/// <summary>
/// Max-rects bin packing (best short side fit) over as many fixed-size pages as needed.
/// Each picture reserves a border of <c>padding</c> pixels on every side, so neighbours sit
/// 2 × padding apart and no picture touches the page edge.
/// </summary>
public sealed class MaxRectsPacker
{
    readonly record struct Rect(int X, int Y, int W, int H)
    {
        public int Right => X + W;
        public int Bottom => Y + H;
        public bool Contains(Rect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
        public bool Intersects(Rect o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;
    }

    sealed class Bin
    {
        public readonly List<Rect> Free = new();
        public Bin(int w, int h) => Free.Add(new Rect(0, 0, w, h));
    }

    public int PageWidth { get; }
    public int PageHeight { get; }
    public int Padding { get; }
    readonly List<Bin> _bins = new();

    public MaxRectsPacker(int pageWidth, int pageHeight, int padding)
    {
        PageWidth = pageWidth; PageHeight = pageHeight; Padding = padding;
    }

    public int PageCount => _bins.Count;

    /// <summary>True when a picture of this size can go on an empty page.</summary>
    public bool Fits(int w, int h) => w > 0 && h > 0 && w + 2 * Padding <= PageWidth && h + 2 * Padding <= PageHeight;

    /// <summary>
    /// Packs sizes in the given order (callers sort for determinism; largest first packs best).
    /// Returns one placement per input, in input order.
    /// </summary>
    public static Placement[] Pack(IReadOnlyList<(int W, int H)> sizes, int pageWidth, int pageHeight, int padding)
    {
        var packer = new MaxRectsPacker(pageWidth, pageHeight, padding);
        var result = new Placement[sizes.Count];
        for (int i = 0; i < sizes.Count; i++) result[i] = packer.Insert(sizes[i].W, sizes[i].H);
        return result;
    }

    public Placement Insert(int w, int h)
    {
        if (!Fits(w, h)) throw new ArgumentException($"a {w}x{h} picture does not fit a {PageWidth}x{PageHeight} page");
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        for (int b = 0; ; b++)
        {
            if (b == _bins.Count) _bins.Add(new Bin(PageWidth, PageHeight));
            if (TryPlace(_bins[b], pw, ph, out var r))
                return new Placement(b, r.X + Padding, r.Y + Padding, w, h);
        }
    }

    static bool TryPlace(Bin bin, int w, int h, out Rect placed)
    {
        placed = default;
        int bestShort = int.MaxValue, bestLong = int.MaxValue;
        bool found = false;
        foreach (var f in bin.Free)
        {
            if (f.W < w || f.H < h) continue;
            int leftW = f.W - w, leftH = f.H - h;
            int s = Math.Min(leftW, leftH), l = Math.Max(leftW, leftH);
            // Ties go to the top-left-most spot so the layout does not depend on list order quirks.
            if (s < bestShort || (s == bestShort && (l < bestLong || (l == bestLong && (f.Y < placed.Y || (f.Y == placed.Y && f.X < placed.X))))))
            {
                placed = new Rect(f.X, f.Y, w, h); bestShort = s; bestLong = l; found = true;
            }
        }
        if (!found) return false;
        Split(bin, placed);
        return true;
    }

    static void Split(Bin bin, Rect used)
    {
        var next = new List<Rect>(bin.Free.Count + 4);
        foreach (var f in bin.Free)
        {
            if (!f.Intersects(used)) { next.Add(f); continue; }
            if (used.X > f.X) next.Add(new Rect(f.X, f.Y, used.X - f.X, f.H));
            if (used.Right < f.Right) next.Add(new Rect(used.Right, f.Y, f.Right - used.Right, f.H));
            if (used.Y > f.Y) next.Add(new Rect(f.X, f.Y, f.W, used.Y - f.Y));
            if (used.Bottom < f.Bottom) next.Add(new Rect(f.X, used.Bottom, f.W, f.Bottom - used.Bottom));
        }
        // Drop free rectangles contained in another one.
        bin.Free.Clear();
        for (int i = 0; i < next.Count; i++)
        {
            bool contained = false;
            for (int j = 0; j < next.Count && !contained; j++)
                if (i != j && next[j].Contains(next[i]) && (next[j] != next[i] || j < i)) contained = true;
            if (!contained) bin.Free.Add(next[i]);
        }
    }
}
