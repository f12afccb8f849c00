using Quor.Menus;

namespace Quor.Tests.Menus;

/// <summary>Small scenes and lists the menu tests share.</summary>
public static class MenuFixtures
{
    /// <summary>Button "B1" left of centre and "B2" right of it (200 × 200 units each), no animation.</summary>
    public const string Buttons = """
        <g id="B1" dx="-400" dy="0"><image id="B1Pic" xlink:href="Button_Tick.png" width="200" height="200" ax="0.5" ay="0.5"/></g>
        <g id="B2" dx="400" dy="0"><image id="B2Pic" xlink:href="Button_Cross.png" width="200" height="200" ax="0.5" ay="0.5"/></g>
        """;

    /// <summary>In 6 frames, Idle 30, Out 15 frames at 30 fps: the out-animation lasts 30 frames of the menu tests.</summary>
    public const string InIdleOut = """
        <anim name="In" length="6"><e name="B1"><k t="0" sx="0" sy="0"/><k t="6" sx="1" sy="1"/></e></anim>
        <anim name="Idle" length="30"><e name="B1"><k t="0" sx="1" sy="1"/><k t="30" sx="1" sy="1"/></e></anim>
        <anim name="Out" length="15"><e name="B1"><k t="0" sx="1" sy="1"/><k t="15" sx="0" sy="0"/></e></anim>
        """;

    /// <summary>Pixels of the 1280 × 720 test window where B1 and B2 sit (scene 2726 × 1536 fills its height).</summary>
    public const float B1X = 640f - 400f * 720f / 1536f, B2X = 640f + 400f * 720f / 1536f, MidY = 360f;

    public static void WriteScenes(MenuTestKit k)
    {
        k.Scene("Buttons", Buttons);
        k.Scene("Animated", Buttons, InIdleOut);
    }
}
