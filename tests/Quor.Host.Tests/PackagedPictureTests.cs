/*
 * Decodes the PNG files under the assets directory and compares each texture's size with the one
 * read straight from the file's header bytes.
 */
using System.Runtime.CompilerServices;

namespace Quor.Host.Tests;

/// <summary>The decoder against pictures from another encoder: every PNG the game ships.</summary>
public class PackagedPictureTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the search climbs from the source
    /// tree and not from the build output.
    /// </summary>
    private static string AssetsDir([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return Path.Combine(d.FullName, "assets");
        return "assets";
    }

    [Fact]
    public void Every_packaged_png_decodes_to_its_header_size()
    {
        string dir = AssetsDir();
        // Without the directory the list is empty and the loop checks nothing.
        var files = Directory.Exists(dir) ? Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories) : Array.Empty<string>();
        foreach (var f in files)
        {
            var bytes = File.ReadAllBytes(f);
            var tex = PngCodec.Decode(bytes, out var error);
            Assert.True(tex != null, $"{f}: {error}");
            // The signature takes 8 bytes, the chunk's length and type 4 each, so the width starts
            // at 16 and the height at 20.
            int w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
            int h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
            Assert.Equal((w, h), (tex!.Width, tex.Height));
        }
    }
}
