/*
 * Checks how phrase files are read into DictionaryResource and how GetPhrase chooses a text for
 * the current language. The Parse helper requires a successful parse, and tests then switch
 * language with SetLanguage and look phrases up by tag. English is the language before any switch
 * and the fallback after one. The last two tests give the parser extreme documents that must
 * finish within the limits of Bounded.Run.
 */
using Quor.Menus;
using Quor.SVG;

namespace Quor.Tests.Localisation;

public class DictionaryResourceTests : OwnHostContext
{
    private static DictionaryResource Parse(string xml)
    {
        var d = new DictionaryResource();
        Assert.True(d.Parse(XMLHelper.Parse(xml, "test")!.DocumentElement));
        return d;
    }

    /// <summary>
    /// Elements not named Phrase are passed over, but a Phrase with an empty tag ends the reading:
    /// A and B are kept and C is never reached.
    /// </summary>
    [Fact]
    public void EmptyTagStopsReadingTheRestOfTheFile()
    {
        var d = Parse("""
            <Root>
              <Phrase tag="A"><english>one</english></Phrase>
              <Other tag="X"><english>ignored</english></Other>
              <Phrase tag="B"><english>two</english></Phrase>
              <Phrase tag=""><english>three</english></Phrase>
              <Phrase tag="C"><english>four</english></Phrase>
            </Root>
            """);
        Assert.Equal(new[] { "A", "B" }, d.m_EntryMap.Keys.OrderBy(k => k));
        Assert.Null(d.GetPhrase("X"));
        Assert.Null(d.GetPhrase("C"));
    }

    /// <summary>
    /// A full stop inside a tag makes the phrase unusable, while one at the very end is allowed and
    /// remains part of the tag.
    /// </summary>
    [Fact]
    public void TagsWithInnerFullStopsAreSkippedAndTagsAreCaseSensitive()
    {
        var d = Parse("""
            <Root>
              <Phrase tag="Menu.Title"><english>skipped</english></Phrase>
              <Phrase tag="Title."><english>kept</english></Phrase>
              <Phrase tag="title"><english>lower</english></Phrase>
              <Phrase tag="Title"><english>upper</english></Phrase>
            </Root>
            """);
        Assert.Null(d.GetPhrase("Menu.Title"));
        Assert.Equal("kept", d.GetPhrase("Title."));
        Assert.Equal("lower", d.GetPhrase("title"));
        Assert.Equal("upper", d.GetPhrase("Title"));
    }

    [Fact]
    public void PhrasesAreCleanedAndTheFirstOneWins()
    {
        // The text [empty] stands for a single blank. Surrounding line breaks and tabs are
        // trimmed, and a written backslash followed by n becomes a real line break. A later Phrase
        // with the same tag adds languages that are still missing, here French, but does not
        // replace the English text.
        var d = Parse("<Root><Phrase tag=\"Blank\"><english>[empty]</english></Phrase>"
            + "<Phrase tag=\"Two\"><english>\n\tline one\\nline two\r\n</english><english>duplicate</english></Phrase>"
            + "<Phrase tag=\"Two\"><english>later</english><french>deux</french></Phrase></Root>");
        Assert.Equal(" ", d.GetPhrase("Blank"));
        Assert.Equal("line one\nline two", d.GetPhrase("Two"));
        d.SetLanguage("french");
        Assert.Equal("deux", d.GetPhrase("Two"));
    }

    /// <summary>
    /// A missing language falls back to English only, so German does not find the French text and
    /// gets null. The debug language picks the longest text: 12 characters beat 9 and 5, and of two
    /// equally long texts the first wins.
    /// </summary>
    [Theory]
    [InlineData("german", "EnglishOnly", "hello")]
    [InlineData("german", "FrenchOnly", null)]
    [InlineData("french", "FrenchOnly", "bonjour")]
    [InlineData("debug", "Lengths", "twelve chars")]
    [InlineData("debug", "Equal", "abc")]
    [InlineData("english", "Unknown", null)]
    public void LookupFallsBackToDefaultLanguageAndDebugShowsLongest(string language, string tag, string? expected)
    {
        var d = Parse("""
            <Root>
              <Phrase tag="EnglishOnly"><english>hello</english></Phrase>
              <Phrase tag="FrenchOnly"><french>bonjour</french></Phrase>
              <Phrase tag="Lengths"><english>five!</english><french>twelve chars</french><german>nine char</german></Phrase>
              <Phrase tag="Equal"><english>abc</english><french>xyz</french></Phrase>
            </Root>
            """);
        d.SetLanguage(language);
        Assert.Equal(expected, d.GetPhrase(tag));
    }

    [Fact]
    public void SetPhraseChangesOnlyLoadedTagsForCurrentAndDefaultLanguage()
    {
        var d = Parse("""<Root><Phrase tag="Name"><english>a</english><german>b</german></Phrase></Root>""");
        // With German current, SetPhrase writes both the German and the English text, which the
        // switch back to English confirms. An unknown tag is ignored rather than created.
        d.SetLanguage("german");
        d.SetPhrase("Name", "Pip");
        d.SetPhrase("Missing", "x");
        Assert.Equal("Pip", d.GetPhrase("Name"));
        d.SetLanguage("english");
        Assert.Equal("Pip", d.GetPhrase("Name"));
        Assert.Null(d.GetPhrase("Missing"));
        // A null tag is allowed and gives null.
        Assert.Null(d.GetPhrase(null));
    }

    [Fact]
    public void MissingFileIsNotRegisteredAndTheFirstDictionaryAnswers()
    {
        var manager = new DictionaryManager();
        // A failed load returns null and registers nothing, so GetDictionary has no dictionary to
        // answer with.
        Assert.Null(manager.LoadDictionary("NoSuchDictionary.xml"));
        Assert.Null(manager.GetDictionary());
        Assert.False(new DictionaryResource().Load("Database/NoSuchDictionary.xml"));
    }

    // A phrase's text nested this deep once overflowed the stack on a small stack (and at a few
    // hundred thousand levels on any); the nested text still counts.
    [Fact]
    public void TextNestedDeepInsideAPhraseIsReadWithoutRecursion()
    {
        const int Levels = 100_000;
        string nested = string.Concat(Enumerable.Repeat("<b>", Levels)) + "deep" + string.Concat(Enumerable.Repeat("</b>", Levels));
        // The document is built outside Bounded.Run, so only the dictionary's own walk over the
        // nodes is put under its limits.
        var root = XMLHelper.Parse($"<Root><Phrase tag=\"A\"><english>x{nested}y</english></Phrase></Root>", "test")!.DocumentElement;
        var d = new DictionaryResource();
        Quor.Tests.Core.Bounded.Run(() => d.Parse(root));
        // The pieces before, inside and after the nesting are joined in document order.
        Assert.Equal("xdeepy", d.GetPhrase("A"));
    }

    // Every language element once searched all before it: one phrase of 100,000 took over 20 s.
    [Fact]
    public void APhraseWithThousandsOfLanguagesKeepsTheFirstOnesAndLogs()
    {
        // Every element needs its own name, because a repeated language would be dropped as a
        // duplicate and never reach the cap.
        string languages = string.Concat(Enumerable.Range(0, 100_000).Select(i => $"<l{i}>x</l{i}>"));
        var root = XMLHelper.Parse($"<Root><Phrase tag=\"A\"><english>hello</english>{languages}</Phrase><Phrase tag=\"B\"><english>next</english></Phrase></Root>", "test")!.DocumentElement;
        var d = new DictionaryResource();
        // The parse gets a stack of 1 MiB.
        var log = Quor.Tests.Core.Bounded.Run(() => d.Parse(root), stackBytes: 1 << 20);
        Assert.Equal("hello", d.GetPhrase("A"));
        // The cap ends only the languages of phrase A; the phrases after it are still read.
        Assert.Equal("next", d.GetPhrase("B"));
        // The cap counts English too, which is kept because it comes first.
        Assert.Equal(DictionaryResource.MAX_LANGUAGES, d.m_EntryMap["A"].m_LocalisedPhrase.Count);
        Assert.Contains(log, l => l.Contains("more than " + DictionaryResource.MAX_LANGUAGES + " languages", StringComparison.Ordinal));
    }
}
