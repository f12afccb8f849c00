/*
 * Checks what a text draws in its two modes: glyph sprites handed to the sprite renderer, and
 * labels in the overlay once an engine font is set. A recording renderer is woken before each
 * test, so a test sets up a text, renders it and reads the recorded corners and colours. Labels
 * take two steps, Render on the text and then the static RenderOverlayTexts, after which the
 * overlay's command list holds them. Many expected numbers rest on the Mono fixture, whose glyphs
 * come out 10 units wide. Two tests also compare the thread's allocated bytes around a run of
 * unchanged frames.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Fonts;
using static Quor.Tests.Text.TextFixtures;

namespace Quor.Tests.Text;

/// <summary>Records what texts hand to the sprite renderer; sprites are reused, so their state is copied.</summary>
internal sealed class RecordingRenderer : SDSSpriteRenderer
{
    public readonly List<(bool Queued, Vector3[] Verts, Vector4 Colour)> Sprites = new();

    /// <summary>
    /// The corner array is a reference and needs the clone; the colour is a struct, so storing it
    /// already copies it.
    /// </summary>
    public override void SubmitSprite(Sprite? sprite) => Sprites.Add((false, (Vector3[])sprite!.m_verts.Clone(), sprite.m_color));
    public override void QueueSprite(Sprite? sprite) => Sprites.Add((true, (Vector3[])sprite!.m_verts.Clone(), sprite.m_color));

    /// <summary>
    /// Corners 0 and 1 differ in X by the drawn width, so this shows any scaling that teletype
    /// applies to a glyph.
    /// </summary>
    public float Width(int i) => Sprites[i].Verts[1].X - Sprites[i].Verts[0].X;
}

public sealed class TextRenderTests : OwnHostContext
{
    private readonly RecordingRenderer m_Renderer = new();
    /// <summary>
    /// No test hands this renderer to a text: Awake is what makes the texts' sprites arrive here.
    /// </summary>
    public TextRenderTests() => m_Renderer.Awake();

    public override void Dispose()
    {
        // The renderer goes first, while the host context it was woken in still exists; the base
        // class then ends that context.
        m_Renderer.OnDestroy();
        base.Dispose();
    }

    [Fact]
    public void SingleLayerFontsQueueGlyphsInWorldSpaceWithTheRenderAlpha()
    {
        var t = NewText(Mono());
        t.SetPosition(100f, 50f, 0f, 1f);
        t.SetFillColour(new Vector4(1f, 0.5f, 0f, 0.5f));
        t.SetText("AB");
        t.Render();
        Assert.Equal(2, m_Renderer.Sprites.Count);
        Assert.All(m_Renderer.Sprites, s => Assert.True(s.Queued));
        // The second glyph starts one 10-unit advance after the text's own position, 100 + 10 =
        // 110, and its opposite corner lies 10 further along both axes.
        Assert.Equal(new Vector3(110f, 50f, 0f), m_Renderer.Sprites[1].Verts[0]);
        Assert.Equal(new Vector3(120f, 60f, 0f), m_Renderer.Sprites[1].Verts[3]);
        Assert.Equal(new Vector4(1f, 0.5f, 0f, 0.5f), m_Renderer.Sprites[0].Colour);
    }

    [Fact]
    public void LayeredFontsSubmitEveryLayerAndFadedTextsDrawNothing()
    {
        var glyphs = new[] { G('A') };
        var t = NewText(LayeredFont(new[] { (glyphs, "stroke"), (glyphs, "fill") }));
        t.SetText("AA");
        t.Render();
        // Two glyphs times two layers give four sprites, and layered fonts submit them at once
        // instead of queueing them.
        Assert.Equal(4, m_Renderer.Sprites.Count);
        Assert.All(m_Renderer.Sprites, s => Assert.False(s.Queued));

        m_Renderer.Sprites.Clear();
        // The opacity is small but not zero, so this pins that a nearly invisible text is skipped
        // as a whole.
        t.SetOpacity(0.01f);
        t.Render();
        Assert.Empty(m_Renderer.Sprites);
    }

    [Fact]
    public void TeleTypeRevealsGlyphsAndEnlargesTheNewestOne()
    {
        var t = NewText(Mono());
        t.SetText("ABABABAB");
        t.TriggerTeleTypeReveal();
        QUORNode.g_PollRate = 0.2f;                 // 25 glyphs per second: value 5
        t.Render();
        Assert.Equal(5f, t.GetTeleTypeValue(), 3);
        // Value 5 shows the glyphs with index 0 to 5, hence six sprites; the newest, index 5, is
        // drawn at 1.4 times its width of 10.
        Assert.Equal(6, m_Renderer.Sprites.Count);
        Assert.Equal(10f, m_Renderer.Width(4), 3);
        Assert.Equal(14f, m_Renderer.Width(5), 3);
        Assert.True(t.IsTeleTyping());

        m_Renderer.Sprites.Clear();
        t.Render();                                 // reaches the end and stops
        // Another 0.2 seconds would bring the value to 5 + 5 = 10, but it stops at the glyph count
        // of 8, and every glyph is back at its normal width.
        Assert.Equal(8f, t.GetTeleTypeValue());
        Assert.False(t.IsTeleTyping());
        Assert.Equal(8, m_Renderer.Sprites.Count);
        Assert.All(Enumerable.Range(0, 8), i => Assert.Equal(10f, m_Renderer.Width(i), 3));

        t.TriggerTeleTypeRemoval();
        QUORNode.g_PollRate = 0.1f;                 // 50 per second: value 3, the last shown shrinks
        m_Renderer.Sprites.Clear();
        t.Render();
        // Removal counts down from 8 by 50 × 0.1 = 5, which leaves glyphs 0 to 3; the one at the
        // edge is drawn at 0.6 of its width.
        Assert.Equal(4, m_Renderer.Sprites.Count);
        Assert.Equal(6f, m_Renderer.Width(3), 3);
    }

    [Fact]
    public void TeleTypeRevealsEveryLayerOfALayeredFont()
    {
        var glyphs = new[] { G('A') };
        var t = NewText(LayeredFont(new[] { (glyphs, "shadow"), (glyphs, "stroke"), (glyphs, "fill") }));
        t.SetText("AAAA");
        t.TriggerTeleTypeReveal();
        QUORNode.g_PollRate = 0.04f;                // value 1: glyphs 0 and 1 of each layer
        t.Render();
        Assert.Equal(6, m_Renderer.Sprites.Count);
        // The order 10, 14, 10, 14 shows that sprites arrive layer by layer, and that each layer
        // enlarges its own newest glyph. Rounding lets the floats be compared exactly.
        Assert.Equal(new[] { 10f, 14f, 10f, 14f, 10f, 14f }, Enumerable.Range(0, 6).Select(i => MathF.Round(m_Renderer.Width(i), 3)));
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var glyphs = new[] { G('A'), G('B') };
        var single = NewText(Mono());
        var layered = NewText(LayeredFont(new[] { (glyphs, "stroke"), (glyphs, "fill") }));
        single.SetText("ABAB ABAB");
        layered.SetText("ABAB ABAB");
        // One frame is drawn before measuring, so that layout and other first-use work stays out
        // of the count.
        single.Render();
        layered.Render();
        m_Renderer.OnDestroy();                     // the recorder allocates; count only the texts' own work
        var counting = new CountingRenderer();
        counting.Awake();
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            single.Render();
            layered.Render();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        counting.OnDestroy();
        Assert.Equal(0, allocated);
        // The space draws no sprite, so each frame gives 8 sprites for the single-layer text and 8
        // × 2 = 16 for the layered one. This also proves that the measured frames really drew
        // something.
        Assert.Equal(100 * (8 + 16), counting.Count);
    }

    /// <summary>
    /// Raises a number and stores nothing, so the renderer adds no allocation of its own to the
    /// measurement.
    /// </summary>
    private sealed class CountingRenderer : SDSSpriteRenderer
    {
        public int Count;
        public override void SubmitSprite(Sprite? sprite) => Count++;
        public override void QueueSprite(Sprite? sprite) => Count++;
    }

    [Theory]
    [InlineData(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left, TextAnchor.MiddleLeft)]
    [InlineData(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, TextAnchor.MiddleCenter)]
    [InlineData(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right, TextAnchor.MiddleRight)]
    public void EngineFontTextsDrawAnOutlinedLabelInTheOverlay(SVGTextAlignmentHorz align, TextAnchor anchor)
    {
        AssetStore.Root = FontFixtures.RepoAssets();
        // With the camera and the text both at the origin, the label must land in the middle of
        // the window, which the last position checks rely on.
        HostCamera.Position = Vector3.Zero;
        var t = NewText(Mono());
        t.SetTextBoxSize(new Vector2(200f, 40f));
        t.SetAlignment(align);
        t.SetStrokeColour(new Vector4(0f, 0f, 0f, 1f));
        t.SetFillColour(new Vector4(1f, 1f, 0f, 1f));
        t.SetText("Pip");
        // The 2f leads to the font size of 20 expected below, and the 3 is the distance of the
        // outline copies from the main label.
        t.SetEngineFont("Fonts/Tibblepig", 2f, 3);
        Assert.True(t.IsUsingEngineFont());

        t.Render();
        // In engine font mode Render sends no sprites; the label appears only when the overlay
        // texts are drawn.
        Assert.Empty(m_Renderer.Sprites);
        SVGText.RenderOverlayTexts();
        var labels = Overlay.Commands.ToArray();
        t.Destroy();
        Assert.Equal(5, labels.Length);
        Assert.All(labels, l => Assert.Equal(("Pip", 20, anchor), (l.Text, l.FontSize, l.Alignment)));
        // The four outline copies come first and the filled label last, so that it is painted over
        // them.
        var main = labels[4];
        Assert.Equal(new Vector4(1f, 1f, 0f, 1f), main.Color);
        var offsets = labels.Take(4).Select(l => (l.X - main.X, l.Y - main.Y)).ToArray();
        Assert.Equal(new[] { (-3f, 0f), (3f, 0f), (0f, -3f), (0f, 3f) }, offsets);
        Assert.All(labels.Take(4), l => Assert.Equal(new Vector4(0f, 0f, 0f, 1f), l.Color));
        // The label is centred on the text's screen point (the origin is the window centre here).
        Assert.Equal(HostScreen.width / 2f, main.X + main.Width / 2f, 3);
        Assert.Equal(HostScreen.height / 2f, main.Y + main.Height / 2f, 3);

        Overlay.Clear();
        t.Render();
        SVGText.RenderOverlayTexts();                // destroyed texts are no longer drawn
        Assert.Equal(0, Overlay.Commands.Length);
    }

    [Fact]
    public void QuotedLiteralLabelsDrawWithoutQuotesAndAllocateNothingWhileUnchanged()
    {
        AssetStore.Root = FontFixtures.RepoAssets();
        var t = NewText(Mono());
        t.SetTextTag("'Zoé'");
        t.SetEngineFont("Fonts/Tibblepig", 1f, 0);
        // Clearing first makes command 0 the label of this very frame and keeps the list from
        // growing over the 50 measured frames.
        void Frame()
        {
            Overlay.Clear();
            t.Render();
            SVGText.RenderOverlayTexts();
        }
        // The first frame does the one-time work of building the label, so the frames measured
        // after it only repeat it.
        Frame();
        Assert.Equal("Zoé", Overlay.Commands[0].Text);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A label reused between frames must still follow a new tag, so the next frame has to show
        // the new word.
        t.SetTextTag("'Nubbin'");
        Frame();
        Assert.Equal("Nubbin", Overlay.Commands[0].Text);
        t.Destroy();
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void EngineFontLabelsShowOnlyForTextsRenderedThisFrame()
    {
        AssetStore.Root = FontFixtures.RepoAssets();
        var t = NewText(Mono());
        t.SetText("Pip");
        t.SetEngineFont("Fonts/Tibblepig", 1f, 0);
        SVGText.RenderOverlayTexts();                // not reached by the scene walk (hidden page, inactive layer)
        Assert.Equal(0, Overlay.Commands.Length);
        t.Render();
        SVGText.RenderOverlayTexts();
        Assert.Equal(1, Overlay.Commands.Length);
        t.Destroy();
    }

    [Fact]
    public void MissingEngineFontLeavesBitmapModeAndHidingSwitchesBack()
    {
        AssetStore.Root = FontFixtures.RepoAssets();
        var t = NewText(Mono());
        t.SetText("AB");
        // A failed font lookup must not leave the text blank: it stays in sprite mode and draws
        // its two glyphs.
        t.SetEngineFont("Fonts/NoSuchFont", 1f, 0);
        Assert.False(t.IsUsingEngineFont());
        t.Render();
        Assert.Equal(2, m_Renderer.Sprites.Count);

        t.SetEngineFont("Fonts/Tibblepig", 1f, 0);
        // The engine font is found this time, but hiding it sends the text back to its sprites.
        t.HideEngineFont(true);
        m_Renderer.Sprites.Clear();
        t.Render();
        Assert.Equal(2, m_Renderer.Sprites.Count);
        t.Destroy();
    }

    [Fact]
    public void BoundsCoverTheGlyphsInWorldSpace()
    {
        var t = NewText(Mono());
        t.SetPosition(100f, 50f, 0f, 1f);
        t.SetText("AB\nA");
        t.GetBounds(out var tl, out var br);
        Assert.Equal(new Vector2(100f, 50f), tl);
        // The longer line holds two glyphs, so the right edge is 100 + 20; the height of 25 spans
        // both lines.
        Assert.Equal(new Vector2(120f, 75f), br);
    }
}
