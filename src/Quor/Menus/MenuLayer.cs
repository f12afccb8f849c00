namespace Quor.Menus;

// SEAM: stands in for the menu layer base class until the menu framework provides it; it carries
// only the name the start-up code looks layers up by.
public class MenuLayer
{
    public string Name { get; }

    public MenuLayer(string name) { Name = name; }
}
