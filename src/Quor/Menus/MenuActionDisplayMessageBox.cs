/*
 * Looks up the box and builds both close actions in Initialize, so RunAction only hands them over
 * and puts the box on a page. Initialize has to run first, since RunAction returns at once while
 * no box is resolved. Repeating it is harmless because the fields are cleared before the new
 * lookup.
 */
namespace Quor.Menus;

/// <summary>DisplayMessageBox(box, onSelect, onCancel): shows the message-box layer on the current page with the two close actions.</summary>
public class MenuActionDisplayMessageBox : MenuAction
{
    internal MenuLayerMessageBox? m_MessageBox;
    internal MenuAction? m_Action1;
    internal MenuAction? m_Action2;

    public override void Initialize()
    {
        Debug.Assert(m_ParamList.Count == 3, "MenuLayerMessageBox - Incorrect number of params");
        m_MessageBox = null;
        m_Action1 = null;
        m_Action2 = null;
        if (m_ParamList.Count == 0) return;
        MenuLayer? layer = GetMenus(m_Layer)?.FindMenuLayer(m_ParamList[0]) ?? Menus.m_MenuList?.FindMenuLayer(m_ParamList[0]);
        m_MessageBox = layer as MenuLayerMessageBox;
        Debug.Assert(layer == null || m_MessageBox != null, "MenuActionDisplayMessageBox - " + m_ParamList[0] + " is not a message box");
        // CreateMenuAction does not initialise what it builds, so nested actions are initialised
        // here. Text without "(" gives null, which leaves that close action unset.
        if (m_ParamList.Count > 1) { m_Action1 = CreateMenuAction(m_ParamList[1], m_Layer); m_Action1?.Initialize(); }
        if (m_ParamList.Count > 2) { m_Action2 = CreateMenuAction(m_ParamList[2], m_Layer); m_Action2?.Initialize(); }
    }

    public override void RunAction(int playerID, int padID)
    {
        if (m_MessageBox == null) return;
        m_MessageBox.SetMenuActions(m_Action1, m_Action2);
        m_MessageBox.SetText(m_ParamList[0]);
        MenuPage? page = m_Layer?.GetCurrentPage() ?? GetMenus(m_Layer)?.GetCurrentMenu();
        page?.AddLayerMessageBox(m_MessageBox);
    }
}
