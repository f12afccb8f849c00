/*
 * Checks the word list of ProfanityFilter and the ways a text is compared with it. The Filter
 * helper feeds XML straight to ParseXML, so most tests need no file. Creating a filter also makes
 * it the shared one that Instance returns, so each test's latest filter replaces the one before.
 */
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace Quor.Tests.Localisation;

public class ProfanityFilterTests : OwnHostContext
{
    private static ProfanityFilter Filter(string xml)
    {
        var f = new ProfanityFilter();
        f.ParseXML(XMLHelper.Parse(xml, "test")!.DocumentElement);
        return f;
    }

    /// <summary>
    /// With the single entry "abc", a hit may sit inside a longer word, in capitals, or be split by
    /// blanks, hyphens, underscores or an accented letter. The digit 4 is read as a, but 9 has no
    /// substitute, so "a9c" passes.
    /// </summary>
    [Theory]
    [InlineData("xABCx", true)]
    [InlineData("a b-c", true)]
    [InlineData("A_B_C", true)]
    [InlineData("4bc", true)]
    [InlineData("a9c", false)]
    [InlineData("ab\u00e9c", true)]
    [InlineData("clean", false)]
    public void ThreeStepsCatchSpacedMixedCaseAndDigitForms(string text, bool bad)
    {
        var f = Filter("""<Dictionary><Phrase word="abc"/></Dictionary>""");
        Assert.Equal(bad, f.ContainsBadWord(text));
    }

    [Fact]
    public void SubstitutionTableCoversDigitsZeroToEightInOrder()
    {
        // The word spells the substitutes for 0 to 8 in order, so one wrong pair would break the
        // match.
        var f = Filter("""<Dictionary><Phrase word="oizeasgtb"/></Dictionary>""");
        Assert.True(f.ContainsBadWord("012345678"));
        Assert.Equal("oizeasgtb", string.Concat(f.m_CharacterSubstitutions.Select(s => s.m_Character)));
        Assert.Equal("012345678", string.Concat(f.m_CharacterSubstitutions.Select(s => s.m_Substitution)));
    }

    [Fact]
    public void UpperCaseEntriesNeverMatchAndEmptyListIsCleanWithLogLine()
    {
        // Entries are stored as written but texts are compared in lower case, so "Abc" cannot
        // match even itself. The empty word and the element not named Phrase are not stored, which
        // leaves one entry.
        var upper = Filter("""<Dictionary><Phrase word="Abc"/><Phrase word=""/><Other word="xyz"/></Dictionary>""");
        Assert.False(upper.ContainsBadWord("Abc"));
        Assert.False(upper.ContainsBadWord("xyz"));
        Assert.Single(upper.m_Dictionary);

        var lines = new List<string>();
        void Sink(LogLevel _, string line) => lines.Add(line);
        HostLog.LineWritten += Sink;
        try { Assert.False(new ProfanityFilter().ContainsBadWord("anything")); }
        finally { HostLog.LineWritten -= Sink; }
        Assert.Contains(lines, l => l.Contains("ProfanityFilter: 'anything' is ok"));
    }

    [Fact]
    public void RootMustBeNamedDictionaryExactlyAndParsingAppends()
    {
        Assert.Empty(Filter("""<dictionary><Phrase word="abc"/></dictionary>""").m_Dictionary);
        var f = Filter("""<Dictionary><Phrase word="abc"/></Dictionary>""");
        f.ParseXML(XMLHelper.Parse("""<Dictionary><Phrase word="abc"/></Dictionary>""", "t")!.DocumentElement);
        // A second parse adds to the list and keeps duplicates.
        Assert.Equal(new[] { "abc", "abc" }, f.m_Dictionary);
        Assert.True(f.ContainsBadWord("ABC"));
    }

    [Fact]
    public void MissingFileLeavesTheListAsItWasAndSecondInstanceReplacesTheFirst()
    {
        var first = Filter("""<Dictionary><Phrase word="abc"/></Dictionary>""");
        first.Load("Database/NoSuchWordList.xml");
        Assert.Single(first.m_Dictionary);
        var second = new ProfanityFilter();
        Assert.Same(second, ProfanityFilter.Instance());
        // Destroying the current filter leaves no shared instance; the first filter does not come
        // back.
        second.Destroy();
        Assert.Null(ProfanityFilter.Instance());
    }
}
