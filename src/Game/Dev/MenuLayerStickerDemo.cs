// The developer page that awards stickers over a game-like backdrop, to look at the sticker popup.
using System.Xml;
using Quor;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// Switches to a game's texture set (the popup's pictures live on the "Stickerbook" pages), makes sure a
/// profile is selected, awards a sticker shortly after entering and another on every tap. A "language"
/// attribute on its menu-list entry switches the phrases, for shots in other scripts.
/// </summary>
public class MenuLayerStickerDemo : MenuLayer
{
    public static readonly string[] TEXTURE_TAGS = { "Common", "Characters", "Stickerbook" };
    public const float AWARD_DELAY = 0.5f;
    public const string DEMO_PROFILE = "Demo";

    internal float m_AwardTimer;
    internal string m_Language = "";

    public override void SetExtraData(XmlElement element)
    {
        base.SetExtraData(element);
        m_Language = element.GetAttribute("language");
    }

    public override void EnterPage()
    {
        MenuRoot? root = MenuRoot.s_Instance;
        if (m_Language.Length > 0) DictionaryManager.Instance().GetDictionary()?.SetLanguage(m_Language);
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
