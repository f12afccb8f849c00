/*
 * Collects scene statistics in static fields: scene code increments the counters directly, while
 * the timers add up elapsed seconds. A Begin method stores the clock's current ticks and the
 * matching End adds the time since then to its total, so several intervals between two calls of
 * Reset sum up. One Stopwatch, started with the class and never restarted, serves every timer.
 */
using System.Diagnostics;

namespace Quor.SVG;

/// <summary>Per-frame scene-graph counters and timers. Find and load totals keep accumulating across frames.</summary>
public static class SVGMetrics
{
    public const bool ENABLED = true;

    internal static int NodesTraversed;
    internal static int NodesRendered;
    internal static int QuadsRendered;
    internal static int NodesClipped;
    internal static int BoundsUpdated;
    internal static int NodesTouched;
    internal static int AnimationTraversals;
    internal static int FindCalls;
    internal static int FindTraversals;
    internal static int WorldMatrixCalculated;

    internal static double RenderTime;
    internal static double AnimationTime;
    internal static double MenuTime;
    internal static double FindTime;
    internal static double LoadTime;

    private static readonly Stopwatch s_Clock = Stopwatch.StartNew();
    /// <summary>
    /// One start value per timer kind, so different kinds may overlap but a pair of the same kind
    /// must not nest: an inner Begin would overwrite the outer start.
    /// </summary>
    private static long s_RenderStart, s_AnimationStart, s_MenuStart, s_FindStart, s_LoadStart;

    public static void Reset()
    {
        NodesTraversed = 0;
        NodesRendered = 0;
        QuadsRendered = 0;
        NodesClipped = 0;
        BoundsUpdated = 0;
        NodesTouched = 0;
        WorldMatrixCalculated = 0;
        RenderTime = 0;
        AnimationTime = 0;
        AnimationTraversals = 0;
        MenuTime = 0;
    }

    /// <summary>
    /// Ticks are in Stopwatch.Frequency units, and the cast to double keeps fractions of a second.
    /// At 10,000,000 ticks per second, 25,000 elapsed ticks give 0.0025.
    /// </summary>
    private static double Since(long start) => (s_Clock.ElapsedTicks - start) / (double)Stopwatch.Frequency;

    public static void BeginFindTimer() => s_FindStart = s_Clock.ElapsedTicks;
    public static void EndFindTimer() => FindTime += Since(s_FindStart);
    public static void BeginLoadTimer() => s_LoadStart = s_Clock.ElapsedTicks;
    public static void EndLoadTimer() => LoadTime += Since(s_LoadStart);
    public static void BeginRenderTimer() => s_RenderStart = s_Clock.ElapsedTicks;
    public static void EndRenderTimer() => RenderTime += Since(s_RenderStart);
    public static void BeginAnimationTimer() => s_AnimationStart = s_Clock.ElapsedTicks;
    public static void EndAnimationTimer() => AnimationTime += Since(s_AnimationStart);
    public static void BeginMenuTimer() => s_MenuStart = s_Clock.ElapsedTicks;
    public static void EndMenuTimer() => MenuTime += Since(s_MenuStart);
}
