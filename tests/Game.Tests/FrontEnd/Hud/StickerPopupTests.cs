// The sticker popup over a game page: what it unlocks and saves, how long it stays, and how it leaves.
using System.Text.Json.Nodes;
using Quor;
using BootTests;
using Quor.Menus;

namespace HudTests;

/// <summary>
/// Runs the sticker popup over a one-layer game page, built from small hand-written scenes whose
/// sequence lengths a test can choose. Most tests start it through the game's award call, which
/// unlocks, saves and shows in one go; one shows the popup directly to reach the case with nothing
/// to unlock. They then step time and check the popup, the page's focus and the save file. Each
/// test gets its own kit, so a save file that is absent means that nothing was written during that
/// test.
/// </summary>
public sealed class StickerPopupTests : IDisposable
{
    private const string Popup = "MenuLayerPopupSticker";
    private const string ContinueQuit = "MenuLayerContinueQuitPopup";
    private readonly HudKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>Eight sticker images and the three sequences; in and idle last the given frames (30 a second).</summary>
    private void Boot(int inFrames = 6, int idleFrames = 6)
    {
        // Numbers run from 01 to 08 while the popup's image list counts from 0, so index 5 is
        // Sticker_06 and index 8 finds no image.
        string images = string.Concat(Enumerable.Range(1, 8).Select(i =>
            $"<image id=\"Sticker_{i:00}\" width=\"200\" height=\"200\" ax=\"0.5\" ay=\"0.5\" />"));
        // All sequences scale the group around the images, not the images themselves, so one set
        // of sequences serves whichever sticker is visible. The out sequence is fixed at 6 frames,
        // 0.2 s, which the leaving times below rely on.
        k.Scene("TestStickerPopup.uit", $"<g id=\"Popup\">{images}</g><animations fps=\"30\">" +
            $"<anim name=\"In_Sticker_Popup\" length=\"{inFrames}\"><e name=\"Popup\"><k t=\"0\" sx=\"0.2\" sy=\"0.2\" /><k t=\"{inFrames}\" sx=\"1\" sy=\"1\" /></e></anim>" +
            $"<anim name=\"Idle_Sticker_Popup\" length=\"{idleFrames}\"><e name=\"Popup\"><k t=\"0\" sx=\"1\" sy=\"1\" /><k t=\"{idleFrames}\" sx=\"1.1\" sy=\"1.1\" /></e></anim>" +
            "<anim name=\"Out_Sticker_Popup\" length=\"6\"><e name=\"Popup\"><k t=\"0\" sx=\"1\" sy=\"1\" /><k t=\"6\" sx=\"0\" sy=\"0\" /></e></anim>" +
            "</animations>");
        k.Scene("TestBox.uit", "<g id=\"Box\" />");
        k.Scene("TestPage.uit", "<g id=\"Page\" />");
        k.Clip(MenuLayerPopupSticker.WON_SFX);
        // The sticker and the question are declared as layers but left out of the page, so they
        // appear only when something shows them as popups. The page's single layer counts touches,
        // which lets a test tell whether input still reaches it.
        k.Boot($"<menulayer class=\"MenuLayerPopupSticker\" name=\"{Popup}\" svgfile=\"TestStickerPopup.uit\" rendergroup=\"top3\" subanimationcount=\"1\"/>" +
               $"<menulayer class=\"MenuLayerContinueQuitPopup\" name=\"{ContinueQuit}\" svgfile=\"TestBox.uit\" rendergroup=\"top3\"/>" +
               "<menulayer class=\"TouchCountingLayer\" name=\"Game\" svgfile=\"TestPage.uit\"/>" +
               "<menu name=\"Game\"><layer name=\"Game\"/></menu>", "Game");
    }

    private MenuLayerPopupSticker PopupLayer => k.Layer<MenuLayerPopupSticker>(Popup);
    private TouchCountingLayer GameLayer => k.Layer<TouchCountingLayer>("Game");

    /// <summary>Steps until the popup has left (at most <paramref name="limit"/> seconds); the seconds it took.</summary>
    private float StepUntilGone(float limit = 10f)
    {
        int frames = 0;
        // Steps are counted at 60 a second, so the default limit is 600 of them. The check after
        // the loop tells a popup that left from a limit that ran out; one already gone gives 0.
        while (k.Menu.IsPopupShown(Popup) && frames < limit * 60) { k.Step(); frames++; }
        Assert.False(k.Menu.IsPopupShown(Popup), "the popup never left");
        return frames / 60f;
    }

    /// <summary>
    /// The payload is itself JSON stored as a string, so the text is parsed twice. Only the first
    /// profile is read, and a missing key throws, which fails the test.
    /// </summary>
    private static bool[] SavedStickers(string path)
    {
        JsonNode file = JsonNode.Parse(File.ReadAllText(path))!;
        JsonNode payload = JsonNode.Parse(file["payload"]!.GetValue<string>())!;
        return payload["PROFILES"]![0]!["StickersUnlocked"]!.AsArray().Select(n => n!.GetValue<bool>()).ToArray();
    }

    [Fact]
    public void An_award_unlocks_the_next_sticker_shows_it_alone_and_saves_it()
    {
        Boot();
        Assert.False(k.Profile.GetStickerUnlocked(5));

        Assert.True(BootHarness.TheGame.TriggerStickerEarned(false));

        Assert.True(k.Menu.IsPopupShown(Popup));
        Assert.True(k.Profile.GetStickerUnlocked(5));
        Assert.False(k.Profile.GetStickerUnlocked(6));
        // The list has empty places where the scene has no image, so nulls are skipped before
        // visibility is asked.
        var shown = PopupLayer.m_PopupImages.Select((img, i) => (img, i)).Where(p => p.img != null && p.img.IsVisible()).Select(p => p.i);
        Assert.Equal(new[] { 5 }, shown);
        Assert.Equal("Sticker_06", PopupLayer.m_PopupImages[5]!.GetName());
        Assert.Null(PopupLayer.m_PopupImages[8]);
        // Read without a single step in between, so the save must happen within the award call and
        // not when the popup closes.
        bool[] saved = SavedStickers(k.SavePath);
        Assert.Equal(TibbleProfile.NUM_IMAGES, saved.Length);
        // Five stickers come with the fresh profile, at indices 0 to 4, and the award adds index
        // 5.
        Assert.Equal(6, saved.Count(s => s));
        Assert.True(saved[5]);
        Assert.True(AudioManager.Instance().IsSFXPlaying(MenuLayerPopupSticker.WON_SFX));
        Assert.Equal(MenuLayerPopupSticker.WON_NARRATION, AudioManager.Instance().m_Narration[0].m_EventName);
        Assert.Equal(MenuLayerPopupSticker.IN_SEQUENCE, HudKit.Queue(PopupLayer.GetSubAnimationPlayer(0))[0]);
        Assert.Empty(k.H.Errors);
    }

    [Fact]
    public void Awards_one_after_another_unlock_the_stickers_in_order()
    {
        Boot();
        // Stops at 7, the last index with an image in the scene. Each popup has to leave before
        // the next award, and the count saved is one more than the index: after index 5, six.
        for (int expected = 5; expected < 8; expected++)
        {
            Assert.True(BootHarness.TheGame.TriggerStickerEarned(false));
            Assert.True(PopupLayer.m_PopupImages[expected]!.IsVisible());
            StepUntilGone();
            Assert.Equal(expected + 1, SavedStickers(k.SavePath).Count(s => s));
        }
    }

    [Theory]
    [InlineData(3, 3, 2f)]      // short sequences: the two seconds decide
    [InlineData(30, 75, 3.5f)]  // long ones: the popup waits for its idle to end
    public void The_popup_stays_two_seconds_and_until_its_in_and_idle_are_over(int inFrames, int idleFrames, float outAt)
    {
        // At 30 frames a second, 3 + 3 frames take 0.2 s, well under the two seconds, while 30 +
        // 75 take 3.5 s and so set the time themselves.
        Boot(inFrames, idleFrames);
        Assert.True(BootHarness.TheGame.TriggerStickerEarned(false));
        MenuLayerPopupSticker popup = PopupLayer;

        // The two checks stand 0.1 s either side of the expected moment. The second one comes
        // while the 0.2 s out sequence is still running, so it can be found at the head of the
        // queue.
        k.Seconds(outAt - 0.1f);
        Assert.False(popup.m_OutPlayed);
        Assert.True(k.Menu.IsPopupShown(Popup));

        k.Seconds(0.2f);
        Assert.True(popup.m_OutPlayed);
        Assert.Equal(MenuLayerPopupSticker.OUT_SEQUENCE, HudKit.Queue(popup.GetSubAnimationPlayer(0)).FirstOrDefault());

        // Taken off only once the out sequence (0.2 s) has played.
        Assert.InRange(StepUntilGone(), 0.05f, 0.4f);
        Assert.True(GameLayer.HasFocus());
        Assert.False(popup.IsActive());
        Assert.Empty(k.H.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_or_quit_follows_the_popup_only_when_asked(bool ask)
    {
        Boot();
        Assert.True(BootHarness.TheGame.TriggerStickerEarned(ask));
        // The wish to ask is kept in a static flag until the popup's time is up, so it must follow
        // the argument both ways.
        Assert.Equal(ask, MenuLayerPopupSticker.m_showContinueQuit);

        // The default sequences total 0.4 s, so the two seconds decide: nothing at 1.9 s, the
        // question at 2.2 s. The flag must be cleared by then, or the next popup would ask again.
        k.Seconds(1.9f);
        Assert.False(k.Menu.IsPopupShown(ContinueQuit));
        k.Seconds(0.3f);
        Assert.Equal(ask, k.Menu.IsPopupShown(ContinueQuit));
        Assert.False(MenuLayerPopupSticker.m_showContinueQuit);

        if (ask)
        {
            // The sticker popup waits beneath the question and leaves once it is answered.
            k.Seconds(1f);
            Assert.True(k.Menu.IsPopupShown(Popup));
            k.Page.RemoveLayerMessageBox(k.Menu.GetMenuLayer(ContinueQuit)!, true);
        }
        StepUntilGone();
        Assert.False(k.Menu.IsPopupShown(null));
        Assert.True(GameLayer.HasFocus());
        Assert.Empty(k.H.Errors);
    }

    [Fact]
    public void With_every_sticker_owned_an_award_shows_nothing_and_saves_nothing()
    {
        Boot();
        Array.Fill(k.Profile.m_UnlockedImages, true);

        // Asking for the question as well shows that a refused award leaves the flag unset;
        // otherwise it would stay behind for a later popup.
        Assert.False(BootHarness.TheGame.TriggerStickerEarned(true));

        Assert.False(k.Menu.IsPopupShown(null));
        Assert.False(File.Exists(k.SavePath));
        Assert.False(MenuLayerPopupSticker.m_showContinueQuit);
    }

    [Theory]
    [InlineData("owned")]
    [InlineData("no profile")]
    public void A_popup_entered_with_nothing_to_unlock_leaves_at_once_and_the_page_keeps_working(string why)
    {
        // Both cases leave the popup without a sticker to give: one has a full profile, the other
        // has none at all.
        Boot();
        if (why == "owned") Array.Fill(k.Profile.m_UnlockedImages, true);
        else SaveGameTibble.Instance()!.m_CurrentProfile = null;
        int before = GameLayer.Touches;

        // Goes round the award call, which would refuse before showing anything, so that the popup
        // has to cope by itself.
        k.Menu.ShowPopup(Popup);
        // Until the page takes it off the popup keeps nothing shown, and the game keeps its focus.
        Assert.True(GameLayer.HasFocus());
        Assert.False(PopupLayer.GetLoadedHierarchy()!.IsVisible());
        k.Step();

        Assert.False(k.Menu.IsPopupShown(null));
        // A removal left half done could block later popups, so the end of it is checked as well
        // as the popup's absence.
        Assert.False(k.Page.IsMessageBoxRemoving());
        Assert.True(GameLayer.HasFocus());
        Assert.False(PopupLayer.HasFocus());
        k.Tap(GameLayer, System.Numerics.Vector2.Zero);
        Assert.Equal(before + 1, GameLayer.Touches);
        Assert.False(File.Exists(k.SavePath));
        Assert.Empty(k.H.Errors);

        // The page still takes a real popup afterwards.
        if (why == "owned") k.Profile.m_UnlockedImages[44] = false;
        else SaveGameTibble.Instance()!.SelectProfile(0);
        // Each case now has something to award again: index 44 alone, or the reselected profile's
        // next sticker. The scene has no image for index 44, yet the popup must still come up and
        // take the focus.
        Assert.True(BootHarness.TheGame.TriggerStickerEarned(false));
        Assert.True(k.Menu.IsPopupShown(Popup));
        Assert.False(GameLayer.HasFocus());
        Assert.True(PopupLayer.HasFocus());
    }
}
