// The popup that announces a newly won sticker: it unlocks and saves the sticker, shows it, then leaves by itself.
using System.Globalization;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// A message box that unlocks the current profile's next sticker when it enters, shows that sticker for
/// at least <see cref="SHOW_TIME"/> seconds and until its in and idle sequences are over, then plays its
/// out sequence and takes itself off the page. With nothing left to unlock it goes away at once.
/// </summary>
public class MenuLayerPopupSticker : MenuLayerMessageBox
{
    public const float SHOW_TIME = 2f;
    public const string IMAGE_PREFIX = "Sticker_";
    public const string IN_SEQUENCE = "In_Sticker_Popup";
    public const string IDLE_SEQUENCE = "Idle_Sticker_Popup";
    public const string OUT_SEQUENCE = "Out_Sticker_Popup";
    public const string WON_SFX = "ZK_STICKER_WON_SFX";
    public const string WON_NARRATION = "NA0008";

    internal float m_Timer;
    internal SVGImage?[] m_PopupImages = Array.Empty<SVGImage?>();
    internal bool m_OutPlayed;
    /// <summary>Set when the enter found nothing to unlock: the popup is only waiting to be taken off.</summary>
    internal bool m_NothingToShow;

    internal static bool m_showContinueQuit { get => ContextSlot.m_showContinueQuit; set => ContextSlot.m_showContinueQuit = value; }

    public static void SetShowContinueQuit(bool show) => m_showContinueQuit = show;

    public override bool Initialize()
    {
        bool done = base.Initialize();
        SVGResource? svg = GetSVGResource();
        m_PopupImages = new SVGImage?[Math.Max(0, TibbleProfile.NUM_IMAGES)];
        for (int i = 0; i < m_PopupImages.Length; i++)
            m_PopupImages[i] = svg?.FindImage(ImageName(i));
        return done;
    }

    /// <summary>The scene image of a sticker: numbered from 1, so sticker 0 is "Sticker_01".</summary>
    public static string ImageName(int stickerIndex) => IMAGE_PREFIX + (stickerIndex + 1).ToString("00", CultureInfo.InvariantCulture);

    public override void EnterPage()
    {
        base.EnterPage();
        foreach (SVGImage? image in m_PopupImages) image?.SetVisible(false);
        m_OutPlayed = false;
        SaveGameTibble? save = SaveGameTibble.Instance();
        int index = save?.GetCurrentProfile()?.UnlockNextSticker() ?? -1;
        m_NothingToShow = index < 0;
        if (m_NothingToShow)
        {
            // Nothing drawn while it waits for the page to take it off on the next frame.
            GetLoadedHierarchy()?.SetVisible(false);
            GetCurrentPage()?.RemoveLayerMessageBox(this, false);
            return;
        }
        save!.Save();
        if (index < m_PopupImages.Length) m_PopupImages[index]?.SetVisible(true);
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Sticker", "Unlocked", index.ToString(CultureInfo.InvariantCulture));
        AudioManager.Instance().QueuePriorityNarration(WON_NARRATION, 0f);
        AudioManager.Instance().PlaySFX(WON_SFX);
        m_Timer = SHOW_TIME;
        GetLoadedHierarchy()?.SetVisible(true);
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        sub?.PlaySequence(FindSequence(IN_SEQUENCE));
        sub?.QueueSequence(FindSequence(IDLE_SEQUENCE));
        OnStickerShown(index);
    }

    /// <summary>
    /// Called as the in sequence starts with the sticker just won: sparkles around it (it sits in the
    /// popup's middle), in step with the popup.
    /// </summary>
    protected virtual void OnStickerShown(int stickerIndex) => Celebration.Play(this, Celebration.SPARKLES);

    public override void Process()
    {
        base.Process();
        if (m_NothingToShow) return;
        m_Timer -= g_PollRate;
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        if (m_Timer > 0f || !(sub?.Finished() ?? true)) return;
        if (!m_OutPlayed)
        {
            sub?.PlaySequence(FindSequence(OUT_SEQUENCE));
            m_OutPlayed = true;
        }
        // Asked for after the sticker has had its moment; the new box takes the focus, so this one
        // waits underneath and leaves once it has the focus back.
        if (m_showContinueQuit)
        {
            m_showContinueQuit = false;
            MenuLayerContinueQuitPopup.ShowPopup();
        }
        MenuPage? page = GetCurrentPage();
        if (HasFocus() && page != null && !page.IsMessageBoxRemoving()) page.RemoveLayerMessageBox(this, false);
    }

    public override bool ExitPage(eMenuAction action)
    {
        bool done = base.ExitPage(action) && (GetSubAnimationPlayer(0)?.Finished() ?? true);
        if (!done) return false;
        m_OutPlayed = false;
        m_showContinueQuit = false;
        m_NothingToShow = false;
        Celebration.Clear(this);
        GetLoadedHierarchy()?.SetVisible(false);
        return true;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public bool m_showContinueQuit;
    }
}
