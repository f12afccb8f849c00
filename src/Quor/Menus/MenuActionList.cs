namespace Quor.Menus;

/// <summary>List(action, action, ...): runs each action in order.</summary>
public class MenuActionList : MenuAction
{
    internal readonly List<MenuAction> m_MenuAction = new();

    /// <summary>Rebuilds the sub-actions, so running Initialize after each list load never doubles them.</summary>
    public override void Initialize()
    {
        m_MenuAction.Clear();
        foreach (string p in m_ParamList)
        {
            MenuAction? action = CreateMenuAction(p, m_Layer);
            if (action == null) continue;
            action.Initialize();
            m_MenuAction.Add(action);
        }
    }

    public override void RunAction(int playerID, int padID)
    {
        foreach (MenuAction action in m_MenuAction) action.RunAction(playerID, padID);
    }
}
