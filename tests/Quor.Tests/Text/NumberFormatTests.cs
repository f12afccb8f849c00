/*
 * Checks how SVGText turns an integer into a counter or a length of time, and how a text remembers
 * that it shows a number. The theory calls the static FormatNumber directly, with formats given by
 * number and times in seconds. The second test works through SetNumber and SetText on a live text,
 * where an unchanged value is skipped.
 */
using Quor.SVG;

namespace Quor.Tests.Text;

public class NumberFormatTests : OwnHostContext
{
    /// <summary>
    /// Seconds in a day, an hour and a minute; they are constants because attribute arguments must
    /// be.
    /// </summary>
    private const int D = 86400, H = 3600, M = 60;

    /// <summary>
    /// Formats differ in what they drop. Format 12 never carries hours into days (26h), 16 leaves
    /// hours out, 20 cuts down to the largest unit, and 21 rounds to it, so a day and a half gives
    /// 2d. Formats 23 and -1 give an empty string.
    /// </summary>
    [Theory]
    [InlineData(-42, 0, "-42")]
    [InlineData(1234, 1, "1,234")]
    [InlineData(-1000, 1, "-1,000")]
    [InlineData(0, 1, "0")]
    [InlineData(1234567, 1, "1,234,567")]
    [InlineData(999, 1, "999")]
    [InlineData(3661, 2, "01:01")]
    [InlineData(3661, 3, "01:01:01")]
    [InlineData(100 * H + 5, 3, "100:00:05")]
    [InlineData(D + H + M + 1, 4, "01d 01h 01m 01s")]
    [InlineData(2 * D + 3 * H + 4 * M, 5, "02d 03h 04m")]
    [InlineData(D + H + M + 1, 6, "01d01h01m01s")]
    [InlineData(D + 5 * M, 7, "01d00h05m")]
    [InlineData(D + H + M + 1, 8, "1d 1h 1m 1s")]
    [InlineData(H + 2 * M + 3, 8, "1h 2m 3s")]
    [InlineData(45, 8, "45s")]
    [InlineData(2 * M + 5, 8, "2m 5s")]
    [InlineData(D + 2 * H + 3 * M, 9, "1d 2h 3m")]
    [InlineData(25 * M, 9, "25m")]
    [InlineData(2 * H + M, 9, "2h 1m")]
    [InlineData(D + H + M + 1, 10, "1d1h1m1s")]
    [InlineData(M + 1, 10, "1m1s")]
    [InlineData(D + 2 * H, 11, "1d2h0m")]
    [InlineData(3 * H + 4 * M, 11, "3h4m")]
    [InlineData(59, 11, "0m")]
    [InlineData(26 * H + 1, 12, "26h 00m 01s")]
    [InlineData(3661, 13, "01h 01m")]
    [InlineData(3661, 14, "01h01m01s")]
    [InlineData(3661, 15, "01h01m")]
    [InlineData(H + 30, 16, "30s")]
    [InlineData(H + 2 * M + 30, 16, "2m 30s")]
    [InlineData(3661, 17, "1h 1m")]
    [InlineData(599, 17, "9m")]
    [InlineData(3661, 18, "1h1m1s")]
    [InlineData(30, 18, "30s")]
    [InlineData(90, 18, "1m30s")]
    [InlineData(600, 19, "10m")]
    [InlineData(2 * H + 5 * M, 19, "2h5m")]
    [InlineData(D + 5 * H, 20, "01d")]
    [InlineData(5 * H + 30 * M, 20, "05h")]
    [InlineData(7, 20, "07s")]
    [InlineData(5 * M + 7, 20, "05m")]
    [InlineData(D / 2, 21, "12h")]
    [InlineData(D + D / 2, 21, "2d")]
    [InlineData(H / 2, 21, "30m")]
    [InlineData(45, 21, "45s")]
    [InlineData(D + 2 * H + 9, 22, "1d 2h")]
    [InlineData(H + 2 * M + 9, 22, "1h 2m")]
    [InlineData(9, 22, "9s")]
    [InlineData(2 * M + 9, 22, "2m 9s")]
    [InlineData(5, 23, "")]
    [InlineData(5, -1, "")]
    public void FormatsCountersAndTimes(int value, int format, string expected)
    {
        Assert.Equal(expected, SVGText.FormatNumber(value, (SVGTextNumberFormat)format));
    }

    [Fact]
    public void SetNumberSkipsTheSameValueAndFormatAndSetTextClearsTheMark()
    {
        var t = TextFixtures.NewText(TextFixtures.Mono());
        t.SetNumber(1234, SVGTextNumberFormat.SVGTextNumberFormat_Separated);
        string shown = t.GetText()!;
        Assert.Equal("1,234", shown);
        t.SetNumber(1234, SVGTextNumberFormat.SVGTextNumberFormat_Separated);
        // Assert.Same compares references, so formatting the same number again into an equal
        // string would fail.
        Assert.Same(shown, t.GetText());
        t.SetNumber(1234, SVGTextNumberFormat.SVGTextNumberFormat_General);
        Assert.Equal("1234", t.GetText());
        t.SetText("AB");
        // If the mark stayed set, the next call with the same number and format would be skipped
        // and AB would remain on show.
        Assert.False(t.m_IsFormattedNumber);
        t.SetNumber(1234, SVGTextNumberFormat.SVGTextNumberFormat_General);
        Assert.Equal("1234", t.GetText());
    }
}
