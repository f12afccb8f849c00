// The developer page that awards stickers over a game-like backdrop, to look at the sticker popup.
using Quor;
using Quor.Menus;

/// <summary>
/// Switches to a game's texture set (the popup's pictures live on the "Stickerbook" pages), makes sure a
/// profile is selected, awards a sticker shortly after entering and another on every tap.
/// </summary>
public class MenuLayerStickerDemo : MenuLayer
{
    public static readonly string[] TEXTURE_TAGS = { "Common", "Characters", "Stickerbook" };
    public const float AWARD_DELAY = 0.5f;
    public const string DEMO_PROFILE = "Demo";

    internal float m_AwardTimer;

    public override void EnterPage()
    {
        MenuRoot? root = MenuRoot.s_Instance;
        root?.GetTexturePages()?.ReloadTextures(TEXTURE_TAGS, true);
        root?.RefreshAssets();
        base.EnterPage();
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save != null && save.GetCurrentProfile() == null)
        {
            if (save.GetProfileName(0).Length == 0) save.CreateProfile(0, DEMO_PROFILE, null);
            save.SelectProfile(0);
        }
        m_AwardTimer = AWARD_DELAY;
    }

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;
        bool tapped = MenuControllers.GetTouchData(0).touchThisFrame;
        if (m_AwardTimer > 0f)
        {
            m_AwardTimer -= g_PollRate;
            tapped |= m_AwardTimer <= 0f;
        }
        if (tapped) Game.Instance()?.TriggerStickerEarned(false);
    }
}
