using Quor;

/// <summary>
/// The texture-page descriptions the start-up scene gives the page loader, in load order. Pages the
/// front end does not show first start unloaded; page transitions load them when a screen needs them.
/// </summary>
public static class TexturePageConfig
{
    /// <summary>Tag of each description "TexturePages/&lt;file&gt;.xml"; the intro cards carry the empty tag.</summary>
    public static readonly (string File, string Tag, bool UnloadByDefault)[] PAGES =
    {
        ("Menus", "Menus", false),
        ("Characters", "Characters", false),
        ("Common", "Common", true),
        ("Coop", "Coop", false),
        ("Maze", "Maze", true),
        ("MuddyPuddles", "MuddyPuddles", true),
        ("Jigsaw", "Jigsaw", true),
        ("Stickerbook", "Stickerbook", true),
        ("Intro", "", true),
    };

    public static TexturePageInspectable[] CreatePageFiles()
    {
        var files = new TexturePageInspectable[PAGES.Length];
        for (int i = 0; i < PAGES.Length; i++)
            files[i] = new TexturePageInspectable("TexturePages/" + PAGES[i].File + ".xml", PAGES[i].Tag, "Custom/SpriteShader", PAGES[i].UnloadByDefault);
        return files;
    }
}
