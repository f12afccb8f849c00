using System.Numerics;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Finds, in the live menu tree, what a child could touch now: the options of the current page's
/// focused layers that are active, visible, take input and lie on screen, and the drags the current
/// game offers through <see cref="IAutoplayDragSource"/>.
/// </summary>
public static class AutoplayTargets
{
    /// <summary>Refills <paramref name="targets"/>; empty while the page changes or menu input is blocked.</summary>
    public static void Collect(MenuRoot root, SceneController? scene, List<AutoplayTarget> targets, List<AutoplayDrag> scratch)
    {
        targets.Clear();
        MenuPage? page = root.GetCurrentMenu();
        if (page == null || !page.IsActive() || root.IsChangingMenu() || MenuControllers.IsMenuInputBlocked()) return;
        for (int i = 0; i < page.GetNumMenuLayers(); i++)
        {
            MenuLayer? layer = page.GetMenuLayer(i);
            // A message box takes the focus from the layers under it, so they are rightly skipped.
            if (layer == null || !layer.IsActive() || !layer.HasFocus()) continue;
            for (int o = 0; o < layer.GetNumOptions(); o++)
            {
                MenuOption option = layer.GetOption(o)!;
                if (TapPoint(layer, option) is Vector2 at)
                    targets.Add(new AutoplayTarget(layer.GetName() + "/" + option.GetName(), at, at, 0, false));
            }
            if (layer is IAutoplayDragSource source) AddDrags(source, targets, scratch);
        }
        if (scene is IAutoplayDragSource game) AddDrags(game, targets, scratch);
    }

    /// <summary>The index among <paramref name="targets"/> of the tap a focused layer asks for, or -1.</summary>
    public static int FindAsked(MenuRoot root, List<AutoplayTarget> targets)
    {
        MenuPage? page = root.GetCurrentMenu();
        if (page == null) return -1;
        for (int i = 0; i < page.GetNumMenuLayers(); i++)
        {
            if (page.GetMenuLayer(i) is not { } layer || !layer.HasFocus() || layer is not IAutoplayTapSource source) continue;
            if (source.GetAutoplayTap() is not { } option) continue;
            string name = layer.GetName() + "/" + option;
            for (int t = 0; t < targets.Count; t++) if (targets[t].Name == name) return t;
        }
        return -1;
    }

    /// <summary>
    /// Where a tap activates the option, in window pixels from the bottom-left; null when a tap could
    /// not: inactive, unfocusable, hidden, without input, off screen or outside its clip box.
    /// </summary>
    public static Vector2? TapPoint(MenuLayer layer, MenuOption option)
    {
        if (!option.IsActive() || !option.CanHaveFocus() || !TakesInput(option)) return null;
        SVGEntity? entity = option.GetEntity();
        if (entity != null && !entity.IsVisible()) return null;
        if (!option.GetBounds(out Vector2 tl, out Vector2 br)) return null;
        Vector2 at = ToPixels(layer, (tl + br) * 0.5f);
        // Read the pixel back as the layer reads a touch: the conversion clamps to the window, so an
        // option off screen maps back outside itself.
        Vector2 seen = FromPixels(layer, at);
        if (!MenuLayer.PointInBounds(seen, tl, br) || !option.ClipBoxOK(seen)) return null;
        return at;
    }

    /// <summary>An option of a game's own class may act on touches itself; a plain one only through its select action.</summary>
    private static bool TakesInput(MenuOption option) =>
        option.GetType() != typeof(MenuOption) || option.GetAction(MenuOption.eInput.eInputSelect) != null;

    private static void AddDrags(IAutoplayDragSource source, List<AutoplayTarget> targets, List<AutoplayDrag> scratch)
    {
        scratch.Clear();
        source.GetAutoplayDrags(scratch);
        foreach (AutoplayDrag d in scratch)
        {
            Vector2 from = ToPixels(d.Layer, d.From), to = ToPixels(d.Layer, d.To);
            targets.Add(new AutoplayTarget(d.Layer.GetName() + " drag", from, to, Math.Max(1, d.Frames), true));
        }
    }

    private static Vector2 ToPixels(MenuLayer layer, Vector2 scenePos)
    {
        Vector2 unit = layer.SVGSpaceToScreenSpace(scenePos);
        return new Vector2(unit.X * HostScreen.width, unit.Y * HostScreen.height);
    }

    /// <summary>The layer's own reading of a touch at these pixels (as in <see cref="MenuLayer.GetSVGPos"/>).</summary>
    private static Vector2 FromPixels(MenuLayer layer, Vector2 pixels)
    {
        float sw = Math.Max(1, HostScreen.width), sh = Math.Max(1, HostScreen.height);
        return layer.ScreenSpaceToSVGSpace(new Vector2(pixels.X / sw, 1f - pixels.Y / sh));
    }
}
