namespace Quor.SVG;

/// <summary>A key frame: a time in seconds from the start of the sequence and the values at that time.</summary>
public sealed class AnimKey
{
    public float Time;
    /// <summary>Shared by reference: a closing key points at its predecessor's frame.</summary>
    public SVGAnimationFrame Data;

    public AnimKey(float time, SVGAnimationFrame data)
    {
        Time = time;
        Data = data;
    }
}
