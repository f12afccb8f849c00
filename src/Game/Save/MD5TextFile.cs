using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>
/// One checksummed save file: {"checksum": MD5 of payload + salt, "payload": text}.
/// Made for one load or one save and dropped afterwards.
/// </summary>
public class MD5TextFile
{
    // Mixed into every checksum so a hand-edited file is noticed. Never written out or logged.
    private const string SALT = "Qx7mTb42HcLp9Wz3Nk";

    private static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private string m_Data = "";
    private bool m_DataChecksumValid;
    private bool m_DataLoaded;
    private string m_CheckSum = "";

    private readonly ISaveFileSystem m_FileSystem;

    public MD5TextFile() : this(DiskFileSystem.Instance) { }

    public MD5TextFile(ISaveFileSystem fileSystem) { m_FileSystem = fileSystem; }

    public void LoadData(string path)
    {
        m_DataChecksumValid = false;
        m_DataLoaded = false;
        m_Data = "";
        Quor.Debug.Log("MD5TextFile::LoadData(" + path + ")");
        string text;
        try
        {
            if (!m_FileSystem.Exists(path)) return;
            text = m_FileSystem.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quor.Debug.LogError("File load failed : " + e.Message);
            return;
        }
        LoadDataFromBuffer(text);
    }

    public void LoadDataFromBuffer(string buffer)
    {
        string? checksum, payload;
        try
        {
            ReadMembers(buffer, out checksum, out payload);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            Quor.Debug.LogError("File load failed : " + e.Message);
            return;
        }
        if (string.IsNullOrEmpty(payload))
        {
            Quor.Debug.Log("Failed to extract payload");
            return;
        }
        m_Data = payload;
        m_DataLoaded = true;
        if (!string.Equals(CalculateMD5Hash(payload), checksum, StringComparison.Ordinal))
        {
            Quor.Debug.Log("Checksum failed using default profile");
            return;
        }
        m_DataChecksumValid = true;
    }

    public bool IsDataLoaded() => m_DataLoaded;

    public bool IsCheckSumValid() => m_DataLoaded && m_DataChecksumValid;

    public string GetData() => m_Data;

    public string GetCheckSum() => m_CheckSum;

    /// <summary>Upper-case hex MD5 of input + salt; every UTF-16 unit above 127 is hashed as '?'.</summary>
    public static string CalculateMD5Hash(string input)
    {
        string text = input + SALT;
        var bytes = new byte[text.Length];
        for (int i = 0; i < text.Length; i++) bytes[i] = text[i] > 127 ? (byte)'?' : (byte)text[i];
        // The save format's tamper check, not a security boundary: the hash is fixed by the files already written.
#pragma warning disable CA5351
        return Convert.ToHexString(MD5.HashData(bytes));
#pragma warning restore CA5351
    }

    public void GenerateData(string data)
    {
        m_CheckSum = CalculateMD5Hash(data);
        var root = new JsonObject { ["checksum"] = m_CheckSum, ["payload"] = data };
        m_Data = root.ToJsonString(SaveJson.WriteOptions);
    }

    /// <summary>
    /// Writes <see cref="GetData"/> so that a crash at any point leaves a complete file behind:
    /// the text goes to "path.tmp" and is flushed to the disk, the current file (if it verifies)
    /// is kept as "path.bak", then the temporary file is renamed over the main one.
    /// A failed write is logged, leaves the old file as it was, and returns false.
    /// </summary>
    public bool WriteData(string path)
    {
        string temp = path + ".tmp";
        try
        {
            m_FileSystem.WriteDurable(temp, s_Utf8.GetBytes(m_Data));
            KeepBackup(path);
            m_FileSystem.Replace(temp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quor.Debug.LogError("Save failed : " + path + " : " + e.Message);
            DeleteQuietly(temp);
            DeleteQuietly(path + ".bak.tmp");
            return false;
        }
    }

    public bool WriteData(string data, string path)
    {
        GenerateData(data);
        return WriteData(path);
    }

    /// <summary>True when the file text holds a payload whose checksum matches; nothing is logged.</summary>
    public static bool Verifies(string text)
    {
        try
        {
            ReadMembers(text, out var checksum, out var payload);
            return !string.IsNullOrEmpty(payload)
                && string.Equals(CalculateMD5Hash(payload), checksum, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is JsonException or FormatException) { return false; }
    }

    // Only a verified file becomes the backup, so a damaged main file never replaces a good copy.
    private void KeepBackup(string path)
    {
        if (!m_FileSystem.Exists(path)) return;
        string current = m_FileSystem.ReadAllText(path);
        if (!Verifies(current)) return;
        string backup = path + ".bak";
        string backupTemp = backup + ".tmp";
        m_FileSystem.WriteDurable(backupTemp, s_Utf8.GetBytes(current));
        m_FileSystem.Replace(backupTemp, backup);
    }

    private void DeleteQuietly(string path)
    {
        try { if (m_FileSystem.Exists(path)) m_FileSystem.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void ReadMembers(string text, out string? checksum, out string? payload)
    {
        if (SaveJson.Parse(text) is not JsonObject root) throw new FormatException("the file is not a JSON object");
        checksum = ReadString(root, "checksum");
        payload = ReadString(root, "payload");
    }

    private static string? ReadString(JsonObject root, string name)
    {
        var node = root[name];
        if (node == null) return null;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String) return SaveJson.GetExactString(v);
        throw new FormatException("member \"" + name + "\" is not a string");
    }
}
