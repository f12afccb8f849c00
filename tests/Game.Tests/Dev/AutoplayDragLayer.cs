using System.Numerics;
using Quor;
using Quor.Menus;

/// <summary>A game layer for the autoplay tests: offers one drag and notes where the layer saw it begin and end.</summary>
public sealed class AutoplayDragLayer : MenuLayer, IAutoplayDragSource
{
    public static readonly Vector2 From = new(600f, 400f), To = new(2000f, 1200f);
    public Vector2? SeenDown, SeenUp;

    public void GetAutoplayDrags(List<AutoplayDrag> drags) => drags.Add(new AutoplayDrag(this, From, To, 12));

    public override void Process()
    {
        base.Process();
        TouchData td = MenuControllers.GetTouchData(0);
        if (td.touchThisFrame) SeenDown = GetSVGPos(0, false);
        if (td.releaseThisFrame) SeenUp = GetSVGPos(0, false);
    }
}
