namespace Quor.Menus;

/// <summary>
/// Behaviour a menu file attaches to an option, written like a call: Name(param, param, ...), where
/// a parameter may itself be a call. The class is chosen by name from a fixed set.
/// </summary>
public class MenuAction
{
    internal readonly List<string> m_ParamList = new();
    internal MenuLayer? m_Layer;
    internal string? m_Name;

    private static readonly Dictionary<string, Func<MenuAction>> s_Registry = new(StringComparer.Ordinal)
    {
        ["MenuActionNewMenu"] = static () => new MenuActionNewMenu(),
        ["MenuActionDisplayMessageBox"] = static () => new MenuActionDisplayMessageBox(),
        ["MenuActionRemoveMessageBox"] = static () => new MenuActionRemoveMessageBox(),
        ["MenuActionSetIntProperty"] = static () => new MenuActionSetIntProperty(),
        ["MenuActionList"] = static () => new MenuActionList(),
        ["MenuActionQuitGame"] = static () => new MenuActionQuitGame(),
    };

    /// <summary>Resolves parameters; runs after every menu-list load, so it may run more than once.</summary>
    public virtual void Initialize() { }

    public virtual void RunAction(int playerID, int padID) { }

    public static void RegisterActions() { }

    /// <summary>The action a text names, or null when the text has no "(" or names no known action.</summary>
    public static MenuAction? CreateMenuAction(string? str, MenuLayer? layer)
    {
        if (str == null) return null;
        int open = str.IndexOf('(');
        if (open < 0) return null;
        string name = str.Substring(0, open);
        if (!s_Registry.TryGetValue("MenuAction" + name, out var factory))
        {
            Debug.Assert(false, "Unknown menu action class");
            return null;
        }
        MenuAction action = factory();
        action.SetMenuLayer(layer);
        action.SetParams(str.Substring(open));
        return action;
    }

    /// <summary>
    /// Splits the text after its first "(" at top-level commas. Leading blanks are dropped; trailing
    /// blanks only when a comma ends the parameter. Nested calls stay whole.
    /// </summary>
    public static List<string> SplitParams(string parameters)
    {
        var result = new List<string>();
        int open = parameters.IndexOf('(');
        if (open < 0)
        {
            Debug.Assert(false, "MenuAction - Parameter parse error");
            return result;
        }
        int depth = 0;
        int start = open + 1;
        int lastSignificant = -1;
        bool leading = true;
        for (int i = open + 1; i < parameters.Length; i++)
        {
            char c = parameters[i];
            if (c != ',' && c != ' ' && c != '\t' && c != '(') lastSignificant = i;
            if (leading)
            {
                if (c == ' ' || c == '\t') start = i + 1;
                else leading = false;
            }
            if (c == '(') depth++;
            if (depth == 0 && (c == ',' || c == ')'))
            {
                int end = lastSignificant == i ? i - 1 : lastSignificant;
                if (end >= start) result.Add(parameters.Substring(start, end - start + 1));
                start = i + 1;
                leading = true;
            }
            if (c == ')') depth--;
        }
        Debug.Assert(depth == -1, "MenuAction - Parameter parse error");
        return result;
    }

    public void SetParams(string parameters)
    {
        m_ParamList.Clear();
        m_ParamList.AddRange(SplitParams(parameters));
    }

    public void AddParams(string parameter) => m_ParamList.Add(parameter);
    public void SetMenuLayer(MenuLayer? layer) => m_Layer = layer;
    public MenuLayer? GetMenuLayer() => m_Layer;
    public void SetName(string? name) => m_Name = name;
    public string? GetName() => m_Name;
    public int GetNumParams() => m_ParamList.Count;

    protected static Menus? GetMenus(MenuLayer? layer) => layer?.GetMenus() ?? MenuRoot.s_Instance?.GetMenuHierarchy();
}
