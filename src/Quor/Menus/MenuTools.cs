using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>Number formatting shared by the screens.</summary>
public class MenuTools
{
    internal static MenuTools? s_MenuTools { get => ContextSlot.s_MenuTools; set => ContextSlot.s_MenuTools = value; }
    internal SVGText? m_SVGText;

    public MenuTools()
    {
        if (s_MenuTools != null) Debug.LogError("s_MenuTools is not null!");
        else s_MenuTools = this;
    }

    public static string GetFormattedNumber(int number, SVGTextNumberFormat format) => SVGText.FormatNumber(number, format);

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public MenuTools? s_MenuTools;
    }
}
