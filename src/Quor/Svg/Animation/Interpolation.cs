namespace Quor.SVG;

/// <summary>Interpolation by value type; key frames of the scene graph are the only supported type.</summary>
public static class Interpolation
{
    public static T Interpolate<T>(T from, T to, float weight, AnimState state) where T : class
    {
        if (from is SVGAnimationFrame f && to is SVGAnimationFrame t)
            return (T)(object)SVGAnimationFrameInterpolatorProvider.Interpolate(f, t, weight, state);
        throw new NotSupportedException("Type " + typeof(T) + " is not supported by Interpolation.");
    }
}
