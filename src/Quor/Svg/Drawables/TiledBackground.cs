/*
 * Covers a fixed area with copies of a tile, laid out row by row in the constructor from the
 * tile's measured bounds. The tile itself is only a pattern; m_Images lists the copies, which
 * RemoveAllImages later detaches and destroys.
 */
using System.Numerics;

namespace Quor.SVG;

/// <summary>Fills a container with copies of one image, edge to edge, over the whole canvas.</summary>
public class TiledBackground
{
    public const float TILE_AREA_WIDTH = 3400f;
    public const float TILE_AREA_HEIGHT = 1536f;

    internal List<SVGImage> m_Images = new();
    internal SVGEntity? m_Container;

    public TiledBackground(SVGImage tile, SVGEntity container)
    {
        m_Container = container;
        if (tile == null || container == null) return;
        tile.GetBounds(out Vector2 tl, out Vector2 br);
        float tw = br.X - tl.X, th = br.Y - tl.Y;
        // A tile without area cannot be stepped; nothing is made.
        if (!(tw > 0f) || !(th > 0f) || !float.IsFinite(tw) || !float.IsFinite(th)) return;
        string path = tile.GetTexturePath();
        // Starting a quarter tile outside and stepping while the start is within the area covers
        // the far edges too: a 400 × 200 tile gives 9 columns from -100 to 3100 and 8 rows from
        // -50 to 1350.
        for (float y = -th / 4f; y <= TILE_AREA_HEIGHT; y += th)
        {
            for (float x = -tw / 4f; x <= TILE_AREA_WIDTH; x += tw)
            {
                var copy = new SVGImage(tile);
                copy.SetTexture(path, false, Vector2.Zero);
                container.AddChild(copy);
                copy.SetAnchor(0f, 0f);
                copy.SetPosition(x, y, 0f, 0f);
                copy.SetVisible(true);
                m_Images.Add(copy);
            }
        }
    }

    public bool IsPopulated() => m_Images.Count > 0;

    public void RemoveAllImages()
    {
        foreach (var image in m_Images)
        {
            m_Container?.RemoveChild(image);
            image.Destroy();
        }
        m_Images.Clear();
    }
}
