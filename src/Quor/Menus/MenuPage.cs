using System.Numerics;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>
/// An ordered set of layers shown together (index 0 is the top-most), with a stack of message boxes
/// inserted in front of them.
/// </summary>
public class MenuPage : QUORNode
{
    public enum eMessageBoxStatus { eNone = 0, eShowing = 1, eRemoving = 2 }

    public record struct TextReplacement(SVGText? text, string? prevText, string? newText, bool type);

    internal bool m_IsDefault;
    internal bool m_HasFocus;
    internal bool m_AttractModeStart;
    internal Menus? m_MenuManager;
    internal string? m_MenuName;
    internal eMessageBoxStatus m_MessageBoxStatus = eMessageBoxStatus.eNone;
    internal readonly List<MenuLayer> m_MessageBox = new();
    internal readonly List<TextReplacement> m_vTextReplacement = new();
    internal readonly List<MenuLayer> m_MenuLayer = new();
    internal readonly List<Vector3> m_MenuLayerOffset = new();
    internal string m_PrevMenuName = "";

    /// <summary>The box a deferred removal waits for; it need not be the newest one.</summary>
    private MenuLayer? m_RemovingMessageBox;

    public MenuPage() { }

    /// <summary>
    /// Sets the node name and the menu name to the same text; SetMenuName can change the latter
    /// alone.
    /// </summary>
    public MenuPage(string name) { SetName(name); SetMenuName(name); }

    public void EnterPage()
    {
        m_MessageBoxStatus = eMessageBoxStatus.eNone;
        m_RemovingMessageBox = null;
        // Walks a copy, because a layer that adds or removes layers while entering would otherwise
        // break the loop over the list.
        foreach (MenuLayer layer in m_MenuLayer.ToArray())
        {
            layer.SetCurrentPage(this);
            layer.EnterPage();
        }
    }

    /// <summary>Runs every layer's exit each frame; true once all of them (message boxes included) have finished.</summary>
    public bool ExitPage(eMenuAction action)
    {
        bool done = true;
        int count = m_MenuLayer.Count;
        // The count is taken once and checked against the live list, so layers appended during the
        // loop are not visited and a shrinking list is not overrun. A layer that is not done does
        // not stop the loop, so the exits run side by side.
        for (int i = 0; i < count && i < m_MenuLayer.Count; i++)
        {
            if (!m_MenuLayer[i].ExitPage(action)) done = false;
        }
        if (done)
        {
            // A removal already under way is completed first; the loop below then takes out the
            // remaining boxes, newest first.
            CheckForMessageBoxRemoval();
            while (m_MessageBox.Count > 0)
            {
                MenuLayer box = m_MessageBox[^1];
                box.ExitPage(eMenuAction.eAction_Select);
                // Boxes live under the menu root, not the page: switch them off or they stay on screen.
                box.SetFragmentActive(false);
                m_MessageBox.RemoveAt(m_MessageBox.Count - 1);
                // IndexOf gives -1 if the box has already left the layer list, and
                // RemoveLayerFront ignores that.
                RemoveLayerFront(m_MenuLayer.IndexOf(box));
            }
            m_MessageBoxStatus = eMessageBoxStatus.eNone;
            m_RemovingMessageBox = null;
            if (action == eMenuAction.eAction_Cancel) m_PrevMenuName = "";
        }
        return done;
    }

    public override void Process()
    {
        // This is what moves a deferred removal forward, one check per call. A page that is not
        // processed keeps its box in eRemoving until its exit completes.
        CheckForMessageBoxRemoval();
        base.Process();
    }

    public void SetFocus(bool focus)
    {
        m_HasFocus = focus;
        foreach (MenuLayer layer in m_MenuLayer) layer.SetFocus(focus);
    }

    public bool HasFocus() => m_HasFocus;
    public void SetAttractModeStart(bool b) => m_AttractModeStart = b;
    public bool GetAttractModeStart() => m_AttractModeStart;

    public void SetPageActive(bool active)
    {
        SetVisible(active);
        SetActive(active);
        foreach (MenuLayer layer in m_MenuLayer) layer.SetFragmentActive(active);
    }

    /// <summary>
    /// Appends at the back, so the new layer lies below those already present and their indexes do
    /// not change.
    /// </summary>
    public void AddLayer(MenuLayer layer)
    {
        m_MenuLayer.Add(layer);
        m_MenuLayerOffset.Add(Vector3.Zero);
    }

    /// <summary>
    /// Inserts at index 0, which moves each existing layer up by one; an index stored before this
    /// call is then out of date.
    /// </summary>
    public void AddLayerFront(MenuLayer layer)
    {
        m_MenuLayer.Insert(0, layer);
        m_MenuLayerOffset.Insert(0, Vector3.Zero);
    }

    /// <summary>
    /// Drops the bottom-most layer and its offset. Message boxes sit in front, so they are the last
    /// to be reached.
    /// </summary>
    public void RemoveLayer()
    {
        if (m_MenuLayer.Count == 0) return;
        m_MenuLayer.RemoveAt(m_MenuLayer.Count - 1);
        m_MenuLayerOffset.RemoveAt(m_MenuLayerOffset.Count - 1);
    }

    /// <summary>
    /// Removes the layer at the given index, not necessarily the front one. An index out of range
    /// is ignored. m_MessageBox is left alone, so callers removing a box must also take it out
    /// there.
    /// </summary>
    public void RemoveLayerFront(int index)
    {
        if (index < 0 || index >= m_MenuLayer.Count) return;
        m_MenuLayer.RemoveAt(index);
        m_MenuLayerOffset.RemoveAt(index);
    }

    /// <summary>
    /// Shows a message box on top of the page; it takes the focus from every other layer. A box that is
    /// already up stays as it is: pushed twice, one close would leave a second copy holding the focus.
    /// A box may ask for its own deferred removal from its EnterPage.
    /// </summary>
    public void AddLayerMessageBox(MenuLayer layer)
    {
        if (m_MessageBox.Contains(layer)) return;
        Debug.Assert(m_MessageBoxStatus != eMessageBoxStatus.eRemoving, "MenuPage::AddLayerMessageBox while a message box is being removed");
        Debug.Assert(layer is MenuLayerMessageBox, "MenuPage::AddLayerMessageBox - " + layer.GetName() + " is not a MenuLayerMessageBox");
        AddLayerFront(layer);
        m_MessageBox.Add(layer);
        layer.SetCurrentPage(this);
        layer.SetFocus(true);
        layer.SetFragmentActive(true);
        m_MessageBoxStatus = eMessageBoxStatus.eShowing;
        layer.EnterPage();
        // A box that took itself off while entering (it had nothing to show) keeps that removal and
        // leaves the other layers their focus; marking it shown would strand it without focus over them.
        if (m_MessageBoxStatus == eMessageBoxStatus.eRemoving && m_RemovingMessageBox == layer) return;
        foreach (MenuLayer other in m_MenuLayer)
        {
            if (other != layer) other.SetFocus(false);
        }
    }

    /// <summary>
    /// The box loses focus either way. An immediate removal calls its exit once without waiting for
    /// the result. A deferred one only records the box, which stays in both lists and on screen
    /// until its exit reports that it has finished.
    /// </summary>
    public void RemoveLayerMessageBox(MenuLayer layer, bool immediate)
    {
        Debug.Assert(m_MessageBoxStatus is eMessageBoxStatus.eShowing or eMessageBoxStatus.eRemoving,
            "MenuPage::RemoveLayerMessageBox with no message box shown");
        int index = m_MenuLayer.LastIndexOf(layer);
        Debug.Assert(index >= 0, "MenuPage::RemoveLayerMessageBox - layer is not on the page");
        if (index < 0) return;
        layer.SetFocus(false);
        if (!immediate)
        {
            m_MessageBoxStatus = eMessageBoxStatus.eRemoving;
            m_RemovingMessageBox = layer;
            return;
        }
        layer.ExitPage(eMenuAction.eAction_Select);
        layer.SetFragmentActive(false);
        RemoveLayerFront(index);
        m_MessageBox.Remove(layer);
        if (m_MessageBox.Count == 0)
        {
            // With no box left all layers get the focus back; otherwise only the newest remaining
            // box does, and the layers under it stay unfocused.
            foreach (MenuLayer l in m_MenuLayer) l.SetFocus(true);
            m_MessageBoxStatus = eMessageBoxStatus.eNone;
        }
        else
        {
            m_MessageBox[^1].SetFocus(true);
            m_MessageBoxStatus = eMessageBoxStatus.eShowing;
        }
    }

    /// <summary>Completes a deferred removal once the box being removed has finished its out-animation.</summary>
    public void CheckForMessageBoxRemoval()
    {
        if (m_MessageBoxStatus != eMessageBoxStatus.eRemoving) return;
        // Normally the front layer; an older box removed under a newer one is waited for where it stands.
        int index = m_RemovingMessageBox != null ? m_MenuLayer.IndexOf(m_RemovingMessageBox) : -1;
        // If the recorded box is no longer on the page, the front layer is tried instead.
        if (index < 0) index = 0;
        if (m_MenuLayer.Count == 0 || m_MenuLayer[index] is not MenuLayerMessageBox box) return;
        // Called on each check until it returns true; the box stays in the lists meanwhile.
        if (!box.ExitPage(eMenuAction.eAction_Select)) return;
        m_MessageBoxStatus = eMessageBoxStatus.eNone;
        m_RemovingMessageBox = null;
        box.SetFragmentActive(false);
        m_MessageBox.Remove(box);
        // With layers B, A and a base layer, removing the older box A uses index 1; B stays in
        // front and receives the focus below.
        RemoveLayerFront(index);
        // During a menu change the focus is not handed back, so the layers of a page being left do
        // not start taking input again.
        if (m_MenuLayer.Count == 0 || (m_MenuManager?.IsChangingMenu() ?? false)) return;
        if (m_MessageBox.Count == 0)
        {
            foreach (MenuLayer l in m_MenuLayer) l.SetFocus(true);
        }
        else
        {
            m_MessageBox[^1].SetFocus(true);
            m_MessageBoxStatus = eMessageBoxStatus.eShowing;
        }
    }

    public bool IsMessageBoxRemoving() => m_MessageBoxStatus == eMessageBoxStatus.eRemoving;
    public bool HasLayerMessageBox() => m_MessageBox.Count > 0;

    public bool HasLayerMessageBoxWithName(string? name)
    {
        foreach (MenuLayer l in m_MessageBox) if (l.GetName() == name) return true;
        return false;
    }

    public bool HasMenuLayer(string? name)
    {
        foreach (MenuLayer l in m_MenuLayer) if (l.GetName() == name) return true;
        return false;
    }

    public int GetNumMenuLayers() => m_MenuLayer.Count;
    /// <summary>
    /// An index outside the list gives null instead of an exception, so callers have to check the
    /// result.
    /// </summary>
    public MenuLayer? GetMenuLayer(int i) => i >= 0 && i < m_MenuLayer.Count ? m_MenuLayer[i] : null;
    public void SetDefault(bool isDefault) => m_IsDefault = isDefault;
    public bool IsDefault() => m_IsDefault;
    public void SetMenuManager(Menus? manager) => m_MenuManager = manager;
    public Menus? GetMenuManager() => m_MenuManager;
    public void SetMenuName(string? name) => m_MenuName = name;

    public void SetTextReplacement(SVGText? text, string? prevText, string? newText, bool type) { }
    public void SetLayerOffset(int index, Vector3 offset) { }
    public void AddOnEntryItem(MenuLayer layer) { }
}
