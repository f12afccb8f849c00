/*
 * Checks the XMLHelper functions that parse a document, walk its elements and read their text. The
 * walking and text tests share Doc, so a change to it affects both; the last test feeds Parse
 * input that it must answer with null instead of an exception.
 */
using Quor.Menus;

namespace Quor.Tests.Core;

public sealed class XMLHelperTests : OwnHostContext
{
    /// <summary>
    /// Text and a comment come before the first element, and the two "a" elements have "b" between
    /// them, so a walk must pass over both kinds of obstacle.
    /// </summary>
    private const string Doc = "<root>text<!-- c --><a>\n\t  keep  spaces \r\n</a>\n<b/><a x='2'/><A/><c><![CDATA[\tcd\t]]></c></root>";

    [Fact]
    public void Element_walk_skips_other_nodes_and_matches_names_exactly()
    {
        var root = XMLHelper.Parse(Doc, "test")!.DocumentElement!;
        var a = XMLHelper.FirstChildElement(root)!;
        Assert.Equal("a", a.Name);
        Assert.Equal("b", XMLHelper.NextSiblingElement(a)!.Name);
        var secondA = XMLHelper.FindNextSiblingElement(a, "a")!;
        Assert.Equal("2", secondA.GetAttribute("x"));
        Assert.Null(XMLHelper.FindNextSiblingElement(secondA, "a")); // "A" differs in case
        Assert.Equal("c", XMLHelper.FindChildElement(root, "c")!.Name);
        Assert.Null(XMLHelper.FindChildElement(root, "missing"));
    }

    /// <summary>
    /// Spaces inside and at the ends survive while line breaks and tabs at the ends go, in CDATA
    /// too. An element without content gives null, not an empty string.
    /// </summary>
    [Theory]
    [InlineData("a", "  keep  spaces ")]
    [InlineData("c", "cd")]
    [InlineData("b", null)]
    public void Inner_text_trims_line_breaks_and_tabs_only(string element, string? expected)
    {
        var root = XMLHelper.Parse(Doc, "test")!.DocumentElement!;
        Assert.Equal(expected, XMLHelper.GetInnerText(XMLHelper.FindChildElement(root, element)));
    }

    [Fact]
    public void Bad_or_dtd_documents_give_null()
    {
        Assert.Null(XMLHelper.Parse("<a><b></a>", "broken"));
        // This text is well formed, so the null comes from refusing the DTD and not from a syntax
        // error.
        Assert.Null(XMLHelper.Parse("<!DOCTYPE a [<!ENTITY e 'x'>]><a>&e;</a>", "dtd"));
        // The framework reports a malformed version as ArgumentException rather than XmlException.
        Assert.Null(XMLHelper.Parse("<?xml version=\"1.0-\"?><a/>", "version"));
    }
}
