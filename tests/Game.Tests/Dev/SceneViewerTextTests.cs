/*
 * Tests how the scene viewer treats texts: the language flag, clocks that count, texts fitted to
 * their box and labels drawn with the engine font. SceneViewerTexts.Apply reads a text's node name
 * to decide what to do with it, so Scene builds hierarchies from pairs of name and tag. Dictionary
 * and font files are written to the harness's asset folder before the code that loads them is
 * called. Most tests need only the harness's folders and log; the last one boots the game to
 * compare its overlay pass with the viewer's.
 */
using BootTests;
using Quor.Host;
using Quor.SVG;

namespace SceneViewerTests;

public sealed class SceneViewerTextTests : IDisposable
{
    private readonly BootHarness h = new();

    public void Dispose() => h.Dispose();

    private void WriteDictionary()
    {
        string dir = Path.Combine(h.AssetFolder, "Database");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "Localization.xml"), """
            <Dictionary>
              <Phrase tag="Play"><english>Play</english><russian>Играть</russian></Phrase>
            </Dictionary>
            """);
    }

    /// <summary>
    /// Four bytes hold no glyphs, but the tests look at label commands and not at drawn pixels, so
    /// this is enough for a text to use the engine font.
    /// </summary>
    private void WriteEngineFont()
    {
        string dir = Path.Combine(h.AssetFolder, "Fonts");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "Tibblepig.ttf"), new byte[] { 0, 1, 0, 0 });
    }

    private static SVGHierarchy Scene(params (string Name, string Tag)[] texts)
    {
        var hierarchy = new SVGHierarchy();
        foreach (var (name, tag) in texts)
        {
            var text = hierarchy.AddChild(new SVGText());
            text.SetName(name);
            text.SetTextTag(tag);
        }
        // Called once all texts have their name and tag; Text then looks them up by name in
        // m_Nodes.
        hierarchy.Serialize();
        return hierarchy;
    }

    /// <summary>
    /// Throws if no node has the name. With a duplicate name the first node is returned.
    /// </summary>
    private static SVGText Text(SVGHierarchy scene, string name) => (SVGText)scene.m_Nodes.First(n => n.GetName() == name);

    /// <summary>
    /// A flag at the very end gives an empty string and a missing flag gives null, so callers can
    /// tell a forgotten value from a flag that was not used.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "A.uit", "--language", "korean" }, "korean")]
    [InlineData(new[] { "--language=chinese", "--scene", "A.uit" }, "chinese")]
    [InlineData(new[] { "--scene", "A.uit", "--language" }, "")]
    [InlineData(new[] { "--scene", "A.uit" }, null)]
    public void Flag_values_are_read_in_both_spellings(string[] flags, string? expected)
    {
        Assert.Equal(expected, DevFlags.FindValue(flags, SceneViewerLanguage.FLAG));
    }

    [Fact]
    public void Language_flag_without_a_code_is_an_error_not_a_code()
    {
        // The word after the flag is itself a flag, so it is refused as a code. The result is null
        // as for a missing flag, but one error is logged.
        Assert.Null(SceneViewerLanguage.FindLanguageFlag(new[] { "--language", "--play", "Idle" }));
        Assert.Single(h.Errors);
    }

    [Fact]
    public void Language_is_set_on_the_dictionary_the_texts_will_load()
    {
        WriteDictionary();
        Assert.True(SceneViewerLanguage.Apply("russian"));
        // Loads by the name the texts use, so the test would fail if the language were set on some
        // other dictionary.
        DictionaryResource loaded = DictionaryManager.Instance().LoadDictionary(SVGText.DICTIONARY_NAME)!;
        Assert.Equal("Играть", loaded.GetPhrase("Play"));
    }

    [Fact]
    public void Unknown_language_is_refused_and_leaves_the_dictionary_alone()
    {
        WriteDictionary();
        Assert.False(SceneViewerLanguage.Apply("klingon"));
        Assert.Contains(h.Lines, l => l.Contains("unknown language klingon"));
        // The dictionary is still in english, the language it has when nothing was applied.
        Assert.Equal("english", DictionaryManager.Instance().LoadDictionary(SVGText.DICTIONARY_NAME)!.GetLanguage());
    }

    /// <summary>
    /// The Clock_ prefix is required and the rest must name a format. Total is an enum member but
    /// is refused as a format and doubles as the result of a failed parse, so the returned bool has
    /// to be checked first.
    /// </summary>
    [Theory]
    [InlineData("Clock_HH_MM_SS", true, SVGTextNumberFormat.SVGTextNumberFormat_HH_MM_SS)]
    [InlineData("Clock_dD_hH_mM_sS", true, SVGTextNumberFormat.SVGTextNumberFormat_dD_hH_mM_sS)]
    [InlineData("Clock_General", true, SVGTextNumberFormat.SVGTextNumberFormat_General)]
    [InlineData("Clock_Total", false, SVGTextNumberFormat.SVGTextNumberFormat_Total)]
    [InlineData("Clock_hh_mm", false, SVGTextNumberFormat.SVGTextNumberFormat_Total)]
    [InlineData("Clock_", false, SVGTextNumberFormat.SVGTextNumberFormat_Total)]
    [InlineData("HH_MM_SS", false, SVGTextNumberFormat.SVGTextNumberFormat_Total)]
    public void Clock_names_carry_their_number_format(string name, bool ok, SVGTextNumberFormat expected)
    {
        Assert.Equal(ok, SceneViewerTexts.TryParseClockFormat(name, out var format));
        Assert.Equal(expected, format);
    }

    /// <summary>
    /// Update takes the seconds since the start, not the time since the last call. From 3595, 4.99
    /// counts as 4 whole seconds and gives 3599, or 00:59:59; 5 then gives 3600, or 01:00:00.
    /// Adding both calls together would give 3604. The second clock reaches 86399 + 5 = 86404, one
    /// day and 4 seconds.
    /// </summary>
    [Fact]
    public void Clocks_count_whole_seconds_from_their_quoted_start()
    {
        var scene = Scene(("Clock_HH_MM_SS", "'3595'"), ("Clock_dD_hH_mM_sS", "\"86399\""), ("Clock_General", "Play"));
        var texts = SceneViewerTexts.Apply(scene, 1f);

        Assert.Equal("00:59:55", Text(scene, "Clock_HH_MM_SS").GetText());
        texts.Update(4.99f);
        Assert.Equal("00:59:59", Text(scene, "Clock_HH_MM_SS").GetText());
        texts.Update(5f);
        Assert.Equal("01:00:00", Text(scene, "Clock_HH_MM_SS").GetText());
        Assert.Equal("1d 0h 0m 4s", Text(scene, "Clock_dD_hH_mM_sS").GetText());
        // A tag that is no number starts from 0.
        Assert.Equal("5", Text(scene, "Clock_General").GetText());
    }

    [Fact]
    public void Fit_texts_get_a_fit_box_and_other_texts_keep_theirs()
    {
        var scene = Scene(("FitTitle", "Play"), ("Title", "Play"));
        // Set explicitly, so that finding it unchanged afterwards proves Apply left this text
        // alone.
        Text(scene, "Title").SetTextBoxType(SVGTextBoxType.SVGTextBox_Wrap);
        SceneViewerTexts.Apply(scene, 1f);
        Assert.Equal(SVGTextBoxType.SVGTextBox_Fit, Text(scene, "FitTitle").GetTextBoxType());
        Assert.Equal(SVGTextBoxType.SVGTextBox_Wrap, Text(scene, "Title").GetTextBoxType());
    }

    [Fact]
    public void Clock_without_a_format_is_reported_and_left_as_it_is()
    {
        var scene = Scene(("Clock_Minutes", "'10'"));
        var texts = SceneViewerTexts.Apply(scene, 1f);
        texts.Update(3f);
        // A clock without a usable format is not tracked, so Update has nothing to change and the
        // text keeps its quoted tag.
        Assert.Empty(texts.m_Clocks);
        Assert.Equal("'10'", Text(scene, "Clock_Minutes").GetText());
        Assert.Contains(h.Lines, l => l.Contains("Clock_Minutes names no number format"));
    }

    /// <summary>An engine-font text of the scene, rendered this frame, so its label is due in the overlay pass.</summary>
    private SVGText RenderedEngineFontText(float scale)
    {
        WriteEngineFont();
        var scene = Scene(("EngineFontName", "'Cluxa'"));
        SVGText text = Text(scene, "EngineFontName");
        text.SetFontSize(40f);
        text.SetTextBoxSize(new System.Numerics.Vector2(400f, 80f));
        // Scale and font size together decide the label size: 40 at a scale of 0.5 gives the 20
        // expected in the viewer test.
        SceneViewerTexts.Apply(scene, scale);
        Assert.True(text.IsUsingEngineFont());
        // The label is drawn in the overlay pass only if the text was rendered in the same frame,
        // so no step may come between this and OnOverlay.
        text.Render();
        return text;
    }

    /// <summary>
    /// Copies the commands and keeps just the labels, so other kinds of overlay drawing do not
    /// disturb the counts.
    /// </summary>
    private static OverlayCommand[] Labels() => Overlay.Commands.ToArray().Where(c => c.Kind == OverlayKind.Label).ToArray();

    [Fact]
    public void Viewer_overlay_pass_draws_engine_font_labels()
    {
        SVGText text = RenderedEngineFontText(0.5f);
        try
        {
            // Drops commands from earlier drawing, so the labels found afterwards come from this
            // one pass.
            Overlay.Clear();
            new SceneViewer().OnOverlay();
            OverlayCommand[] labels = Labels();
            // Four outline copies, then the text itself, at the font size in label pixels.
            Assert.Equal(1 + 4, labels.Length);
            Assert.All(labels, l => Assert.Equal("Cluxa", l.Text));
            // The last label is the text itself, drawn after its outline copies so that it lies on
            // top of them.
            Assert.Equal(20, labels[^1].FontSize);
        }
        finally { text.Destroy(); }
    }

    [Fact]
    public void Game_overlay_pass_draws_engine_font_labels()
    {
        // The game must exist before its overlay pass can be called, so it is built and stepped
        // before the text is rendered.
        h.Build();
        h.Step();
        SVGText text = RenderedEngineFontText(1f);
        try
        {
            Overlay.Clear();
            BootHarness.TheGame.OnOverlay();
            // Looks for the text without counting labels, because the game's overlay pass may draw
            // labels of its own.
            Assert.Contains(Labels(), l => l.Text == "Cluxa");
        }
        finally { text.Destroy(); }
    }
}
