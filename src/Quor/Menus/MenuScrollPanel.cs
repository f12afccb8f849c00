/*
 * Builds a scroll panel from a menu XML element and the SVG group of the same name, and scrolls by
 * setting the position of that group's pivot. SetMenuData comes first and settles the axis, the
 * clip box and the visible area. AddMenuOption then fills the option list and measures start
 * position and spacing from the first two entities; Reset, GetItemPositionAtIndex and
 * LockScrollOffset build on those figures. In a recycled list, m_OptionIndex and m_StartIndex tie
 * the ring of real options to the longer virtual list.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>
/// Scrolls a group of a layer's scene by finger drags along one axis, with inertia, a rubber band at
/// both ends, locking, following a parent panel and recycling a few option entities for a long list.
/// </summary>
public partial class MenuScrollPanel : QUORNode
{
    public const float DRAG_RELEASE_DISTANCE = 60f;
    public const float DAMPING = 4f;

    internal MenuLayer? m_MenuLayer;
    internal SVGGroup? m_SVGGroup;
    internal SVGEntity? m_ClipBox;
    internal Vector2 m_TouchPos, m_LastPos;
    internal bool m_Touched;
    internal Vector4 m_Velocity;
    internal Vector4 m_VelocityMask = new(1f, 0f, 0f, 0f);
    internal Vector3 m_ScrollAreaTL, m_ScrollAreaBR;
    internal float m_Border;
    internal float m_DragCoefficent = 4f;
    internal bool m_IsProcessEnabled = true;
    internal bool m_Locked, m_AnimateToLockedPos, m_ReleaseLockWhenAnimatedToLockPos;
    internal MenuScrollPanel? m_ParentScrollPanel;
    internal Vector4 m_LockedPos;
    internal bool m_Vertical;
    internal bool m_GotStartPositionAndSpacing;
    internal Vector3 m_StartPosition, m_Spacing, m_SpaceBetweenItems;
    /// <summary>
    /// Slot in m_MenuOptions that comes first in the ring. It goes with m_StartIndex, the virtual
    /// index shown by that slot, so the two have to move together.
    /// </summary>
    internal int m_OptionIndex;
    internal int m_StartIndex;
    internal int m_VirtualSize;
    internal bool m_Recycling;
    internal bool m_FullScreen;
    internal readonly List<MenuOption> m_MenuOptions = new();
    /// <summary>
    /// A fraction of the screen, not a percentage: 0.1 makes the full-screen area run from 0.1 to
    /// 0.9 on both axes. A new value counts from the next ComputeScrollArea.
    /// </summary>
    internal float m_FullScreenScrollAreaBorder;
    internal float m_ScreenBottomClamp = 100000f;

    public virtual void SetMenuData(MenuLayer layer, SVGResource? svg, XmlElement element)
    {
        m_MenuLayer = layer;
        string name = element.GetAttribute("name");
        Debug.Assert(element.HasAttribute("name"), "MenuScrollPanel::SetMenuData invalid name!");
        SetName(name);
        m_SVGGroup = svg?.FindGroup(name);
        m_SVGGroup?.CreatePivot();
        string vertical = element.GetAttribute("vertical");
        // A non-zero integer or a leading t or T means vertical. A missing attribute reads as an
        // empty string, which the length test catches before the index, and gives a horizontal
        // panel.
        bool isVertical = (int.TryParse(vertical, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v != 0)
            || (vertical.Length > 0 && vertical[0] is 't' or 'T');
        m_VelocityMask = isVertical ? new Vector4(0f, 1f, 0f, 0f) : new Vector4(1f, 0f, 0f, 0f);
        if (element.HasAttribute("clipbox")) m_ClipBox = svg?.Find(element.GetAttribute("clipbox"));
        m_FullScreen = StartsWithT(element.GetAttribute("fullScreen"));
        m_Recycling = StartsWithT(element.GetAttribute("recycling"));
        // Has to follow the clip box and full-screen settings, since they decide which area is
        // measured.
        ComputeScrollArea();
        if (m_SVGGroup != null)
        {
            // The group's leading edge on the scroll axis, which LockScrollOffset later subtracts
            // when it works out the far end.
            m_SVGGroup.GetBounds(out Vector2 tl, out _);
            m_Border = IsVerticalScroller() ? tl.Y : tl.X;
        }
    }

    /// <summary>
    /// Only the first letter counts, so "1" reads as false here although the vertical attribute
    /// accepts it.
    /// </summary>
    private static bool StartsWithT(string v) => v.Length > 0 && v[0] is 't' or 'T';

    /// <summary>
    /// The clip box gives the area unless the panel is full screen; otherwise the bordered screen
    /// rectangle is converted to the layer's SVG space. With neither a usable clip box nor a layer
    /// the former area stays. The bottom clamp is not applied here, so callers that need it apply
    /// it themselves.
    /// </summary>
    private void ComputeScrollArea()
    {
        if (m_ClipBox != null && !m_FullScreen)
        {
            m_ClipBox.GetBounds(out Vector2 tl, out Vector2 br);
            m_ScrollAreaTL = new Vector3(tl, 0f);
            m_ScrollAreaBR = new Vector3(br, 0f);
            return;
        }
        if (m_MenuLayer == null) return;
        float b = m_FullScreenScrollAreaBorder;
        m_ScrollAreaTL = new Vector3(m_MenuLayer.ScreenSpaceToSVGSpace(new Vector2(b, b)), 0f);
        m_ScrollAreaBR = new Vector3(m_MenuLayer.ScreenSpaceToSVGSpace(new Vector2(1f - b, 1f - b)), 0f);
    }

    /// <summary>
    /// Resets the virtual size to the number of real options, so SetVirtualSize must be called
    /// after the last option is added. Measuring is tried again on later additions until the first
    /// two options both have entities.
    /// </summary>
    public void AddMenuOption(MenuOption option)
    {
        m_MenuOptions.Add(option);
        if (!m_GotStartPositionAndSpacing && m_MenuOptions.Count >= 2) MeasureLayout();
        m_VirtualSize = m_MenuOptions.Count;
    }

    private void MeasureLayout()
    {
        if (m_MenuOptions.Count < 2) return;
        SVGEntity? e0 = m_MenuOptions[0].GetEntity(), e1 = m_MenuOptions[1].GetEntity();
        if (e0 == null || e1 == null) return;
        Vector4 p0 = e0.GetPosition(), p1 = e1.GetPosition();
        // With entities at X 100 and 300, each 180 wide, the start is 100, the spacing 200 and the
        // gap between items 20.
        m_StartPosition = new Vector3(p0.X, p0.Y, p0.Z);
        m_Spacing = new Vector3(p1.X - p0.X, p1.Y - p0.Y, p1.Z - p0.Z);
        e0.GetBounds(out Vector2 tl, out Vector2 br);
        Vector2 size = br - tl;
        m_SpaceBetweenItems = new Vector3(m_Spacing.X - Math.Abs(size.X), m_Spacing.Y - Math.Abs(size.Y), 0f);
        m_GotStartPositionAndSpacing = true;
    }

    /// <summary>
    /// Hides and deactivates real options past the end of a short list. When n exceeds the option
    /// count, they all stay shown and n only lengthens the virtual list.
    /// </summary>
    public void SetVirtualSize(int n)
    {
        m_VirtualSize = n;
        for (int i = 0; i < m_MenuOptions.Count; i++)
        {
            bool shown = i < n;
            m_MenuOptions[i].GetEntity()?.SetVisible(shown ? SVGVisibility.SVGVisibility_Inherit : SVGVisibility.SVGVisibility_Hidden);
            m_MenuOptions[i].SetActive(shown);
        }
    }

    public int GetNumMenuOptions() => m_MenuOptions.Count;
    public MenuOption? GetMenuOption(int i) => i >= 0 && i < m_MenuOptions.Count ? m_MenuOptions[i] : null;
    public bool IsTouched() => m_Touched;
    public MenuLayer? GetLayer() => m_MenuLayer;
    public SVGEntity? GetSVGEntity() => m_SVGGroup;

    /// <summary>
    /// Clamps the bottom again because LockScrollOffset recomputes the area without the clamp that
    /// Reset applies.
    /// </summary>
    public void GetClipBounds(out Vector2 tl, out Vector2 br)
    {
        tl = new Vector2(m_ScrollAreaTL.X, m_ScrollAreaTL.Y);
        br = new Vector2(m_ScrollAreaBR.X, Math.Min(m_ScrollAreaBR.Y, m_ScreenBottomClamp));
    }

    public bool GetBounds(out Vector2 tl, out Vector2 br)
    {
        SVGEntity? e = m_ClipBox ?? m_SVGGroup;
        if (e == null)
        {
            tl = br = Vector2.Zero;
            return false;
        }
        e.GetBounds(out tl, out br);
        return true;
    }

    public Vector4 GetScrollOffset() => m_SVGGroup?.GetPivot()?.GetPosition() ?? Vector4.Zero;

    public void SetScrollOffset(Vector4 offset) => m_SVGGroup?.GetPivot()?.SetPosition(offset);

    /// <summary>
    /// A panel that follows a parent is locked against scrolling of its own; passing null drops the
    /// parent and the lock together.
    /// </summary>
    public void SetParentScrollPanel(MenuScrollPanel? panel)
    {
        m_ParentScrollPanel = panel;
        m_Locked = panel != null;
    }

    public void ClearLock()
    {
        m_Locked = false;
        m_AnimateToLockedPos = false;
        m_ReleaseLockWhenAnimatedToLockPos = false;
    }

    public bool IsLocked() => m_Locked;
    public void SetVelocity(Vector4 velocity) => m_Velocity = velocity;
    public void SetFullScreenScrollAreaBorder(float percent) => m_FullScreenScrollAreaBorder = percent;
    public void SetScreenBottom(float y) => m_ScreenBottomClamp = y;
    public void SetDragCoefficent(float drag) => m_DragCoefficent = drag;
    public bool IsProcessEnabled() => m_IsProcessEnabled;
    public void SetProcessEnabled(bool enabled) => m_IsProcessEnabled = enabled;
    public bool IsVerticalScroller() => m_VelocityMask.Y != 0f;
    public bool IsHorizontalScroller() => m_VelocityMask.X != 0f;

    public virtual void EnterPage() => Reset();

    /// <summary>
    /// Returns to the top of the list but leaves the lock fields alone. Recycled entities may have
    /// moved, so each goes back to the place of its own slot, which is what makes zero right for
    /// both ring indices.
    /// </summary>
    public void Reset()
    {
        m_Touched = false;
        ComputeScrollArea();
        m_ScrollAreaBR.Y = Math.Min(m_ScrollAreaBR.Y, m_ScreenBottomClamp);
        if (m_Recycling)
        {
            for (int i = 0; i < m_MenuOptions.Count; i++) PlaceOption(m_MenuOptions[i], i);
        }
        m_OptionIndex = 0;
        m_StartIndex = 0;
        m_Velocity = Vector4.Zero;
        SetScrollOffset(Vector4.Zero);
    }

    private void PlaceOption(MenuOption option, int index)
    {
        Vector3 p = m_StartPosition + m_Spacing * index;
        option.GetEntity()?.SetPosition(p.X, p.Y, p.Z, 0f);
    }

    public virtual void RefreshItems()
    {
        int n = m_MenuOptions.Count;
        if (n == 0) return;
        // With 5 options, m_OptionIndex 2 and m_StartIndex 7, slots 2, 3, 4, 0, 1 receive virtual
        // indices 7, 8, 9, 10, 11.
        for (int i = 0; i < n; i++) m_MenuOptions[(m_OptionIndex + i) % n].Refresh(m_StartIndex + i);
    }

    public int GetVirtualIndex(int itemIndex)
    {
        int n = m_MenuOptions.Count;
        if (n == 0) return itemIndex;
        // Finds the one index in the window of n from m_StartIndex that falls on this slot. For n
        // 5, start 7 and slot 1: 1 - 2 is -1, adding 5 gives 4, and 4 + 7 is 11. Adding n is
        // needed because % keeps the sign in C#.
        int ring = ((itemIndex - m_StartIndex % n) % n + n) % n;
        return ring + m_StartIndex;
    }

    public Vector4 GetItemPositionAtIndex(int i)
    {
        if (IsHorizontalScroller()) return new Vector4(m_StartPosition.X + m_Spacing.X * i, 0f, 0f, 0f);
        Debug.LogWarning("MenuScrollPanel.GetPositionAtIndex: This code was inaccessible and is considered untested");
        return new Vector4(0f, m_StartPosition.Y + m_Spacing.Y * i, 0f, 0f);
    }

    /// <summary>
    /// Limits the wanted offset to the scroll range and locks the panel there. Without animation
    /// the pivot jumps at once; with it only the target is stored. Velocity is cleared so leftover
    /// inertia cannot carry the panel off.
    /// </summary>
    public void LockScrollOffset(Vector4 pos, bool animateTransition, bool releaseLockWhenAnimated)
    {
        ComputeScrollArea();
        // Once only: recycling moves the entities, so measuring them again would read a scrambled layout.
        if (!m_GotStartPositionAndSpacing) MeasureLayout();
        Vector2 area = new(m_ScrollAreaBR.X - m_ScrollAreaTL.X, m_ScrollAreaBR.Y - m_ScrollAreaTL.Y);
        Vector2 group = GroupSize();
        int r = 0;
        // Extra spacings by which the virtual list outruns the real entities: 20 items, an area
        // 800 wide and spacing 200 give 20 - 4 - 2 = 14.
        if (m_Recycling && m_Spacing.X != 0f) r = m_VirtualSize - (int)MathF.Floor(area.X / m_Spacing.X) - 2;
        if (IsHorizontalScroller())
        {
            float min = area.X - group.X - m_Border - r * m_Spacing.X;
            // Offsets run from 0 at the start down to min. Area 800, group 1000 and border 20 give
            // -220, so -500 is held at -220. Zero is applied last, so content shorter than the
            // area, with a positive min, stays at 0.
            pos.X = Math.Min(0f, Math.Max(min, pos.X));
        }
        else
        {
            Debug.LogWarning("MenuScrollPanel.LockScrollOffset: This code was inaccessible and is considered untested");
            float min = area.Y - group.Y - m_Border - r * m_Spacing.Y;
            pos.Y = Math.Min(0f, Math.Max(min, pos.Y));
        }
        m_LockedPos = pos;
        m_AnimateToLockedPos = animateTransition;
        m_ReleaseLockWhenAnimatedToLockPos = releaseLockWhenAnimated;
        if (!animateTransition) SetScrollOffset(pos);
        m_Velocity = Vector4.Zero;
        m_Locked = true;
    }

    private Vector2 GroupSize()
    {
        if (m_SVGGroup == null) return Vector2.Zero;
        m_SVGGroup.GetBounds(out Vector2 tl, out Vector2 br);
        return br - tl;
    }

    public override bool Animate() => true;
    public override void Render(float delta) { }
}
