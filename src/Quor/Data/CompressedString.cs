/*
 * Converts text and bytes to and from Base64, with Encode and Decode adding a gzip layer in
 * between. The two forms are not interchangeable: Decode needs gzip data inside the Base64, while
 * the base64 methods do no compression.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Quor;

/// <summary>Base64 text, and gzip-compressed Base64 text.</summary>
public static class CompressedString
{
    private const int CHUNK_SIZE = 4096;

    /// <summary>UTF-8 bytes of the text, gzipped, in standard Base64. Logs the sizes and the time taken.</summary>
    public static string Encode(string text)
    {
        double start = PlatformUtils.GetDebugTime();
        byte[] raw = Encoding.UTF8.GetBytes(text);
        using var buffer = new MemoryStream();
        // The gzip stream must be closed before the buffer is read, since closing writes the last
        // block and the trailer.
        using (var gzip = new GZipStream(buffer, CompressionMode.Compress, leaveOpen: true))
            gzip.Write(raw, 0, raw.Length);
        string result = Convert.ToBase64String(buffer.ToArray());
        // Compares Base64 characters with raw bytes, so 300 bytes giving 120 characters logs 40%.
        // The long cast stops the multiplication overflowing, and empty text skips the division by
        // zero.
        int percent = raw.Length == 0 ? 0 : (int)((long)result.Length * 100 / raw.Length);
        Debug.Log("Compressed string from " + raw.Length + " bytes to " + result.Length + " bytes (" + percent + "%)");
        double ms = (PlatformUtils.GetDebugTime() - start) * 1000.0;
        Debug.Log("CompressedString.Encode took " + ms.ToString(CultureInfo.InvariantCulture) + " ms");
        return result;
    }

    /// <summary>The reverse of <see cref="Encode"/>. Bad Base64 or a bad gzip stream raises FormatException or InvalidDataException.</summary>
    public static string Decode(string text)
    {
        using var input = new MemoryStream(Convert.FromBase64String(text));
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        var chunk = new byte[CHUNK_SIZE];
        // A read may return fewer bytes than asked for, so only 0 marks the end.
        int read;
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0) output.Write(chunk, 0, read);
        return Encoding.UTF8.GetString(output.ToArray());
    }

    public static string base64_encode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data, nameof(data));
        return Convert.ToBase64String(data);
    }

    public static string base64_encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static byte[] base64_decode(string text) => Convert.FromBase64String(text);

    /// <summary>
    /// Bad Base64 throws FormatException, but bytes that are not valid UTF-8 become replacement
    /// characters without an error.
    /// </summary>
    public static string base64_decode_to_string(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));
}
