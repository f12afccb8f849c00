/*
 * Writes test scene files to disk, as text or raw bytes, replacing a file of the same name.
 */
using Quor.Tests.Svg.Drawables;

namespace Quor.Tests.Svg.Loading;

/// <summary>Scene files written into the kit's asset folder under "AssetManager/SVG/".</summary>
public static class SceneFiles
{
    public static void Write(DrawableKit kit, string name, string text)
    {
        string path = Path.Combine(kit.AssetRoot, "AssetManager/SVG", name);
        // The folder is taken from the full path, so a name with subfolders works too; an existing
        // folder is left alone.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public static void Write(DrawableKit kit, string name, byte[] bytes)
    {
        string path = Path.Combine(kit.AssetRoot, "AssetManager/SVG", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
