// The race podium: the racers line up by player slot, the winner raised, then a sticker and back to the front end.
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Shows each racing character's result layer ("Result_" + its scene name) at its slot's place, the
/// winner raised and cheering, the others clapping; after a second it offers a sticker, then plays the
/// front end's outro. Riders wear helmets on the "BR_Result" page and their own heads elsewhere.
/// </summary>
public class MenuLayerResults : MenuLayer
{
    public const string HELMET_PAGE = "BR_Result";
    public const string ROSETTE_SHADER = "Custom/SpriteShader";
    public const float WINNER_Y = 300f;

    /// <summary>The podium's x by player slot; slots 2 and 3 stand right of the middle and face left.</summary>
    public static readonly float[] SLOT_X = { -700f, -300f, 300f, 700f };

    // The result layers' own sequence numbers: 1 a short idle, 2 and 3 the others' reaction, 4 and 5 the winner's.
    private const int SEQ_IDLE = 1, SEQ_LOSER_LOOP = 2, SEQ_LOSER = 3, SEQ_WINNER_LOOP = 4, SEQ_WINNER = 5;

    private const int NUM_CHARACTERS = MenuLayerCharacterButtons.NUM_CHARACTERS;

    internal readonly MenuLayer?[] m_Character = new MenuLayer?[NUM_CHARACTERS];
    internal readonly SVGEntity?[] m_Helmet = new SVGEntity?[NUM_CHARACTERS];
    internal readonly SVGEntity?[] m_Head = new SVGEntity?[NUM_CHARACTERS];
    internal readonly float[] m_IdleTimer = new float[NUM_CHARACTERS];
    internal float m_FinishTimer;
    /// <summary>0 start, 1 showing, 2 finishing, 3 done (the outro has been asked for).</summary>
    internal int m_State;

    public override bool Initialize()
    {
        MenuRoot? root = MenuRoot.s_Instance;
        for (int c = 0; c < NUM_CHARACTERS; c++)
        {
            string name = "Result_" + MenuLayerCharacterButtons.CHARACTER_NAMES[c];
            m_Character[c] = root?.GetMenuLayer(name);
            Debug.Assert(m_Character[c] != null, "Result layer not found: " + name);
            SVGResource? svg = m_Character[c]?.GetSVGResource();
            m_Helmet[c] = svg?.Find("Helmet_Null");
            Debug.Assert(m_Character[c] == null || m_Helmet[c] != null, "Helmet_Null not found in " + name);
            m_Head[c] = svg?.Find("Default_Head_Null");
            Debug.Assert(m_Character[c] == null || m_Head[c] != null, "Default_Head_Null not found in " + name);
        }
        return base.Initialize();
    }

    public override void EnterPage()
    {
        base.EnterPage();
        bool helmets = string.Equals(MenuRoot.s_Instance?.GetCurrentMenuName(), HELMET_PAGE, StringComparison.OrdinalIgnoreCase);
        Texture2D? rosette = SaveGameTibble.Instance()?.GetRosette();
        for (int c = 0; c < NUM_CHARACTERS; c++)
        {
            m_Helmet[c]?.SetVisible(helmets);
            m_Head[c]?.SetVisible(!helmets);
            if (rosette != null) m_Character[c]?.GetSVGResource()?.FindImage("Rosette")?.SetTexture(rosette, ROSETTE_SHADER, false, Vector2.Zero);
        }
        m_State = 0;
    }

    public int GetState() => m_State;

    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!HasFocus()) return;
        switch (m_State)
        {
            case 0:
                LineUp();
                m_FinishTimer = 1f;
                m_State = 1;
                return;
            case 1:
                m_FinishTimer -= g_PollRate;
                if (m_FinishTimer <= 0f)
                {
                    bool shown = Game.Instance()?.TriggerStickerEarned(false) ?? false;
                    m_FinishTimer = shown ? 2f : 4f;
                    m_State = 2;
                }
                break;
            case 2:
                m_FinishTimer -= g_PollRate;
                if (m_FinishTimer <= 0f)
                {
                    // Asked for once: the outro starts a page change that must not be restarted every frame.
                    m_State = 3;
                    SceneControllerFrontEnd.Instance()?.PlayOutro();
                }
                break;
        }
        if (m_State is 1 or 2) IdleNow();
    }

    private void LineUp()
    {
        foreach (MenuLayer? layer in m_Character) layer?.SetVisible(false);
        for (int c = 0; c < NUM_CHARACTERS; c++)
        {
            MenuLayer? layer = m_Character[c];
            int slot = GameInfo.GetCharacterIndex((MenuLayerCharacterButtons.Characters)c);
            if (layer == null || slot < 0) continue;
            bool winner = GameInfo.GetPosition(slot) == 0;
            layer.SetVisible(true);
            SVGHierarchy? scene = layer.GetLoadedHierarchy();
            if (scene != null)
            {
                Vector4 p = scene.GetPosition();
                scene.SetPosition(new Vector4(SLOT_X[slot], winner ? WINNER_Y : 0f, p.Z, p.W));
                // The root's second child: after the root's own anchor, the first element of the racer's scene.
                SVGEntity? body = scene.FirstChild()?.NextSibling();
                if (body != null)
                {
                    Vector4 s = body.GetScale();
                    float x = MathF.Abs(s.X) * (slot >= 2 ? -1f : 1f);
                    body.SetScale(x, s.Y, s.Z, s.W);
                }
            }
            SVGSubAnimationPlayer? sub = layer.GetSubAnimationPlayer(0);
            if (winner)
            {
                sub?.PlaySequence(SEQ_WINNER);
                sub?.QueueSequence(SEQ_WINNER_LOOP, -1);
            }
            else
            {
                sub?.PlaySequence(SEQ_LOSER);
                sub?.QueueSequence(SEQ_LOSER_LOOP);
            }
            m_IdleTimer[c] = HostRandom.Range(1f, 3f);
        }
    }

    private void IdleNow()
    {
        for (int c = 0; c < NUM_CHARACTERS; c++)
        {
            MenuLayer? layer = m_Character[c];
            SVGSubAnimationPlayer? sub = layer?.GetSubAnimationPlayer(1);
            if (layer == null || !layer.IsVisible() || sub == null || !sub.Finished()) continue;
            m_IdleTimer[c] -= g_PollRate;
            if (m_IdleTimer[c] >= 0f) continue;
            sub.PlaySequence(SEQ_IDLE);
            m_IdleTimer[c] = HostRandom.Range(1f, 3f);
        }
    }
}
