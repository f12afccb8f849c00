/*
 * Menu layer for tests that notes calls, can fail its first instancing attempts and otherwise
 * defers to the base layer.
 */
using Quor.Menus;

namespace Quor.Tests.Menus;

/// <summary>A layer that records what the menu root asks of it.</summary>
public sealed class RecordingLayer : MenuLayer
{
    /// <summary>
    /// Static, so entries from all instances land here in call order and persist until cleared.
    /// </summary>
    public static readonly List<string> Calls = new();
    public int Enters;
    public int InstanceFailures;

    public override bool Instance()
    {
        // With 2 set, two calls return false without reaching the base and the third goes through.
        if (InstanceFailures > 0)
        {
            InstanceFailures--;
            return false;
        }
        return base.Instance();
    }

    public override void EnterPage()
    {
        Enters++;
        base.EnterPage();
    }

    public override void Render(float delta)
    {
        Calls.Add("render " + GetName());
        base.Render(delta);
    }

    public static void Register() => MenuClasses.Layers.Register(nameof(RecordingLayer), () => new RecordingLayer());
}
