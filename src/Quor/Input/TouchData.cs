using System.Numerics;

namespace Quor;

/// <summary>One touch slot: bound to one finger, polled once per frame.</summary>
public class TouchData
{
    public bool touchDown;
    /// <summary>Last position while down, in pixels from the bottom-left of the screen (z = 0).</summary>
    public Vector3 position;
    public bool touchThisFrame;
    public bool releaseThisFrame;
    /// <summary>Platform finger id; -1 = slot never used.</summary>
    public int fingerId = -1;
}
