/*
 * Feeds strings straight to two static helpers of SVGResource, the colour reader and the file name
 * cutter, with no kit or scene file.
 */
using System.Numerics;
using Quor.SVG;

namespace Quor.Tests.Svg.Loading;

public sealed class SVGResourceHelpersTests
{
    /// <summary>
    /// Short forms double each digit, so #f80 reads as ff, 88, 00. Five digits read as if a zero
    /// stood in front: #12345 gives 01, 23, 45. Names, bad digits, nine digits, empty and null give
    /// white.
    /// </summary>
    public static TheoryData<string?, Vector4> Colours => new()
    {
        { "#FF000080", new Vector4(1f, 0f, 0f, 128f / 255f) },
        { "#00FF00", new Vector4(0f, 1f, 0f, 1f) },
        { "#00ff00;stroke:#fff", new Vector4(0f, 1f, 0f, 1f) },
        { "#f80", new Vector4(1f, 0x88 / 255f, 0f, 1f) },
        { "#f808", new Vector4(1f, 0x88 / 255f, 0f, 0x88 / 255f) },
        { "#12345", new Vector4(0x01 / 255f, 0x23 / 255f, 0x45 / 255f, 1f) },
        { "red", Vector4.One },
        { "#zzzzzz", Vector4.One },
        { "#123456789", Vector4.One },
        { "", Vector4.One },
        { null, Vector4.One },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void WebToRgb_reads_hex_colours_and_gives_white_otherwise(string? text, Vector4 expected)
    {
        var c = SVGResource.WebToRgb(text);
        Assert.True(Vector4.Distance(expected, c) < 1e-6f, $"{text}: {c}");
    }

    /// <summary>
    /// The last "PNG/" folder and what follows it are kept; without one, only the file name
    /// remains. Backslashes count as separators.
    /// </summary>
    [Theory]
    [InlineData("../art/PNG/Buttons/ok.png", "PNG/Buttons/ok.png")]
    [InlineData("art\\ok.png", "ok.png")]
    [InlineData("a/PNG/b/PNG/c.png", "PNG/c.png")]
    [InlineData("ok.png", "ok.png")]
    [InlineData("", "")]
    public void ExtractFilename_keeps_the_part_a_loader_can_find(string href, string expected) =>
        Assert.Equal(expected, SVGResource.ExtractFilename(href));
}
