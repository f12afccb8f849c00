/*
 * Moves a scroll panel's offset each frame and reuses a small ring of options to show a longer
 * virtual list. Process turns touch movement into velocity, then either steers towards a locked
 * position, copies a parent panel's offset or applies the velocity. Clamp softens movement past
 * either end before the offset is stored, and Recycle then moves at most one option. Damping comes
 * last, so a drag is applied in full before it fades.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

// Per-frame dragging, inertia, rubber band and recycling.
public partial class MenuScrollPanel
{
    public override void Process()
    {
        base.Process();
        // Without focus or a visible group the panel freezes: offset and velocity are kept and
        // continue later.
        if (m_MenuLayer == null || !m_MenuLayer.HasFocus() || m_SVGGroup == null || !m_SVGGroup.IsVisible()) return;
        if (HonoursProcessSwitch && !m_IsProcessEnabled) return;

        float dt = g_PollRate;
        TouchData td = MenuControllers.GetTouchData(0);
        if (td.touchThisFrame && GetBounds(out Vector2 tl, out Vector2 br))
        {
            Vector2 p = m_MenuLayer.GetSVGPos(0, false);
            if (MenuLayer.PointInBounds(p, tl, br))
            {
                m_Touched = true;
                // Both positions start at the touch point, so the first movement measures zero and
                // a coasting panel stops under the finger.
                m_TouchPos = m_LastPos = p;
            }
        }
        if (td.touchDown && m_Touched && !m_Locked)
        {
            Vector2 p = m_MenuLayer.GetSVGPos(0, false);
            if (dt > 0f)
            {
                // Dividing by dt here and multiplying by it below makes the content follow the
                // finger: 12 units in 0.02 s is 600 per second, which moves the offset by 12
                // again, subject to the mask.
                Vector2 d = (p - m_LastPos) / dt;
                m_Velocity = new Vector4(d.X, d.Y, 0f, 0f) * m_VelocityMask;
            }
            // Measured from where the touch began, so a slow drag also counts; the options then
            // lose focus.
            if (Vector2.Distance(p, m_TouchPos) > DRAG_RELEASE_DISTANCE)
            {
                foreach (MenuOption o in m_MenuOptions) o.LoseFocus(true);
            }
            m_LastPos = p;
        }
        if (!td.touchDown) m_Touched = false;

        Vector4 offset = GetScrollOffset();
        bool clamp = !m_Locked;
        if (m_Locked && m_AnimateToLockedPos)
        {
            Vector4 remaining = m_LockedPos - offset;
            // Within one unit the offset takes the exact locked value, which lets the equality
            // test below succeed. Otherwise it covers a share of the distance: at dt 0.02 a fifth,
            // so 100 units left become 80.
            if (remaining.LengthSquared() < 1f) offset = m_LockedPos;
            else offset += remaining * Math.Min(1f, 10f * dt);
            m_Velocity = Vector4.Zero;
            if (m_ReleaseLockWhenAnimatedToLockPos && offset == m_LockedPos)
            {
                ClearLock();
                // A locked panel may rest beyond its limits, so clamping resumes only once the
                // lock is released.
                clamp = true;
            }
        }
        else if (m_Locked && m_ParentScrollPanel != null)
        {
            offset = m_ParentScrollPanel.GetScrollOffset();
            m_Velocity = Vector4.Zero;
        }
        else if (!m_Locked) offset += m_Velocity * dt;

        if (clamp) offset = Clamp(offset, dt);
        SetScrollOffset(offset);
        if (m_Recycling && CanRecycle) Recycle();
        m_Velocity -= m_Velocity * dt * DAMPING;
    }

    /// <summary>Whether <see cref="IsProcessEnabled"/> can switch processing off.</summary>
    protected virtual bool HonoursProcessSwitch => true;

    /// <summary>Whether a recycling panel may move its options (always, here).</summary>
    protected virtual bool CanRecycle => true;

    /// <summary>The offset on the scroll axis below which the panel is past its end.</summary>
    protected virtual float EndLimit(bool vertical)
    {
        GetClipBounds(out Vector2 ctl, out Vector2 cbr);
        // The end is where the group's far edge meets the clip's far edge. Measured against the clip's own
        // edge (not its width from 0) so centre-origin scenes and clip boxes away from the origin work, and
        // never above 0, so a group narrower than its clip is not pushed away from the start.
        float limit = vertical
            ? -m_Spacing.Y * m_VirtualSize + (cbr.Y - ctl.Y) - 0.5f * m_Spacing.Y - m_SpaceBetweenItems.Y
            : cbr.X - (m_Border + GroupSize().X);
        // A clip edge at 800, a border of 20 and a group 1500 wide give 800 - 1520 = -720. A group
        // 500 wide would give 280, which becomes 0.
        return Math.Min(0f, limit);
    }

    private Vector4 Clamp(Vector4 offset, float dt)
    {
        bool vertical = IsVerticalScroller();
        float o = vertical ? offset.Y : offset.X;
        float v = vertical ? m_Velocity.Y : m_Velocity.X;
        float limit = EndLimit(vertical);
        // Acts only when the panel is not already moving back. Under a finger half the step is
        // undone, so a drag of 12 past the start yields 6; after release the overshoot shrinks to
        // 0.8 per frame, 20 to 16.
        if (o > 0f && v >= 0f)
        {
            o = m_Touched ? o - v * dt * 0.5f : o * 0.8f;
            m_Velocity = Vector4.Zero;
        }
        else if (o < limit && v <= 0f)
        {
            o = m_Touched ? o - v * dt * 0.5f : limit + (o - limit) * 0.8f;
            m_Velocity = Vector4.Zero;
        }
        if (vertical) offset.Y = o;
        else offset.X = o;
        return offset;
    }

    private void Recycle()
    {
        // The options form a ring: m_OptionIndex is the leading one and shows virtual item
        // m_StartIndex, with the n options covering consecutive items from there.
        int n = m_MenuOptions.Count;
        if (n == 0) return;
        MenuOption option = m_MenuOptions[m_OptionIndex];
        if (!option.GetBounds(out Vector2 otl, out Vector2 obr)) return;
        GetClipBounds(out Vector2 ctl, out _);
        bool vertical = IsVerticalScroller();
        bool leftLeading = vertical ? obr.Y < ctl.Y : obr.X < ctl.X;
        // With 5 options and 20 items, the last step forward happens at start 14: the leading
        // option moves to item 19 and the start becomes 15.
        if (leftLeading && m_StartIndex < m_VirtualSize - n)
        {
            PlaceOption(option, m_StartIndex + n);
            m_StartIndex++;
            // m_StartIndex has already grown, so this is the same item index that PlaceOption
            // received.
            option.Refresh(m_StartIndex + n - 1);
            m_OptionIndex = (m_OptionIndex + 1) % n;
            return;
        }
        bool pastLeading = vertical ? otl.Y > ctl.Y : otl.X > ctl.X;
        if (pastLeading && m_StartIndex > 0)
        {
            m_StartIndex--;
            // Adding n keeps the index from going negative: with 5 options, 0 steps back to 4, the
            // trailing option, which then becomes the leading one.
            m_OptionIndex = (m_OptionIndex - 1 + n) % n;
            MenuOption back = m_MenuOptions[m_OptionIndex];
            PlaceOption(back, m_StartIndex);
            back.Refresh(m_StartIndex);
        }
    }
}
