/*
 * Fits the orthographic camera to the menu canvas and works out the offset for top-left-origin
 * scenes. BootStrapInit calls AlignToCamera once the tree exists, and Update calls
 * RealignIfScreenChanged before processing, which repeats the fit whenever the window size differs
 * from the one last aligned. The resulting offset is kept in m_SVGRenderOffset and passed to the
 * sprite batcher, together with the flag that SetSVGCameraOffset switches.
 */
using System.Numerics;
using Quor.Host;

namespace Quor.Menus;

// Fitting the orthographic camera to the canvas and the offset of top-left-origin scenes.
public partial class MenuRoot
{
    public void AlignToCamera()
    {
        if (m_Camera == null)
        {
            Debug.LogError("MenuRoot:AlignToCamra - m_Camera must be set before attempting alignment");
            return;
        }
        if (m_MenuHierarchy == null) return;
        Vector2 canvas = m_DefaultCanvasSize;
        MenuLayer? first = Menus.m_MenuList != null && Menus.m_MenuList.m_MenuLayers.Count > 0 ? Menus.m_MenuList.m_MenuLayers[0] : null;
        if (!m_ForceDefaultCanvasSize)
        {
            if (first?.GetSVGResource() is { } svg && svg.GetWidth() > 0f && svg.GetHeight() > 0f)
                canvas = new Vector2(svg.GetWidth(), svg.GetHeight());
            else Debug.LogError("MenuRoot:AlignToCamra - Cannot find first menu layer!");
        }
        m_CanvasSize = canvas;
        // Recorded only past the early returns, so an alignment that could not run is tried again
        // on the next frame.
        m_AlignedScreen = (HostScreen.width, HostScreen.height);

        float screenAspect = HostScreen.height > 0 ? (float)HostScreen.width / HostScreen.height : 1f;
        float size;
        // A portrait canvas is fitted by width: 1000 by 2000 on a screen of aspect 0.4 gives a
        // half-height of 1250 and a ratio of 1.25. Other canvases are fitted by height, so the
        // default 2726 by 1536 gives 768.
        if (canvas.X < canvas.Y)
        {
            size = canvas.X / screenAspect * 0.5f;
            m_CameraCanvasSizeRatio = size / (canvas.Y * 0.5f);
        }
        else size = canvas.Y * 0.5f;
        HostCamera.OrthographicSize = size;
        HostCamera.Position = Vector3.Zero;
        m_Camera.position = Vector3.Zero;

        float sw = HostScreen.width, sh = HostScreen.height;
        // Left edge of the canvas in pixels when its height fills the screen. A 1600 by 800 canvas
        // on a 1000 by 1000 screen is 2000 pixels wide, so x is -500, off screen to the left.
        float x = (sw - canvas.X / canvas.Y / screenAspect * sw) * 0.5f;
        Vector3 world = HostCamera.ScreenToWorld(new Vector2(x, sh));
        m_SVGRenderOffset = new Vector3(world.X, world.Y, 1f);
        gameObject.position = Vector3.Zero;
        m_SpriteBatcher?.SetOffset(m_SVGRenderOffset, m_UsingSVGRenderOffset);
    }

    private (int Width, int Height) m_AlignedScreen;

    /// <summary>After the window changes shape: refit the camera and snap every loaded layer's anchors to the new edges.</summary>
    private void RealignIfScreenChanged()
    {
        if (m_AlignedScreen == (HostScreen.width, HostScreen.height)) return;
        AlignToCamera();
        if (Menus.m_MenuList == null) return;
        foreach (MenuLayer layer in Menus.m_MenuList.m_MenuLayers) layer.SnapToEdges();
    }

    /// <summary>Top-left-origin scenes draw with the canvas offset, centre-origin scenes without.</summary>
    public void SetSVGCameraOffset(bool svg)
    {
        if (m_UsingSVGRenderOffset == svg) return;
        m_UsingSVGRenderOffset = svg;
        m_SpriteBatcher?.SetOffset(m_SVGRenderOffset, svg);
    }

    public float GetCameraInputScaling() => m_CameraCanvasSizeRatio;
    public Vector2 GetCanvasSize() => m_CanvasSize;

    /// <summary>
    /// Takes effect at the next AlignToCamera, which then uses this size and ignores that of the
    /// first layer's scene.
    /// </summary>
    public static void ForceCavasSize(Vector2 size)
    {
        m_DefaultCanvasSize = size;
        m_ForceDefaultCanvasSize = true;
    }
}
