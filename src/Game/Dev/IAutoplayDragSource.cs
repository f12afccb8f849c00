/// <summary>
/// What a game lets a child drag, for autoplay: implemented by a game's layer or scene controller,
/// which knows its draggable pieces and where they may go far better than a search of the screen would.
/// A drag that ends where it starts is a long press.
/// </summary>
public interface IAutoplayDragSource
{
    /// <summary>Adds the drags that make sense this frame; adding none is fine.</summary>
    void GetAutoplayDrags(List<AutoplayDrag> drags);
}
