using System.Numerics;

namespace Quor.Host;

/// <summary>
/// The orthographic camera meshes are drawn with: centred on <see cref="Position"/>, showing
/// 2 × <see cref="OrthographicSize"/> world units vertically, y up.
/// </summary>
public static class HostCamera
{
    public static Vector3 Position { get => HostContext.Current.m_CameraPosition; set => HostContext.Current.m_CameraPosition = value; }
    public static float OrthographicSize { get => HostContext.Current.m_OrthographicSize; set => HostContext.Current.m_OrthographicSize = value; }
    /// <summary>r, g, b, a in 0..1.</summary>
    public static Vector4 ClearColor { get => HostContext.Current.m_ClearColor; set => HostContext.Current.m_ClearColor = value; }

    public static float Aspect => HostScreen.height == 0 ? 1f : (float)HostScreen.width / HostScreen.height;

    /// <summary>World units to pixels from the bottom-left of the window.</summary>
    public static Vector2 WorldToScreen(Vector3 world)
    {
        var c = HostContext.Current;
        float unitsPerPixel = 2f * c.m_OrthographicSize / c.m_ScreenHeight;
        return new Vector2(
            (world.X - c.m_CameraPosition.X) / unitsPerPixel + c.m_ScreenWidth * 0.5f,
            (world.Y - c.m_CameraPosition.Y) / unitsPerPixel + c.m_ScreenHeight * 0.5f);
    }

    /// <summary>Pixels from the bottom-left of the window to world units.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = HostContext.Current;
        float unitsPerPixel = 2f * c.m_OrthographicSize / c.m_ScreenHeight;
        return new Vector3(
            (screen.X - c.m_ScreenWidth * 0.5f) * unitsPerPixel + c.m_CameraPosition.X,
            (screen.Y - c.m_ScreenHeight * 0.5f) * unitsPerPixel + c.m_CameraPosition.Y,
            0f);
    }

    /// <summary>World to clip space (-1..1), for backends.</summary>
    public static Matrix4x4 ViewProjection()
    {
        var c = HostContext.Current;
        float halfH = c.m_OrthographicSize;
        float halfW = halfH * Aspect;
        return Matrix4x4.CreateTranslation(-c.m_CameraPosition.X, -c.m_CameraPosition.Y, 0f)
             * Matrix4x4.CreateOrthographicOffCenter(-halfW, halfW, -halfH, halfH, -1000f, 1000f);
    }
}
