namespace Quor.Menus;

/// <summary>NewMenu(page[, reenter]): starts the page; any second parameter forces re-entry. No page or an unknown one leads to no page.</summary>
public class MenuActionNewMenu : MenuAction
{
    internal MenuPage? m_MenuPage;
    internal eMenuAction m_ExitAction = eMenuAction.eAction_Select;
    internal bool m_UseBack;

    public override void Initialize() => Debug.Assert(m_ParamList.Count <= 2, "MenuActionNewMenu - Incorrect number of params");

    public override void RunAction(int playerID, int padID)
    {
        Menus? menus = GetMenus(m_Layer);
        if (menus == null) return;
        m_MenuPage = m_ParamList.Count > 0 ? menus.FindMenu(m_ParamList[0]) : null;
        menus.StartMenu(m_MenuPage, eMenuAction.eAction_Select, m_ParamList.Count == 2);
    }
}
