using System.Numerics;

namespace Quor.Host;

/// <summary>One finger this frame, in pixels from the bottom-left of the window.</summary>
public struct HostTouch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
}
