namespace Quor.Menus;

// SEAM: stands in for the menu page until the menu framework provides it: an ordered set of layers
// with a stack of message boxes in front.
public class MenuPage
{
    public readonly string m_Name;
    public readonly List<MenuLayer> m_MenuLayer = new();
    public readonly List<MenuLayer> m_MessageBox = new();

    public MenuPage(string name) { m_Name = name; }

    public bool HasMenuLayer(string name)
    {
        foreach (var l in m_MenuLayer) if (l.Name == name) return true;
        return false;
    }

    public void AddLayerMessageBox(MenuLayer layer)
    {
        m_MenuLayer.Insert(0, layer);
        m_MessageBox.Add(layer);
    }

    public bool HasLayerMessageBoxWithName(string name)
    {
        foreach (var l in m_MessageBox) if (l.Name == name) return true;
        return false;
    }
}
