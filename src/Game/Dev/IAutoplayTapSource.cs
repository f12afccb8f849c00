/// <summary>
/// What a grown-up would tap next on a layer that a random child's tap would never get through (the
/// parental lock's sum), for autoplay: the name of one of the layer's options, or null for none.
/// </summary>
public interface IAutoplayTapSource
{
    string? GetAutoplayTap();
}
