/*
 * Checks CompressedString's two text forms: gzip wrapped in Base64, and plain Base64 of UTF-8
 * bytes. Round trips show that each pair of functions undoes the other, and fixed bytes pin the
 * formats, so that a matching change on both sides would still fail. The last test listens to the
 * host log while Encode runs.
 */
using Quor;
using Quor.Host;
using System.Globalization;

namespace Quor.Tests.Data;

public class CompressedStringTests : OwnHostContext
{
    /// <summary>
    /// The long text is 13,890 ASCII characters, 3,000 letters and 10,890 digits, so inflating it
    /// needs several reads; the third text has characters of two, three and four UTF-8 bytes.
    /// </summary>
    public static TheoryData<string> Texts() => new()
    {
        "",
        "hello",
        "Zoë Соня 小明 \U0001F600 \"q\" \\ \n",
        // Larger than one 4096-byte read once inflated.
        string.Concat(Enumerable.Range(0, 3000).Select(i => (char)('a' + i * 7 % 26) + i.ToString(CultureInfo.InvariantCulture))),
    };

    [Theory, MemberData(nameof(Texts))]
    public void EncodeAndBase64_RoundTripAnyText(string text)
    {
        Assert.Equal(text, CompressedString.Decode(CompressedString.Encode(text)));
        Assert.Equal(text, CompressedString.base64_decode_to_string(CompressedString.base64_encode(text)));
    }

    [Fact]
    public void Encode_IsStandardBase64OfAGzipStream()
    {
        byte[] gz = Convert.FromBase64String(CompressedString.Encode("abc"));
        // These are the gzip signature and the deflate method; later bytes depend on the
        // compressor and are left out.
        Assert.Equal(new byte[] { 0x1F, 0x8B, 0x08 }, gz[..3]);
        Assert.Equal("AQID", CompressedString.base64_encode(new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, CompressedString.base64_decode("AQID"));
        // "é" is the two bytes C3 A9 in UTF-8; Latin-1 would give "6Q==".
        Assert.Equal("w6k=", CompressedString.base64_encode("é"));
    }

    [Fact]
    public void Base64EncodeOfNull_NamesTheArgument()
    {
        // The cast picks the byte array overload, since a bare null would fit the string one as
        // well.
        var e = Assert.Throws<ArgumentNullException>(() => CompressedString.base64_encode((byte[])null!));
        Assert.Equal("data", e.ParamName);
    }

    [Fact]
    public void Encode_LogsSizesAndTime()
    {
        var lines = new List<string>();
        void OnLine(LogLevel level, string text) { lock (lines) lines.Add(text); }
        HostLog.LineWritten += OnLine;
        string result;
        try { result = CompressedString.Encode("Zoë"); }
        finally { HostLog.LineWritten -= OnLine; }

        // "Zoë" is 4 UTF-8 bytes.
        string sizes = "[quor] Compressed string from 4 bytes to " + result.Length + " bytes (" + result.Length * 100 / 4 + "%)\n";
        lock (lines)
        {
            // The share is a whole-number division and far above 100% here, as the gzip header and
            // trailer alone outweigh four bytes.
            Assert.Contains(sizes, lines);
            Assert.Contains(lines, l => l.StartsWith("[quor] CompressedString.Encode took ", StringComparison.Ordinal) && l.EndsWith(" ms\n", StringComparison.Ordinal));
        }
    }
}
