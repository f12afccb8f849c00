using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Developer viewer for "--scene FILE": instead of the game, one scene file (named as the scene loader
/// takes it, for example "Demo.uit") is shown full-canvas with every texture page that is packaged.
/// Images named "ClipBox…" become clip boxes and images named "Donut…" become animated rings, so the
/// demonstration scene can show the drawables its file formats cannot describe; texts follow the
/// conventions of <see cref="SceneViewerTexts"/>, and "--language CODE" picks the dictionary language.
/// </summary>
public class SceneViewer : HostComponent
{
    public const string FLAG = "--scene";
    public const string CLIP_BOX_PREFIX = "ClipBox";
    public const string DONUT_PREFIX = "Donut";

    /// <summary>Page descriptions below the asset root, in load order; the ones not packaged are left out.</summary>
    public static readonly string[] PAGE_FILES =
    {
        "Demo/DemoPage.xml",
        "TexturePages/Menus.xml", "TexturePages/Characters.xml", "TexturePages/Common.xml", "TexturePages/Coop.xml",
        "TexturePages/Maze.xml", "TexturePages/MuddyPuddles.xml", "TexturePages/Jigsaw.xml", "TexturePages/Stickerbook.xml",
        "TexturePages/Intro.xml",
    };

    /// <summary>
    /// The root object of a developer view: the platform component, a sprite batcher and a texture-page
    /// loader holding every packaged page, so whatever the view shows finds its pictures.
    /// </summary>
    public static HostObject BuildViewerRoot(string name)
    {
        var root = new HostObject(name);
        root.AddComponent<PlatformUtils>();
        root.AddComponent<SpriteMeshBatcher>();
        root.AddComponent<TexturePageLoader>().m_TexturePageFiles = PAGE_FILES
            .Where(p => AssetStore.Exists(EngineConfig.ASSET_MANAGER_ROOT + p, AssetStore.TextExtensions))
            .Select(p => new TexturePageInspectable(p, "")).ToArray();
        return root;
    }

    internal string m_SceneFile = "";
    internal string? m_Language;
    internal SceneViewerTexts? m_Texts;
    internal SVGResource? m_Resource;
    internal readonly List<SVGDonut> m_Donuts = new();
    internal float m_Time;
    private SpriteMeshBatcher? m_Batcher;

    public override int ExecutionOrder => 50;

    /// <summary>The FILE of "--scene FILE" (or "--scene=FILE"), or null when the flag is absent.</summary>
    public static string? FindSceneFlag(IReadOnlyList<string> flags) => DevFlags.FindValue(flags, FLAG);

    /// <summary>Builds the viewer's start-up scene when the flag is given; false leaves the game to start normally.</summary>
    public static bool TryBuild(IReadOnlyList<string> flags)
    {
        string? file = FindSceneFlag(flags);
        if (file == null) return false;
        if (DevFlags.IsMissing(file))
        {
            HostLog.Error(FLAG + " needs a scene file, for example " + FLAG + " Demo.uit");
            return false;
        }
        HostObject root = BuildViewerRoot("SceneViewer");
        root.AddComponent(new SceneViewer { m_SceneFile = file, m_Language = SceneViewerLanguage.FindLanguageFlag(flags) });
        SceneViewerPlayback.TryAttach(root, flags);
        return true;
    }

    public override void Start()
    {
        m_Batcher = gameObject.GetComponent<SpriteMeshBatcher>();
        gameObject.GetComponent<TexturePageLoader>()?.LoadTexturePages();
        // Before the load: texts lay out their phrases as they are created.
        if (m_Language != null) SceneViewerLanguage.Apply(m_Language);
        m_Resource = new SVGResource();
        if (!m_Resource.Load(m_SceneFile)) HostLog.Warning("Scene viewer: " + m_SceneFile + " did not load completely");
        ApplyDemoConventions(m_Resource.GetHierarchy(), m_Donuts);
        // Label pixels per scene unit while the whole canvas height fills the window; the late pass follows the camera.
        m_Texts = SceneViewerTexts.Apply(m_Resource.GetHierarchy(), HostScreen.height / MenuRoot.m_DefaultCanvasSize.Y);
        HostCamera.ClearColor = BackgroundColour(m_SceneFile, m_Resource);
        HostLog.Info("Scene viewer: " + m_SceneFile + " (" + (m_Resource.IsUIT() ? "centre" : "top-left") + " origin, "
            + m_Resource.GetHierarchy().GetNumHierarchyNodes() + " entities)");
    }

    /// <summary>
    /// The scene's clear colour. Binary files carry none, so a scene loaded from its binary form takes the
    /// "fill" of its UIT source when that is packaged too.
    /// </summary>
    public static Vector4 BackgroundColour(string sceneFile, SVGResource resource)
    {
        if (resource.GetClearColour() != Vector4.One || !sceneFile.ToUpperInvariant().Contains(".UIT")) return resource.GetClearColour();
        string? text = PlatformUtils.LoadResource<string>(EngineConfig.ASSET_MANAGER_ROOT + "SVG/" + sceneFile);
        var root = text == null ? null : XMLHelper.Parse(text, sceneFile)?.DocumentElement;
        return root != null && root.HasAttribute("fill") ? SVGResource.WebToRgb(root.GetAttribute("fill")) : resource.GetClearColour();
    }

    /// <summary>Turns "ClipBox…" images into clip boxes and replaces "Donut…" images by rings of their picture.</summary>
    public static void ApplyDemoConventions(SVGHierarchy hierarchy, List<SVGDonut> donuts)
    {
        var images = new List<SVGImage>();
        foreach (var node in hierarchy.m_Nodes)
            if (node is SVGImage image && image.GetName() is string name
                && (name.StartsWith(CLIP_BOX_PREFIX, StringComparison.Ordinal) || name.StartsWith(DONUT_PREFIX, StringComparison.Ordinal)))
                images.Add(image);
        foreach (var image in images)
        {
            if (image.GetName()!.StartsWith(CLIP_BOX_PREFIX, StringComparison.Ordinal))
            {
                image.SetClipBox(true, true);
                continue;
            }
            var size = image.GetSize();
            var centre = image.GetAnchor() + size * 0.5f;
            var pos = image.GetPosition();
            var donut = new SVGDonut();
            donut.SetName(image.GetName());
            donut.SetTexture(image.GetTexturePath());
            float radius = MathF.Min(size.X, size.Y) * 0.5f;
            donut.SetRadius(radius, radius * 0.7f);
            donut.SetPosition(pos.X + centre.X, pos.Y + centre.Y, 0f, 0f);
            donut.SetColour(image.GetColour());
            image.Parent()?.AddChildAfter(donut, image);
            image.SetVisible(false);
            donuts.Add(donut);
        }
        if (donuts.Count > 0) hierarchy.Serialize();
    }

    public override void Update()
    {
        float dt = HostTime.deltaTime;
        m_Time += dt;
        QUORNode.g_PollRate = dt;
        SVGMetrics.Reset();
        m_Batcher?.ClearSprites();
        // The rings fill and empty so their segments can be seen.
        foreach (var donut in m_Donuts) donut.SetFillPercent(0.55f + 0.45f * MathF.Sin(m_Time * 1.5f));
        m_Texts?.Update(m_Time);
    }

    /// <summary>Engine-font texts are labels of the overlay pass.</summary>
    public override void OnOverlay() => SVGText.RenderOverlayTexts();

    public override void LateUpdate()
    {
        if (m_Resource == null) return;
        Vector2 canvas = MenuRoot.m_DefaultCanvasSize;
        HostCamera.Position = Vector3.Zero;
        // The canvas height fills the window, as in the game (narrower windows crop the sides): clip
        // boxes work out their rectangle from that fit, so any other zoom would misplace them.
        HostCamera.OrthographicSize = canvas.Y * 0.5f;
        m_Texts?.SetEngineFontScale(HostScreen.height / (2f * HostCamera.OrthographicSize));
        // Top-left-origin scene files are drawn from the canvas's top-left corner, centre-origin ones from its middle.
        m_Batcher?.SetOffset(new Vector3(-canvas.X * 0.5f, canvas.Y * 0.5f, 0f), !m_Resource.IsUIT());
        m_Resource.GetHierarchy().Render();
    }
}
