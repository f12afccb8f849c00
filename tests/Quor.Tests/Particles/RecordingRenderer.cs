// A sprite renderer for tests that records what it is given instead of drawing it.
namespace Quor.Tests.Particles;

/// <summary>Keeps the sprites of the current frame (the references, as the real batcher does) and counts them.</summary>
public sealed class RecordingRenderer : SDSSpriteRenderer
{
    public readonly List<Sprite> Submitted = new(2048);

    public override void SubmitSprite(Sprite? sprite)
    {
        if (sprite != null) Submitted.Add(sprite);
    }

    public override void ClearSprites() => Submitted.Clear();
}
