using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quor;
using Quor.Host;
using Quor.SVG;

/// <summary>
/// A 200-character paragraph in a wrap box with the "Debug" font, for both source formats:
/// laying it out again after the text changed, and a steady frame of the unchanged text
/// (render into the batcher), which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    // Two paragraphs of exactly 200 characters that wrap differently, so every re-layout does real work.
    public static readonly string ParagraphA = Paragraph(
        "The hens wake up early and the chicks follow them across the yard to the big red coop, where the " +
        "piglets are waiting with buckets of seeds. Everyone helps, and by noon every egg is safe and warm again");
    public static readonly string ParagraphB = Paragraph(
        "After lunch the family walks down the hill to the muddy puddles. Jumping in them is the best game " +
        "of all, and the loudest splash wins a shiny sticker for the book that sits on the kitchen shelf again.");

    [Params(SVGSourceFormat.eSVG, SVGSourceFormat.eUIT)]
    public SVGSourceFormat Format;

    private SVGText m_Text = null!;
    private SpriteMeshBatcher m_Batcher = null!;
    private bool m_Flip;

    [GlobalSetup]
    public void Setup()
    {
        BenchAssets.Use();
        PngCodec.Install();
        HostWorld.Reset();
        var root = new HostObject("MenuRoot");
        m_Batcher = root.AddComponent(new SpriteMeshBatcher());
        m_Batcher.Start();
        var font = FontManager.Instance().LoadFont("Debug")
            ?? throw new InvalidOperationException("the Debug font is not packaged under " + BenchAssets.Root());

        m_Text = new SVGText();
        m_Text.SetSVGSourceFormat(Format);
        m_Text.SetFont(font);
        m_Text.SetFontSize(40f);
        m_Text.SetTextBoxType(SVGTextBoxType.SVGTextBox_Wrap);
        m_Text.SetTextBoxSize(new Vector2(900f, 600f));
        m_Text.SetPosition(100f, 100f, 0f, 1f);
        m_Text.SetText(ParagraphB);
        m_Text.SetText(ParagraphA);
        if (m_Text.GetQuads().Count < 150 || m_Text.GetSize().Y < m_Text.GetFontSize() * 3f)
            throw new InvalidOperationException($"the paragraph laid out as {m_Text.GetQuads().Count} glyphs, {m_Text.GetSize()} units: not a wrapped paragraph");
        // Settle the quad pool and the batcher's buffers.
        for (int i = 0; i < 3; i++) SteadyFrame();
    }

    /// <summary>One re-layout: the text changes to the other paragraph.</summary>
    [Benchmark]
    public int Relayout()
    {
        m_Flip = !m_Flip;
        m_Text.SetText(m_Flip ? ParagraphB : ParagraphA);
        return m_Text.GetQuads().Count;
    }

    /// <summary>One frame of the unchanged text: its glyphs placed in world space and handed to the batcher.</summary>
    [Benchmark]
    public void SteadyFrame()
    {
        m_Batcher.ClearSprites();
        m_Text.Render();
        // A one-layer font queues its glyphs by page; the batcher's late step would take them from here.
        m_Batcher.FlushQueuedSprites();
    }

    private static string Paragraph(string s) =>
        s.Length == 200 ? s : throw new InvalidOperationException($"paragraph is {s.Length} characters, not 200");
}
