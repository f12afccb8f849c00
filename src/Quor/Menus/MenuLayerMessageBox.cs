using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>A popup layer: stacked on a page, closed with a select or cancel action. Hidden for its first three frames so its in-animation starts from its first pose.</summary>
public class MenuLayerMessageBox : MenuLayer
{
    internal static string s_OpenSFX { get => ContextSlot.s_OpenSFX; set => ContextSlot.s_OpenSFX = value; }

    internal MenuAction? m_SelectAction;
    internal MenuAction? m_CancelAction;
    internal SVGText? m_Title;
    internal SVGText? m_Description;
    internal int m_VisibleFrames;

    public override bool Initialize()
    {
        m_Title = GetSVGResource()?.FindText("ConfirmTitle");
        m_Description = GetSVGResource()?.FindText("ConfirmText");
        return base.Initialize();
    }

    public override void EnterPage()
    {
        base.EnterPage();
        m_VisibleFrames = 0;
        SetVisible(false);
        if (s_OpenSFX.Length > 0) MenuOption.PlaySFX(s_OpenSFX);
    }

    public override void Process()
    {
        SetVisible(m_VisibleFrames > 2);
        m_VisibleFrames++;
        base.Process();
    }

    public void SetText(string tag)
    {
        m_Title?.SetTextTag(tag + "Title");
        m_Description?.SetTextTag(tag + "Description");
    }

    public void SetMenuActions(MenuAction? select, MenuAction? cancel)
    {
        m_SelectAction = select;
        m_CancelAction = cancel;
    }

    public MenuAction? GetSelectAction() => m_SelectAction;
    public MenuAction? GetCancelAction() => m_CancelAction;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public string s_OpenSFX = "";
    }
}
