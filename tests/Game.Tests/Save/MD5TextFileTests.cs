/*
 * Tests how MD5TextFile wraps a payload string in a JSON object with a salted MD5 checksum, and
 * how it checks that object when reading it back. The tests go from hashing and writing, through a
 * round trip on disk, to damaged texts fed straight to LoadDataFromBuffer. Loading and validity
 * are separate answers: a text can load and still fail its checksum.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace SaveTests;

public class MD5TextFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the folder and the captured log are not shared
    /// between tests.
    /// </summary>
    private readonly SaveSandbox m_Box = new();

    public void Dispose() => m_Box.Dispose();

    [Fact]
    public void Checksum_IsUpperCaseHex_AndHashesEveryUnitAbove127AsQuestionMark()
    {
        string hash = MD5TextFile.CalculateMD5Hash("Zoë");
        Assert.Matches(new Regex("^[0-9A-F]{32}$"), hash);
        // ë is one UTF-16 unit above 127, so it hashes as one question mark; "Zoë" and "Zoé" would
        // get the same checksum.
        Assert.Equal(MD5TextFile.CalculateMD5Hash("Zo?"), hash);
        // A character outside the basic plane is two units, so two question marks.
        Assert.Equal(MD5TextFile.CalculateMD5Hash("a??"), MD5TextFile.CalculateMD5Hash("a\U0001F600"));
        Assert.NotEqual(MD5TextFile.CalculateMD5Hash("a?"), MD5TextFile.CalculateMD5Hash("a\U0001F600"));
        // The salt takes part: the digest is not the plain MD5 of the text.
        Assert.NotEqual(Convert.ToHexString(System.Security.Cryptography.MD5.HashData(Encoding.ASCII.GetBytes("Zo?"))), hash);
    }

    [Fact]
    public void GenerateData_WritesCompactChecksumThenPayload_WithEscapedPayload()
    {
        const string payload = "{\"Name\":\"Zoë \\\"Z\\\"\",\"n\":1}";
        var file = new MD5TextFile();
        file.GenerateData(payload);

        // The payload is stored as a JSON string and so is escaped once more: its own \" becomes
        // \\\" while ë stays as it is. The checksum covers the text before this escaping.
        string expected = "{\"checksum\":\"" + MD5TextFile.CalculateMD5Hash(payload) + "\",\"payload\":\""
            + "{\\\"Name\\\":\\\"Zoë \\\\\\\"Z\\\\\\\"\\\",\\\"n\\\":1}" + "\"}";
        Assert.Equal(expected, file.GetData());
        Assert.Equal(MD5TextFile.CalculateMD5Hash(payload), file.GetCheckSum());
    }

    [Fact]
    public void WriteThenLoad_GivesThePayloadBackExactly_InUtf8WithoutBom()
    {
        const string payload = "{\"Name\":\"Соня 小明 Zoë \\\\ \U0001F600\"}";
        Assert.True(new MD5TextFile().WriteData(payload, m_Box.SavePath));

        byte[] bytes = File.ReadAllBytes(m_Box.SavePath);
        // 0xEF would be the first byte of a UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Contains("Соня 小明", Encoding.UTF8.GetString(bytes));

        var loaded = new MD5TextFile();
        loaded.LoadData(m_Box.SavePath);
        Assert.True(loaded.IsCheckSumValid());
        Assert.Equal(payload, loaded.GetData());
        Assert.Contains("[quor] MD5TextFile::LoadData(" + m_Box.SavePath + ")", m_Box.Lines);
    }

    /// <summary>
    /// A missing file leaves the object unloaded without a failure line, unlike the empty text in
    /// BadFiles, which logs a load failure.
    /// </summary>
    [Fact]
    public void LoadData_MissingFile_LogsOnlyTheLoadLine()
    {
        var file = new MD5TextFile();
        file.LoadData(m_Box.SavePath);
        Assert.False(file.IsDataLoaded());
        Assert.Equal(new[] { "[quor] MD5TextFile::LoadData(" + m_Box.SavePath + ")" }, m_Box.Lines);
    }

    private static string GoodFile(string payload)
    {
        var f = new MD5TextFile();
        f.GenerateData(payload);
        return f.GetData();
    }

    public static TheoryData<string, string, bool, bool> BadFiles()
    {
        string good = GoodFile("{\"EggsLaid\":5}");
        string hash = MD5TextFile.CalculateMD5Hash("{\"EggsLaid\":5}");
        const string checksumFailed = "[quor] Checksum failed using default profile";
        const string noPayload = "[quor] Failed to extract payload";
        const string loadFailed = "[quor] File load failed : ";
        // The first four rows parse and hold a payload, so they load but fail the checksum, even
        // where the hash is merely in lower case. The last seven are refused while reading: broken
        // JSON, a root that is not an object, members that are not strings, or a member named
        // twice. TrimEnd takes off just the final brace, because a quote stands before it.
        return new TheoryData<string, string, bool, bool>
        {
            // text, log line it must start with, loaded, checksum valid
            { good.Replace("5}", "6}"), checksumFailed, true, false },
            { good.Replace(hash, hash.ToLowerInvariant()), checksumFailed, true, false },
            { good.Replace(hash, ""), checksumFailed, true, false },
            { "{\"payload\":\"{}\"}", checksumFailed, true, false },
            { "{\"checksum\":\"" + hash + "\"}", noPayload, false, false },
            { "{\"checksum\":\"" + hash + "\",\"payload\":\"\"}", noPayload, false, false },
            { "", loadFailed, false, false },
            { "not json", loadFailed, false, false },
            { good.Substring(0, good.Length / 2), loadFailed, false, false },
            { "[\"" + hash + "\"]", loadFailed, false, false },
            { "{\"checksum\":\"" + hash + "\",\"payload\":{\"EggsLaid\":5}}", loadFailed, false, false },
            { "{\"checksum\":7,\"payload\":\"{}\"}", loadFailed, false, false },
            { good.TrimEnd('}') + ",\"payload\":\"{}\"}", loadFailed, false, false },
        };
    }

    [Theory, MemberData(nameof(BadFiles))]
    public void LoadDataFromBuffer_RejectsDamagedFiles(string text, string logStart, bool loaded, bool valid)
    {
        var file = new MD5TextFile();
        file.LoadDataFromBuffer(text);
        Assert.Equal(loaded, file.IsDataLoaded());
        Assert.Equal(valid, file.IsCheckSumValid());
        Assert.Contains(m_Box.Lines, l => l.StartsWith(logStart, StringComparison.Ordinal));
        if (logStart.Contains("File load failed")) Assert.NotEmpty(m_Box.Errors);
    }
}
