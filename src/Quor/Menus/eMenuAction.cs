namespace Quor.Menus;

/// <summary>How a page is being left.</summary>
public enum eMenuAction
{
    eAction_Select = 0,
    eAction_Cancel = 1,
}
