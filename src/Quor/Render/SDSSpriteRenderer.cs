using System.Numerics;
using Quor.Host;

namespace Quor;

/// <summary>
/// The sprite-drawing interface every drawable submits its quads to. The bare interface only
/// reports that the call is not supported; <see cref="SpriteMeshBatcher"/> implements it.
/// </summary>
public partial class SDSSpriteRenderer : HostComponent
{
    private static SDSSpriteRenderer? ms_Instance { get => ContextSlot.ms_Instance; set => ContextSlot.ms_Instance = value; }

    /// <summary>The renderer created last (the menu root's batcher), or null.</summary>
    public static SDSSpriteRenderer? Instance() => ms_Instance;

    public override void Awake() => ms_Instance = this;

    public override void OnDestroy()
    {
        if (ms_Instance == this) ms_Instance = null;
    }

    public virtual void SubmitSprite(Sprite? sprite) => NotSupported();
    public virtual void QueueSprite(Sprite? sprite) => NotSupported();
    public virtual void FlushQueuedSprites() => NotSupported();
    public virtual void ClearSprites() => NotSupported();
    /// <summary>Clip rectangle (x0, y0, x1, y1) in the −1…1 view space, y growing downward.</summary>
    public virtual void ApplyClip(Vector4 clip) => NotSupported();
    public virtual void ResetDuplicateMaterials() => NotSupported();

    private static void NotSupported() => Debug.LogError("Not supported in this implementation");

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public SDSSpriteRenderer? ms_Instance;
    }
}
