// The race podium: where each racer stands, helmets or heads, the sticker and the way back.
using System.Numerics;
using BootTests;
using Quor.SVG;
using C = MenuLayerCharacterButtons.Characters;

namespace HudTests;

/// <summary>
/// Checks the results podium by booting the game on small hand-written scenes and menus, then
/// stepping frames and reading the state of the layers. Each test fills the static race table
/// through Race before it calls Boot, so that the racers are in place when the page starts, and
/// Boot hands back the results layer. The timing test also subscribes to the game's analytics,
/// since a finished podium shows up there as a report.
/// </summary>
public sealed class ResultsTests : IDisposable
{
    private readonly HudKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// The height change spans the whole sequence, so its length alone sets its duration: 12 frames
    /// at the scene's 30 a second last 0.4 s, or 24 steps of a 60 a second game.
    /// </summary>
    private static string Seq(string name, int frames) =>
        $"<anim name=\"{name}\" length=\"{frames}\"><e name=\"Pose\"><k t=\"0\" dx=\"0\" dy=\"0\" /><k t=\"{frames}\" dx=\"0\" dy=\"-20\" /></e></anim>";

    /// <summary>
    /// Scenes go in first, under the file names that the menu text then refers to. The three pages
    /// list identical layers, so a difference between them can come only from the page name, and
    /// two of those names differ only in case.
    /// </summary>
    private MenuLayerResults Boot(string page = "BR_Result")
    {
        // Sequence numbers as the podium uses them: 1 idle, 2/3 the others, 4/5 the winner.
        // The root's second child (after its own anchor) is the scene's first element: the racer, which turns round.
        k.Scene("TestRacer.uit", "<g id=\"Body\"><g id=\"Pose\" /><g id=\"Helmet_Null\" /><g id=\"Default_Head_Null\" /><image id=\"Rosette\" width=\"80\" height=\"80\" /></g><g id=\"Shadow\" />" +
            "<animations fps=\"30\">" + Seq("Rest", 1) + Seq("Idle", 6) + Seq("LoserLoop", 12) + Seq("Loser", 12) + Seq("WinnerLoop", 12) + Seq("Winner", 12) + "</animations>");
        k.Scene("TestBlank.uit", "<g id=\"Nothing\" />");
        // One image is enough here: the first award on a fresh profile unlocks index 5, and images
        // are numbered from 1, hence 06. Each sequence lasts 0.1 s, too short to lengthen the
        // popup's stay.
        k.Scene("TestStickerPopup.uit", "<image id=\"Sticker_06\" width=\"200\" height=\"200\" /><animations fps=\"30\">" +
            "<anim name=\"In_Sticker_Popup\" length=\"3\"><e name=\"Sticker_06\"><k t=\"0\" sx=\"1\" sy=\"1\" /></e></anim>" +
            "<anim name=\"Idle_Sticker_Popup\" length=\"3\"><e name=\"Sticker_06\"><k t=\"0\" sx=\"1\" sy=\"1\" /></e></anim>" +
            "<anim name=\"Out_Sticker_Popup\" length=\"3\"><e name=\"Sticker_06\"><k t=\"0\" sx=\"1\" sy=\"1\" /></e></anim></animations>");
        // Two sub-animation players per racer: the tests read the win or lose sequences from
        // player 0 and the idle from player 1.
        string racers = string.Concat(CharacterFixture.Names.Select(n => $"<menulayer name=\"Result_{n}\" svgfile=\"TestRacer.uit\" subanimationcount=\"2\"/>"));
        string onPage = "<layer name=\"Results\"/>" + string.Concat(CharacterFixture.Names.Select(n => $"<layer name=\"Result_{n}\"/>"));
        k.Boot("<menulayer class=\"MenuLayerPopupSticker\" name=\"MenuLayerPopupSticker\" svgfile=\"TestStickerPopup.uit\" subanimationcount=\"1\"/>" +
               racers + "<menulayer class=\"MenuLayerResults\" name=\"Results\" svgfile=\"TestBlank.uit\"/>" +
               string.Concat(new[] { "BR_Result", "br_result", "MP_Result" }.Select(p => $"<menu name=\"{p}\">{onPage}</menu>")), page);
        Assert.DoesNotContain(k.H.Errors, e => e.Contains("not found", StringComparison.Ordinal));
        return k.Layer<MenuLayerResults>("Results");
    }

    /// <summary>
    /// Index in the argument list is the slot, and position 0 is the winner. Slots beyond the list
    /// are overwritten with no character and position -1, because the table is static and would
    /// otherwise keep racers from an earlier test.
    /// </summary>
    private static void Race(params (C who, int position)[] slots)
    {
        for (int s = 0; s < GameInfo.NUM_SLOTS; s++)
        {
            GameInfo.SetCharacter(s, s < slots.Length ? slots[s].who : C.eNone, s == 0);
            GameInfo.SetPosition(s, s < slots.Length ? slots[s].position : -1);
        }
    }

    private int m_Outros;

    /// <summary>Counts the outros by the report the front end sends for each finished game.</summary>
    private void CountOutros()
    {
        // The name is set first because the handler below counts only a completion that carries
        // this same name.
        BootHarness.TheGame.SetCurrentGame("MP");
        BootHarness.TheGame.GetAnalytics()!.EventSent += (category, values) =>
        {
            if (category == "MiniGame" && values.Count == 2 && values[0] == "Complete" && values[1] == "MP") m_Outros++;
        };
    }

    private int Outros => m_Outros;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Racers_stand_by_slot_the_winner_raised_and_the_right_hand_pair_facing_left(int winnerSlot)
    {
        C[] who = { C.eTibble, C.eNubbin, C.eStripa, C.eGallo };
        // Exactly one slot gets position 0; the others get 1 + s % 3. With winner slot 1 the
        // positions are 1, 0, 3, 1, so two losers may tie, which is harmless as only zero against
        // non-zero matters below.
        Race(Enumerable.Range(0, 4).Select(s => (who[s], s == winnerSlot ? 0 : 1 + s % 3)).ToArray());
        MenuLayerResults results = Boot();
        k.Step();
        Assert.Equal(1, results.GetState());

        for (int c = 0; c < 8; c++)
        {
            // Layers are indexed by character and places by slot, so the slot is looked up. A
            // character who did not race gives -1 and must be hidden.
            int slot = Array.IndexOf(who, (C)c);
            Quor.Menus.MenuLayer layer = results.m_Character[c]!;
            Assert.Equal(slot >= 0, layer.IsVisible());
            if (slot < 0) continue;
            SVGHierarchy scene = layer.GetLoadedHierarchy()!;
            Vector4 p = scene.GetPosition();
            Assert.Equal(MenuLayerResults.SLOT_X[slot], p.X);
            Assert.Equal(slot == winnerSlot ? MenuLayerResults.WINNER_Y : 0f, p.Y);
            // Slots 2 and 3 are mirrored through the body alone; the shadow keeps its scale, which
            // shows that the scene as a whole was not flipped.
            Assert.Equal(slot >= 2 ? -1f : 1f, scene.Find("Body")!.GetScale().X);
            Assert.Equal(1f, scene.Find("Shadow")!.GetScale().X);
            var sub = layer.GetSubAnimationPlayer(0)!;
            Assert.Equal(slot == winnerSlot ? new[] { "Winner", "WinnerLoop" } : new[] { "Loser", "LoserLoop" }, HudKit.Queue(sub));
            Assert.Equal(slot == winnerSlot ? -1 : 0, sub.m_AnimInfo[0].loopCount);
        }
    }

    [Theory]
    [InlineData("BR_Result", true)]
    [InlineData("br_result", true)]
    [InlineData("MP_Result", false)]
    public void Riders_wear_helmets_only_on_the_bike_race_s_page(string page, bool helmets)
    {
        Race((C.eWollo, 0), (C.eBarko, 1));
        MenuLayerResults results = Boot(page);
        // All eight are checked, not just the two who race, so the page decides the headgear for
        // hidden racers too.
        for (int c = 0; c < 8; c++)
        {
            Assert.Equal(helmets, results.m_Helmet[c]!.IsVisible());
            Assert.Equal(!helmets, results.m_Head[c]!.IsVisible());
        }
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 4f)]
    public void A_second_in_a_sticker_is_offered_then_the_outro_follows_once(bool allOwned, float wait)
    {
        Race((C.eTibble, 0), (C.eNubbin, 1));
        MenuLayerResults results = Boot();
        CountOutros();
        // Has to follow Boot, which brings the profile, and come before the first second is over,
        // when the podium tries to award a sticker.
        if (allOwned) Array.Fill(k.Profile.m_UnlockedImages, true);

        k.Seconds(0.9f);
        Assert.Equal(1, results.GetState());
        k.Seconds(0.2f);
        Assert.Equal(2, results.GetState());
        Assert.Equal(!allOwned, k.Menu.IsPopupShown("MenuLayerPopupSticker"));
        Assert.True(k.Profile.GetStickerUnlocked(5));

        // The podium waits while the popup is up, then counts its own time.
        int frames = 0;
        while (k.Menu.IsPopupShown(null) && frames++ < 600) k.Step();
        // Brackets the outro to 0.2 s either side of the expected wait. With a sticker to give,
        // that is 1.8 to 2.2 s after the popup has gone; with all owned the loop above ends at
        // once and the span is 3.8 to 4.2 s from here.
        k.Seconds(wait - 0.2f);
        Assert.Equal(0, Outros);
        k.Seconds(0.4f);
        Assert.Equal(1, Outros);
        k.Seconds(1f);
        Assert.Equal(1, Outros);
    }

    [Fact]
    public void Shown_racers_idle_now_and_then_while_the_podium_waits()
    {
        Race((C.eHoppa, 0), (C.eBindle, 1));
        MenuLayerResults results = Boot("MP_Result");
        Array.Fill(k.Profile.m_UnlockedImages, true);
        var idled = new HashSet<int>();
        // Sampling after each step cannot miss an idle, which lasts 0.2 s. The 200 steps, about
        // 3.3 s, end before the outro is due.
        for (int f = 0; f < 200; f++)
        {
            k.Step();
            for (int c = 0; c < 8; c++)
                if (results.m_Character[c]!.GetSubAnimationPlayer(1)!.GetCurrentSequence()?.GetName() == "Idle") idled.Add(c);
        }
        // The set has no order, so it is sorted by character number and the expected pair is
        // listed the same way.
        Assert.Equal(new[] { (int)C.eBindle, (int)C.eHoppa }, idled.OrderBy(c => c));
    }
}
