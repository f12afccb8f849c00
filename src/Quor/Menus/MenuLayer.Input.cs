/*
 * Turns polled touch slots into option focus and maps positions between screen and scene. Process
 * reads the slots that MenuControllers.UpdateInput has filled for the frame, converts each new
 * touch with GetSVGPos and tests it against the options added through AddOption. The pending
 * choice in m_NextOption becomes m_CurrOption, which receives the focus calls. The screen and
 * world conversions share ToSVGSpace, so a change to its scaling moves both hit testing and drawn
 * positions derived from it.
 */
using System.Numerics;
using System.Xml;
using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

// Touch focus, options and scroll panels, and the conversions between screen and scene positions.
public partial class MenuLayer
{
    /// <summary>Decides which option a touch that lands this frame gives focus to.</summary>
    public override void Process()
    {
        base.Process();
        // A layer without focus, or a busy video player, drops the current option at once, so
        // touches landing meanwhile select nothing here.
        if (!m_HasFocus || (AppServices.Current.VideoPlayerBusy?.Invoke() ?? false))
        {
            m_CurrOption?.LoseFocus(true);
            m_CurrOption = null;
            return;
        }
        bool activity = false;
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++)
        {
            TouchData td = MenuControllers.GetTouchData(i);
            if (td.touchThisFrame)
            {
                activity = true;
                MenuOption? hit = FindOptionAt(GetSVGPos(i, false));
                if (hit != null)
                {
                    // The lowest slot whose new touch hits an option wins; a touch that misses
                    // leaves the pending choice as it was.
                    m_NextOption = hit;
                    break;
                }
            }
            else if (td.touchDown || td.releaseThisFrame) activity = true;
        }
        // A null choice clears focus only when m_SetDefaultFocus is false; otherwise the current
        // option keeps it until another is hit.
        if ((m_NextOption != null || !m_SetDefaultFocus) && m_NextOption != m_CurrOption)
        {
            m_CurrOption?.LoseFocus(true);
            m_CurrOption = m_NextOption;
            m_CurrOption?.GotFocus(true);
        }
        // Holding and releasing both count as activity, so the choice survives the release frame.
        // The first idle frame clears it here, after the comparison above, so focus is dropped one
        // frame later still.
        if (!activity) m_NextOption = null;
    }

    private MenuOption? FindOptionAt(Vector2 pos)
    {
        // Options are tested in the order they were added, so the earliest one wins where bounds
        // overlap.
        foreach (MenuOption o in m_MenuOptions)
        {
            if (!o.IsActive() || !o.CanHaveFocus()) continue;
            SVGEntity? entity = o.GetEntity();
            if (entity != null && !entity.IsVisible()) continue;
            if (!o.GetBounds(out Vector2 tl, out Vector2 br)) continue;
            if (!o.ClipBoxOK(pos)) continue;
            if (PointInBounds(pos, tl, br)) return o;
        }
        return null;
    }

    public MenuOption? AddOption(SVGResource? svg, XmlElement element)
    {
        string className = element.GetAttribute("class");
        MenuOption? option;
        if (className.Length > 0)
        {
            option = MenuClasses.Options.Create(className);
            // An unknown class adds no option and returns null, whereas AddScrollPanel falls back
            // to a plain panel.
            if (option == null)
            {
                Debug.Assert(false, "Unknown option class type");
                return null;
            }
        }
        else option = new MenuOption();
        option.SetMenuData(this, svg, element);
        return AddOption(option);
    }

    public MenuOption AddOption(MenuOption option)
    {
        AttachNode(option);
        m_MenuOptions.Add(option);
        return option;
    }

    public MenuScrollPanel AddScrollPanel(SVGResource? svg, XmlElement element)
    {
        string className = element.GetAttribute("class");
        MenuScrollPanel? panel = null;
        if (className.Length > 0)
        {
            panel = MenuClasses.ScrollPanels.Create(className);
            Debug.Assert(panel != null, "Unknown scroll panel class type");
        }
        panel ??= new MenuScrollPanel();
        panel.SetMenuData(this, svg, element);
        return AddScrollPanel(panel);
    }

    public MenuScrollPanel AddScrollPanel(MenuScrollPanel panel)
    {
        AttachNode(panel);
        m_MenuScrollPanels.Add(panel);
        return panel;
    }

    public MenuOption? FindOption(string? name)
    {
        foreach (MenuOption o in m_MenuOptions) if (o.GetName() == name) return o;
        return null;
    }

    public int GetNumOptions() => m_MenuOptions.Count;
    public MenuOption? GetOption(int i) => i >= 0 && i < m_MenuOptions.Count ? m_MenuOptions[i] : null;

    public MenuScrollPanel? FindScrollPanel(string? name)
    {
        foreach (MenuScrollPanel p in m_MenuScrollPanels) if (p.GetName() == name) return p;
        return null;
    }

    /// <summary>The scene size; the menu root's canvas when the scene has none (so conversions never divide by zero).</summary>
    private Vector2 SceneSize()
    {
        SVGResource? svg = GetSVGResource();
        if (svg != null && svg.GetWidth() > 0f && svg.GetHeight() > 0f) return new Vector2(svg.GetWidth(), svg.GetHeight());
        return MenuRoot.s_Instance?.GetCanvasSize() ?? MenuRoot.m_DefaultCanvasSize;
    }

    /// <summary>
    /// A screen position (0..1 from the top-left) in scene units: the scene's height fills the screen and
    /// it is centred horizontally. Centre-origin scenes are measured from their centre.
    /// </summary>
    public Vector2 ScreenSpaceToSVGSpace(Vector2 touchPos) => ToSVGSpace(touchPos, HostScreen.height);

    /// <summary>As <see cref="ScreenSpaceToSVGSpace"/>, with the safe area's height in place of the screen's.</summary>
    public Vector2 SafeScreenSpaceToSVGSpace(Vector2 touchPos) => ToSVGSpace(touchPos, HostScreen.safeArea.height);

    /// <summary>
    /// The factor s is the screen's aspect ratio over the scene's, and the second term of x keeps
    /// the centre fixed. For a 1000 by 500 scene on a 2000 by 500 screen s is 2, so touch x 0, 0.5
    /// and 1 become -500, 500 and 1500: a wider screen reaches past the scene's sides. Without a
    /// positive screen height s is 1 and the scene's width spans the screen.
    /// </summary>
    private Vector2 ToSVGSpace(Vector2 touchPos, float screenHeight)
    {
        Vector2 size = SceneSize();
        float w = size.X, h = size.Y;
        float sw = HostScreen.width;
        float s = screenHeight > 0f ? h / screenHeight * sw / w : 1f;
        float x = touchPos.X * s * w + (1f - s) * w * 0.5f;
        float y = touchPos.Y * h;
        if (IsUITScene())
        {
            float scaling = MenuRoot.s_Instance?.GetCameraInputScaling() ?? 1f;
            return new Vector2(x - w * 0.5f, y - h * 0.5f) * scaling;
        }
        return new Vector2(x, y);
    }

    /// <summary>A scene position as a screen position (0..1 from the bottom-left), clamped.</summary>
    public Vector2 SVGSpaceToScreenSpace(Vector2 svgPos)
    {
        // Inverts the mapping by converting two opposite screen corners, so scaling and a centre
        // origin need no separate handling. If the corners map to (-500, 0) and (1500, 500), scene
        // point (500, 125) gives x 0.5 and y 1 - 0.25 = 0.75.
        Vector2 a = ScreenSpaceToSVGSpace(Vector2.Zero);
        Vector2 b = ScreenSpaceToSVGSpace(Vector2.One) - a;
        Vector2 d = svgPos - a;
        float x = b.X != 0f ? d.X / b.X : 0f;
        float y = b.Y != 0f ? 1f - d.Y / b.Y : 0f;
        return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
    }

    /// <summary>The scene position of a touch slot (touches count from the bottom-left in pixels).</summary>
    public Vector2 GetSVGPos(int id, bool adjustForSplitScreen)
    {
        TouchData td = MenuControllers.GetTouchData(id);
        // A screen size of at least 1 avoids division by zero, and 1 - y turns the bottom-left
        // origin into the top-left one.
        float sw = Math.Max(1, HostScreen.width), sh = Math.Max(1, HostScreen.height);
        return ScreenSpaceToSVGSpace(new Vector2(td.position.X / sw, 1f - td.position.Y / sh));
    }

    /// <summary>A position in the camera's pixels scaled to the screen's pixels.</summary>
    public Vector2 CameraPosToScreenPos(Vector2 rtPos, Vector2 cameraPixelSize)
    {
        // A camera size of zero or less is replaced by the screen's, which leaves that coordinate
        // unscaled.
        float cx = cameraPixelSize.X > 0f ? cameraPixelSize.X : HostScreen.width;
        float cy = cameraPixelSize.Y > 0f ? cameraPixelSize.Y : HostScreen.height;
        return new Vector2(rtPos.X * HostScreen.width / cx, rtPos.Y * HostScreen.height / cy);
    }

    /// <summary>A world point through the menu camera, then converted as a touch position.</summary>
    public Vector2 WorldSpaceToSVGSpace(Vector3 worldPos)
    {
        Vector2 screen = HostCamera.WorldToScreen(worldPos);
        float sw = Math.Max(1, HostScreen.width), sh = Math.Max(1, HostScreen.height);
        return ScreenSpaceToSVGSpace(new Vector2(screen.X / sw, 1f - screen.Y / sh));
    }

    /// <summary>
    /// Edges are excluded, so a box of zero width or height contains no point.
    /// </summary>
    public static bool PointInBounds(Vector2 pos, Vector2 tl, Vector2 br) =>
        pos.X > tl.X && pos.X < br.X && pos.Y > tl.Y && pos.Y < br.Y;

    public static float GetLeftX() => m_LeftX;
    public static float GetRightX() => m_RightX;
    public static float GetTopY() => m_TopY;
    public static float GetBotY() => m_BotY;
}
