using Quor;
using Quor.Menus;

/// <summary>
/// The layer class of the demonstration menu list: its buttons post events that this layer turns into
/// page changes which reload the texture pages, and it reports how its message box was closed.
/// </summary>
public class MenuLayerMenuDemo : MenuLayer
{
    public const int EVENT_TO_PAGE2 = 900;
    public const int EVENT_TO_PAGE1 = 901;
    public const int EVENT_BOX_TICK = 910;
    public const int EVENT_BOX_CROSS = 911;

    public override void Process()
    {
        base.Process();
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null || !HasFocus()) return;
        switch (vars.MenuEvent)
        {
            case EVENT_TO_PAGE2:
                vars.MenuEvent = 0;
                root.TextureLoadTransition(new[] { "Characters", "Common" }, "DemoPage2", "");
                break;
            case EVENT_TO_PAGE1:
                vars.MenuEvent = 0;
                root.TextureLoadTransition(new[] { "Menus", "Common" }, "DemoPage1", "");
                break;
            case EVENT_BOX_TICK:
            case EVENT_BOX_CROSS:
                Debug.Log("Menu demo: message box closed with " + (vars.MenuEvent == EVENT_BOX_TICK ? "tick" : "cross"));
                vars.MenuEvent = 0;
                break;
        }
    }
}
