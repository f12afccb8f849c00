/*
 * Fills the canvas with a grid of animated scene copies, so that a benchmark frame pays for
 * animation, text and sprite batching together. Start builds the copies once and gives each its
 * own hierarchy and player, while the players share one animation resource. Update then clears the
 * batcher and advances the players, and LateUpdate aims the camera and renders the hierarchies
 * they have just written. The batcher and page loader come from the component's own object, so
 * they must be added to it before Start runs.
 */
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// A busy stage for whole-frame benchmarks: many copies of the animation demo scene (five characters
/// each), every copy driven by its own sub-player queue and labelled by two texts, a short name and a
/// wrapped caption, all drawn through the sprite batcher in the late pass; every sixth copy also has a
/// quoted-literal label in the engine font, drawn in the overlay pass.
/// </summary>
public sealed class CrowdScene : HostComponent
{
    public const string SCENE_FILE = "AnimDemo.uit";
    public const string ENGINE_FONT = "Fonts/Tibblepig";
    public const string CAPTION = "Every chick in the yard hops, bounces and drifts to its own queue of steps.";

    /// <summary>
    /// Read only in Start, so a change after that has no effect.
    /// </summary>
    public int m_Copies = 48;
    public readonly List<SVGResource> m_Scenes = new();
    public readonly List<SVGSubAnimationPlayer> m_Players = new();
    public readonly List<SVGText> m_Texts = new();
    private SpriteMeshBatcher? m_Batcher;
    /// <summary>
    /// Taken from the first copy and reused by the rest, so its file is read at most once more.
    /// </summary>
    private SVGAnimationResource? m_Animation;

    public override int ExecutionOrder => 50;

    public override void Start()
    {
        m_Batcher = gameObject.GetComponent<SpriteMeshBatcher>();
        gameObject.GetComponent<TexturePageLoader>()?.LoadTexturePages();
        var font = FontManager.Instance().LoadFont("Debug");
        // Picks a grid of roughly 16:9: 48 copies give sqrt(85.3) = 9.2, so 10 columns, and 48 /
        // 10 rounds up to 5 rows.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(m_Copies * 16f / 9f));
        Vector2 canvas = MenuRoot.m_DefaultCanvasSize;
        float cellW = canvas.X / columns, cellH = canvas.Y / MathF.Ceiling(m_Copies / (float)columns);
        // Allots each copy 2000 by 1200 scene units and takes the tighter fit, which keeps its
        // proportions.
        float scale = MathF.Min(cellW / 2000f, cellH / 1200f);

        for (int i = 0; i < m_Copies; i++)
        {
            var scene = new SVGResource();
            if (!scene.Load(SCENE_FILE)) HostLog.Warning("Crowd: " + SCENE_FILE + " did not load completely");
            var h = scene.GetHierarchy();
            // Cell centres are measured from the middle of the canvas: with 10 columns, copy 13
            // lands in column 3, row 1.
            float x = -canvas.X * 0.5f + (i % columns + 0.5f) * cellW, y = -canvas.Y * 0.5f + (i / columns + 0.5f) * cellH;
            h.SetPosition(x, y, 0f, 1f);
            h.SetScale(scale, scale, 1f, 1f);

            // Without the font a copy loses its name and caption but still gets its engine font
            // label.
            if (font != null)
            {
                m_Texts.Add(AddText(h, font, "Yard " + (i + 1), new Vector2(0f, 500f), 90f, SVGTextBoxType.SVGTextBox_None));
                m_Texts.Add(AddText(h, font, CAPTION, new Vector2(-900f, 560f), 70f, SVGTextBoxType.SVGTextBox_Wrap));
            }
            // With 48 copies this makes eight labels, 'Pen 1' to 'Pen 8'; the single quotes are
            // part of the tag.
            if (i % 6 == 0) m_Texts.Add(AddEngineFontLabel(h, "'Pen " + (i / 6 + 1) + "'"));
            h.Serialize();

            if (m_Animation == null)
            {
                // The binary scene file carries no animation; the animation file of the same name does.
                m_Animation = scene.GetAnimationResource();
                if (m_Animation == null)
                {
                    m_Animation = new SVGAnimationResource();
                    // A failed load still leaves the field set, so later copies neither retry nor
                    // repeat the warning.
                    if (!m_Animation.LoadInner(SCENE_FILE, h)) HostLog.Warning("Crowd: no animation for " + SCENE_FILE);
                }
            }
            var player = new SVGSubAnimationPlayer(m_Animation, h);
            player.GetSVGAnimationPlayer().BindToHierarchy(h);
            // One to three loops by index, so that neighbouring copies drift out of step.
            player.PlaySequence("Idle", loopCount: 1 + i % 3);
            m_Scenes.Add(scene);
            m_Players.Add(player);
        }
    }

    private static SVGText AddText(SVGHierarchy h, FontResource font, string text, Vector2 pos, float size, SVGTextBoxType box)
    {
        var t = new SVGText();
        t.SetSVGSourceFormat(SVGSourceFormat.eUIT);
        t.SetFont(font);
        t.SetFontSize(size);
        t.SetTextBoxType(box);
        t.SetTextBoxOrigin(Vector2.Zero);
        t.SetTextBoxSize(new Vector2(1800f, 300f));
        t.SetPosition(pos.X, pos.Y, 0f, 1f);
        t.SetText(text);
        h.GetAnchor()!.AddChild(t);
        return t;
    }

    private static SVGText AddEngineFontLabel(SVGHierarchy h, string tag)
    {
        var t = new SVGText();
        t.SetSVGSourceFormat(SVGSourceFormat.eUIT);
        t.SetFontSize(80f);
        t.SetTextBoxSize(new Vector2(600f, 120f));
        t.SetPosition(0f, -700f, 0f, 1f);
        t.SetEngineFont(ENGINE_FONT, 1f, 2);
        t.SetTextTag(tag);
        h.GetAnchor()!.AddChild(t);
        return t;
    }

    public override void Update()
    {
        float dt = HostTime.deltaTime;
        QUORNode.g_PollRate = dt;
        SVGMetrics.Reset();
        m_Batcher?.ClearSprites();
        for (int i = 0; i < m_Players.Count; i++)
        {
            var player = m_Players[i];
            // Refills before the queue runs dry, so a player always has a next entry; Drift runs
            // backwards after a 0.2 second delay.
            if (player.GetQueueLength() < 2)
            {
                player.QueueSequence("Bounce", loopCount: 2);
                player.QueueSequence("Drift", loopCount: 0, rate: -1f, delay: 0.2f);
                player.QueueSequence("Celebrate", loopCount: 1);
                player.QueueSequence("Idle", loopCount: 1 + i % 3);
            }
            player.Animate(dt);
            player.UpdateHierarchy();
        }
    }

    public override void LateUpdate()
    {
        Vector2 canvas = MenuRoot.m_DefaultCanvasSize;
        HostCamera.Position = Vector3.Zero;
        // Half the view height, widened until the whole canvas fits: a 1600 by 900 canvas at
        // aspect 4:3 needs max(450, 600) = 600. The 0.01 floor prevents division by zero.
        HostCamera.OrthographicSize = MathF.Max(canvas.Y * 0.5f, canvas.X * 0.5f / MathF.Max(0.01f, HostCamera.Aspect));
        m_Batcher?.SetOffset(new Vector3(-canvas.X * 0.5f, canvas.Y * 0.5f, 0f), false);
        for (int i = 0; i < m_Scenes.Count; i++) m_Scenes[i].GetHierarchy().Render();
    }

    public override void OnOverlay() => SVGText.RenderOverlayTexts();
}
