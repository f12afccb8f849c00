namespace Quor.Menus;

/// <summary>The registries menu lists resolve "class" attributes through.</summary>
public static class MenuClasses
{
    public static readonly MenuClassRegistry<MenuLayer> Layers = new();
    public static readonly MenuClassRegistry<MenuOption> Options = new();
    public static readonly MenuClassRegistry<MenuScrollPanel> ScrollPanels = new();
}
