using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>
/// What entities draw into: the sprite renderer of the menu root. The renderer sets <see cref="Current"/>;
/// with none set, entities render nothing and clip boxes have no effect. Canvas size is in scene units.
/// </summary>
public abstract class SVGRenderTarget
{
    public static SVGRenderTarget? Current { get => HostContext.Current.Get<ContextStatics>().Current; set => HostContext.Current.Get<ContextStatics>().Current = value; }

    /// <summary>Canvas size in scene units (2726 × 1536 after boot).</summary>
    public virtual Vector2 GetCanvasSize() => new(2726f, 1536f);

    /// <summary>Emits the sprites queued so far so what follows is batched separately.</summary>
    public virtual void FlushQueuedSprites() { }

    /// <summary>Clip rectangle in the renderer's -1..1 space; (-2, -2, 2, 2) means no clipping.</summary>
    public virtual void ApplyClip(float x0, float y0, float x1, float y1) { }

    /// <summary>One untextured coloured quad; corners in scene units, in outline order.</summary>
    public virtual void SubmitColouredQuad(Vector3 c0, Vector3 c1, Vector3 c2, Vector3 c3, Vector4 colour) { }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private sealed class ContextStatics
    {
        public SVGRenderTarget? Current;
    }
}
