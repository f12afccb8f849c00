/*
 * Parses the name and number in Initialize, then writes the number to the matching MenuVars member
 * on each RunAction. The two methods share the fields below, so nothing is written until
 * Initialize has read a valid integer. The switch fixes the set of properties, and a name it does
 * not list is ignored without a message.
 */
using System.Globalization;

namespace Quor.Menus;

/// <summary>SetIntProperty(name, value): writes an integer property of the menu variables (MenuEvent and the like).</summary>
public class MenuActionSetIntProperty : MenuAction
{
    /// <summary>
    /// Hides the base field of the same name, so SetName and GetName do not reach this property
    /// name.
    /// </summary>
    internal new string m_Name = "";
    internal int m_Value;
    internal bool m_ValueValid;

    public override void Initialize()
    {
        Debug.Assert(m_ParamList.Count == 2, "MenuActionSetIntProperty - Incorrect number of params");
        m_Name = m_ParamList.Count > 0 ? m_ParamList[0].Trim() : "";
        // Only digits with an optional leading sign parse: "-3" is accepted, "1.5" and "1,000" are
        // not.
        m_ValueValid = m_ParamList.Count > 1 &&
            int.TryParse(m_ParamList[1].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out m_Value);
        if (m_ParamList.Count > 1 && !m_ValueValid)
            Debug.LogError("MenuActionSetIntProperty - value is not an integer: " + m_ParamList[1]);
    }

    public override void RunAction(int playerID, int padID)
    {
        if (!m_ValueValid) return;
        MenuVars? vars = MenuRoot.s_Instance?.GetMenuVars();
        if (vars == null) return;
        switch (m_Name)
        {
            case nameof(MenuVars.MenuEvent): vars.MenuEvent = m_Value; break;
            case nameof(MenuVars.HUDMenuEvent): vars.HUDMenuEvent = m_Value; break;
            case nameof(MenuVars.StoreSubMenu): vars.StoreSubMenu = m_Value; break;
            case nameof(MenuVars.CoalitionBadge): vars.CoalitionBadge = m_Value; break;
        }
    }
}
