using Quor.SVG;

namespace Quor.Menus;

/// <summary>Number formatting shared by the screens.</summary>
public class MenuTools
{
    internal static MenuTools? s_MenuTools;
    internal SVGText? m_SVGText;

    public MenuTools()
    {
        if (s_MenuTools != null) Debug.LogError("s_MenuTools is not null!");
        else s_MenuTools = this;
    }

    public static string GetFormattedNumber(int number, SVGTextNumberFormat format) => SVGText.FormatNumber(number, format);
}
