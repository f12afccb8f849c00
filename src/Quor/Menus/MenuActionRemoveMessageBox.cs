namespace Quor.Menus;

/// <summary>
/// RemoveMessageBox(box, select|cancel[, immediate]): takes the pressing layer off its page (after its
/// out-animation unless a third parameter is given), then runs the named box's select or cancel action.
/// </summary>
public class MenuActionRemoveMessageBox : MenuAction
{
    public override void RunAction(int playerID, int padID)
    {
        Debug.Assert(m_ParamList.Count is 2 or 3, "MenuActionRemoveMessageBox - Incorrect number of params");
        if (m_ParamList.Count == 0) return;
        MenuLayer? named = GetMenus(m_Layer)?.FindMenuLayer(m_ParamList[0]);
        if (named == null) return;
        if (m_Layer != null) m_Layer.GetCurrentPage()?.RemoveLayerMessageBox(m_Layer, m_ParamList.Count == 3);
        string which = m_ParamList.Count > 1 ? m_ParamList[1].ToLowerInvariant() : "";
        if (named is not MenuLayerMessageBox box) return;
        if (which == "select") box.GetSelectAction()?.RunAction(playerID, padID);
        else if (which == "cancel") box.GetCancelAction()?.RunAction(playerID, padID);
    }
}
