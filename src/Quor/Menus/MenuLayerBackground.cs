using Quor.SVG;

namespace Quor.Menus;

/// <summary>A layer whose "BG_Tile" image is repeated over the whole canvas inside "Tile_NULL".</summary>
public class MenuLayerBackground : MenuLayer
{
    internal TiledBackground? m_Bg;

    public override bool Instance()
    {
        bool ok = base.Instance();
        SVGImage? tile = GetSVGResource()?.FindImage("BG_Tile");
        SVGEntity? container = GetSVGResource()?.Find("Tile_NULL");
        if (tile != null && container != null && m_Bg == null)
        {
            tile.SetVisible(false);
            m_Bg = new TiledBackground(tile, container);
        }
        return ok;
    }
}
