using System.Numerics;

namespace Quor.Host;

/// <summary>
/// The orthographic camera meshes are drawn with: centred on <see cref="Position"/>, showing
/// 2 × <see cref="OrthographicSize"/> world units vertically, y up.
/// </summary>
public static class HostCamera
{
    public static Vector3 Position { get; set; }
    public static float OrthographicSize { get; set; } = 768f;
    /// <summary>r, g, b, a in 0..1.</summary>
    public static Vector4 ClearColor { get; set; } = new(0f, 0f, 0f, 1f);

    public static float Aspect => HostScreen.height == 0 ? 1f : (float)HostScreen.width / HostScreen.height;

    /// <summary>World units to pixels from the bottom-left of the window.</summary>
    public static Vector2 WorldToScreen(Vector3 world)
    {
        float unitsPerPixel = 2f * OrthographicSize / HostScreen.height;
        return new Vector2(
            (world.X - Position.X) / unitsPerPixel + HostScreen.width * 0.5f,
            (world.Y - Position.Y) / unitsPerPixel + HostScreen.height * 0.5f);
    }

    /// <summary>Pixels from the bottom-left of the window to world units.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen)
    {
        float unitsPerPixel = 2f * OrthographicSize / HostScreen.height;
        return new Vector3(
            (screen.X - HostScreen.width * 0.5f) * unitsPerPixel + Position.X,
            (screen.Y - HostScreen.height * 0.5f) * unitsPerPixel + Position.Y,
            0f);
    }

    /// <summary>World to clip space (-1..1), for backends.</summary>
    public static Matrix4x4 ViewProjection()
    {
        float halfH = OrthographicSize;
        float halfW = halfH * Aspect;
        return Matrix4x4.CreateTranslation(-Position.X, -Position.Y, 0f)
             * Matrix4x4.CreateOrthographicOffCenter(-halfW, halfW, -halfH, halfH, -1000f, 1000f);
    }
}
