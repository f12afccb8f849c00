/*
 * Sets up what a drawable needs to render in a test: a RenderTestKit, a temporary asset folder and
 * a started page loader that knows three pictures. Render draws a single entity into the cleared
 * batcher and returns the sprites it submitted, so a test can check corners, texture coordinates
 * and materials directly. Dispose releases the kit and removes the folder.
 */
using System.Numerics;
using Quor.Host;
using Quor.Tests.Render;

namespace Quor.Tests.Svg.Drawables;

/// <summary>A batcher and a texture-page loader with one 1024 × 512 page ("Pages/Art") of named pictures.</summary>
public sealed class DrawableKit : IDisposable
{
    public readonly RenderTestKit Kit = new();
    public readonly TexturePageLoader Pages;
    /// <summary>
    /// The random part of the name gives each kit its own folder, so tests cannot see each other's
    /// files.
    /// </summary>
    public readonly string AssetRoot = Path.Combine(Path.GetTempPath(), "quor-drawables-" + Guid.NewGuid().ToString("N"));

    public DrawableKit()
    {
        Kit.UseAssets(AssetRoot);
        // The picture is written before the description that names it as its source is loaded.
        RenderTestKit.WritePicture(Path.Combine(AssetRoot, "AssetManager/Pages/Art.png"), 1024, 512);
        Pages = Kit.Root.AddComponent(new TexturePageLoader());
        Pages.Start();
        Pages.LoadDescription(new TexturePageInspectable("Pages/Art.xml", "Menus"), "Pages/Art.xml",
            "<texturepage source=\"Art.png\" width=\"1024\" height=\"512\">"
            + "<i name=\"Buttons\\Play.png\" x=\"0\" y=\"0\" w=\"512\" h=\"256\"/>"
            + "<i name=\"Panel.png\" x=\"512\" y=\"0\" w=\"300\" h=\"300\"/>"
            + "<i name=\"Tile.png\" x=\"0\" y=\"256\" w=\"512\" h=\"256\"/>"
            + "</texturepage>");
    }

    public SpriteMeshBatcher Batcher => Kit.Batcher;

    /// <summary>Renders the entity alone and returns what it submitted.</summary>
    public SDSSpriteRenderer.Sprite[] Render(Quor.SVG.SVGEntity entity)
    {
        Batcher.ClearSprites();
        entity.Render();
        // Only the first m_NumSprites entries belong to this render; the array may hold more.
        return Batcher.m_Sprites.Take(Batcher.m_NumSprites).ToArray();
    }

    public void LoosePicture(string bareName, int w, int h) =>
        RenderTestKit.WritePicture(Path.Combine(AssetRoot, "AssetManager/SVG/PNG", bareName + ".png"), w, h);

    /// <summary>
    /// The tolerance is on the distance between the points, not on each component.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public static void AssertNear(Vector2 expected, Vector2 actual, float eps = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        Kit.Dispose();
        // A file that is still in use leaves the folder behind but does not fail the test.
        try { Directory.Delete(AssetRoot, true); } catch (IOException) { }
    }
}
