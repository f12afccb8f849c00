/*
 * Checks how texts find fonts and dictionaries by name, what they show when the lookup fails, and
 * what a copied text takes over from its template. The constructor listens to the log and creates
 * both managers, after which a text needs only a name to reach them. Failed lookups do not throw
 * here but leave error lines, which the tests search in the collected list.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Fonts;
using static Quor.Tests.Text.TextFixtures;

namespace Quor.Tests.Text;

/// <summary>Texts reach fonts and dictionaries through the registries, which are process-wide.</summary>
public sealed class TextResourceTests : OwnHostContext
{
    private readonly List<string> m_Errors = new();

    public TextResourceTests()
    {
        // Listening starts before the managers are created, so errors logged during their
        // construction are collected too.
        HostLog.LineWritten += OnLine;
        // The managers are not kept in a field, because texts reach them through the registry and
        // not through this class.
        _ = new FontManager();
        _ = new DictionaryManager();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Error) m_Errors.Add(line);
    }



    [Fact]
    public void MissingFontAndDictionaryAssertAndTheTextShowsNothingOrItsId()
    {
        var t = new SVGText();
        t.SetFont("NoSuchFont");
        t.SetDictionary("NoSuchDictionary.xml");
        Assert.Null(t.GetFont());
        Assert.Null(t.GetDictionary());
        Assert.Contains(m_Errors, e => e.Contains("ASSERT FAIL: FontResource: Could not find font"));
        Assert.Contains(m_Errors, e => e.Contains("ASSERT FAIL: DictionaryResource: Could not find dictionary"));

        t.SetFont(Mono());
        t.SetTextTag("AB");
        // With a font but no dictionary the tag itself is laid out, one quad for each of its two
        // letters.
        Assert.Equal(2, t.GetQuads().Count);
    }

    [Fact]
    public void UnknownFontNamesFallBackToTheFirstRegisteredFont()
    {
        string oldRoot = AssetStore.Root;
        AssetStore.Root = FontFixtures.RepoAssets();
        try
        {
            var t = new SVGText();
            t.SetFont("Test");
            var test = t.GetFont();
            t.SetFont("NULL");
            // The unregistered name gives the very same font object, and the empty error list
            // shows that this fallback is silent.
            Assert.Same(test, t.GetFont());
            Assert.Empty(m_Errors);
        }
        finally { AssetStore.Root = oldRoot; }
    }

    [Fact]
    public void TemplateCopiesCarryTheTextSettingsAndLayOutAgain()
    {
        var template = NewText(Mono(), SVGSourceFormat.eUIT);
        template.SetName("Score");
        template.SetPosition(5f, 6f, 0f, 1f);
        template.SetFillColour(new Vector4(1f, 0f, 0f, 1f));
        template.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        template.SetTextBoxSize(new Vector2(10f, 10f));
        template.SetText("AB");

        var copy = (SVGText)template.CopyEntity()!;
        Assert.Equal(("Score", "AB", SVGSourceFormat.eUIT), (copy.GetName(), copy.GetText(), copy.GetSVGSourceFormat()));
        Assert.Equal(new Vector4(5f, 6f, 0f, 1f), copy.GetPosition());
        // The copy takes over the settings but still has to be laid out, so RebuildLayout must run
        // before its quads are read.
        Assert.True(copy.IsTextDirty());
        copy.RebuildLayout();
        // The two glyphs need 20 units and the box is 10 wide, so fitting halves them and the
        // second starts at 5 instead of 10.
        Assert.Equal(new[] { 0f, 5f }, copy.GetQuads().Select(q => q.m_TopLeft.X));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), copy.GetQuads()[0].m_Colour);
    }
}
