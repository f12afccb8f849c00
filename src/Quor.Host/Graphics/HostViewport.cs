// The part of the window the game draws into: all of it, or a centred 4:3 band when the window is narrower.
namespace Quor.Host;

/// <summary>
/// Scenes are fitted by height and designed for 4:3 up to 21:9, so a square or portrait window would cut
/// characters off at the sides. Such a window gets a 4:3 band across its full width, centred, with bars above
/// and below; the game sees only the band as its screen.
/// </summary>
public static class HostViewport
{
    /// <summary>The narrowest shape the game is shown at (width over height).</summary>
    public const float NarrowestAspect = 4f / 3f;

    /// <summary>Window pixels above the band, set by the backend, so window positions (mouse, scripts) map into it.</summary>
    public static int Top { get => HostContext.Current.m_BandTop; set => HostContext.Current.m_BandTop = value; }

    /// <summary>The drawn band in window pixels, <paramref name="y"/> from the top.</summary>
    public static (int x, int y, int width, int height) Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        if (w >= h * NarrowestAspect) return (0, 0, w, h);
        int bandH = Math.Clamp((int)MathF.Round(w / NarrowestAspect), 1, h);
        return (0, (h - bandH) / 2, w, bandH);
    }
}
