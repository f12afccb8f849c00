// A page layer for the tests that shows whether the page still gets its touches.
using Quor.Menus;

namespace HudTests;

/// <summary>A plain page layer that counts the touches it gets while it has the focus.</summary>
public sealed class TouchCountingLayer : MenuLayer
{
    public int Touches;

    public override void Process()
    {
        base.Process();
        if (HasFocus() && MenuControllers.GetTouchData(0).touchThisFrame) Touches++;
    }
}
