/*
 * Tests one profile object in memory, without saving it. Progress methods such as OnLayEgg and
 * UpdateMazeHighScore decide when a sticker is earned and announce it through AppServices, and the
 * constructor fills in delegates that record those announcements and the mute calls. Unlocking is
 * a separate step, done by UnlockNextSticker. Indexes out of range are ignored on writing and give
 * neutral values on reading.
 */
using System.Numerics;
using Quor;

namespace SaveTests;

/// <summary>Sticker unlocking, the award triggers, high scores and postcard entries of one profile.</summary>
public class TibbleProfileTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sandbox's host context is in
    /// place when AppServices is filled.
    /// </summary>
    private readonly SaveSandbox m_Box = new();
    private readonly List<bool> m_Triggers = new();
    private readonly List<string> m_Mutes = new();
    /// <summary>
    /// The GetCoopMode delegate reads this field at call time, so a test can change the mode after
    /// construction.
    /// </summary>
    private int m_CoopMode = TibbleProfile.COOP_SINGLE_HUT;

    public TibbleProfileTests()
    {
        AppServices.Fill(new AppServices
        {
            TriggerStickerEarned = showContinueQuit => { m_Triggers.Add(showContinueQuit); return true; },
            GetCoopMode = () => m_CoopMode,
            MuteMusic = m => m_Mutes.Add("music " + m),
            MuteSFX = m => m_Mutes.Add("sfx " + m),
        });
    }

    public void Dispose() => m_Box.Dispose();

    [Fact]
    public void NewProfile_UnlocksStickersStrictlyInIndexOrder()
    {
        var p = new TibbleProfile();
        Assert.True(p.GetStickerUnlocked(4));
        Assert.False(p.GetStickerUnlocked(5));
        Assert.False(p.GetStickerUnlocked(-1));
        Assert.False(p.GetStickerUnlocked(45));

        var order = new List<int>();
        // Stickers 5 to 44 take 40 calls; the 41st finds nothing locked and returns -1.
        for (int i = 0; i < 41; i++) order.Add(p.UnlockNextSticker());
        Assert.Equal(Enumerable.Range(5, 40).Append(-1), order);
        Assert.True(p.AllStickersUnlocked());
    }

    [Fact]
    public void UnlockNextSticker_FillsGapsFirst()
    {
        var p = new TibbleProfile();
        // With 6 already unlocked, the search for the lowest locked sticker gives 5, then steps
        // over 6 to 7 and 8.
        p.m_UnlockedImages[6] = true;
        Assert.Equal(new[] { 5, 7, 8 }, new[] { p.UnlockNextSticker(), p.UnlockNextSticker(), p.UnlockNextSticker() });
        Assert.False(p.AllStickersUnlocked());
    }

    [Fact]
    public void EveryHundredthEgg_EarnsASticker()
    {
        var p = new TibbleProfile();
        // The award falls on the 100th egg and again on the 200th, so 99 eggs must trigger
        // nothing.
        for (int i = 0; i < 99; i++) p.OnLayEgg();
        Assert.Empty(m_Triggers);
        p.OnLayEgg();
        Assert.Equal(new[] { true }, m_Triggers);
        for (int i = 0; i < 100; i++) p.OnLayEgg();
        Assert.Equal(new[] { true, true }, m_Triggers);
        Assert.Equal(200, p.GetNumEggsLaid());
    }

    /// <summary>
    /// The flag follows the mode: 0 and 2 pass true, 1 and 3 pass false.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void EveryTwentiethCoopEgg_EarnsASticker_WithContinueQuitOnlyWhenUntimed(int mode, bool showContinueQuit)
    {
        m_CoopMode = mode;
        var p = new TibbleProfile();
        for (int i = 0; i < 19; i++) p.OnCoopEggCorrect();
        Assert.Empty(m_Triggers);
        p.OnCoopEggCorrect();
        // Brings the total to 40 eggs, hence exactly two awards.
        for (int i = 0; i < 20; i++) p.OnCoopEggCorrect();
        Assert.Equal(new[] { showContinueQuit, showContinueQuit }, m_Triggers);
    }

    [Fact]
    public void MazeScore_KeepsTheBest_AndEveryMultipleOfTwentyEarnsASticker()
    {
        var p = new TibbleProfile();
        p.UpdateMazeHighScore(0, 19);
        Assert.Empty(m_Triggers);
        p.UpdateMazeHighScore(0, 20);
        Assert.Equal(20, p.GetMazeHighScore(0));
        Assert.Equal(new[] { true }, m_Triggers);

        // A lower score neither replaces the best nor earns anything.
        p.UpdateMazeHighScore(0, 7);
        Assert.Equal(20, p.GetMazeHighScore(0));
        // 40 is a multiple of twenty, but mazes run from 0 to 5, so an index outside that range
        // must not earn a sticker either.
        p.UpdateMazeHighScore(6, 40);
        p.UpdateMazeHighScore(-1, 40);
        Assert.Single(m_Triggers);
        Assert.Equal(0, p.GetMazeHighScore(6));
        Assert.Equal(0, p.GetMazeHighScore(-1));
        Assert.Equal(0, p.GetMazeHighScore(1));
    }

    [Fact]
    public void HighScores_OnlyRise_AndUnknownCoopModesAreIgnored()
    {
        var p = new TibbleProfile();
        for (int mode = 0; mode < 4; mode++) p.UpdateCoopHighScore(mode, 10 + mode);
        // These lower scores must leave the first round's 10 to 13 in place.
        for (int mode = 0; mode < 4; mode++) p.UpdateCoopHighScore(mode, 5);
        p.UpdateCoopHighScore(4, 99);
        p.UpdateCoopHighScore(-1, 99);
        // Modes 4 and -1 stored nothing and read as 0.
        Assert.Equal(new[] { 10, 11, 12, 13, 0, 0 }, new[] { 0, 1, 2, 3, 4, -1 }.Select(p.GetCoopHighScore));

        p.UpdateHighScoreMPTibble(8); p.UpdateHighScoreMPTibble(3);
        p.UpdateHighScoreMPTibbleTimed(4);
        p.UpdateHighScoreMPNubbin(6);
        p.UpdateHighScoreMPNubbinTimed(2); p.UpdateHighScoreMPNubbinTimed(1);
        Assert.Equal((8, 4, 6, 2), (p.GetHighScoreMPTibble(), p.GetHighScoreMPTibbleTimed(), p.GetHighScoreMPNubbin(), p.GetHighScoreMPNubbinTimed()));
    }

    [Fact]
    public void PostcardData_RoundTripsXAndY_LeavingTheCallersZAndWAlone()
    {
        var p = new TibbleProfile();
        p.SetPostcardObjectData(2, 10, new Vector4(3, 4, 5, 6), new Vector4(0.5f, 2, 7, 8), true, 9);
        // The -1 values must be overwritten, while 11 to 14 mark the Z and W parts that have to
        // survive.
        var pos = new Vector4(-1, -1, 11, 12);
        var scale = new Vector4(-1, -1, 13, 14);
        // The second argument is 99 here and the stored entry is still found, so it plays no part
        // in the lookup.
        p.GetPostcardObjectData(2, 99, 10, ref pos, ref scale, out bool placed, out int layer);
        Assert.Equal(new Vector4(3, 4, 11, 12), pos);
        Assert.Equal(new Vector4(0.5f, 2, 13, 14), scale);
        Assert.True(placed);
        Assert.Equal(9, layer);

        // Entries that do not exist are ignored on write and read as unplaced.
        p.SetPostcardObjectData(8, 0, Vector4.One, Vector4.One, true, 1);
        p.SetPostcardObjectData(0, 45, Vector4.One, Vector4.One, true, 1);
        // Reading an entry that does not exist sets placed and layer but leaves the caller's
        // vectors as the previous read filled them.
        p.GetPostcardObjectData(0, 0, -1, ref pos, ref scale, out placed, out layer);
        Assert.Equal((false, -1), (placed, layer));
        Assert.Equal(new Vector4(3, 4, 11, 12), pos);
    }

    [Fact]
    public void MuteSetters_ApplyAtOnce_AndApplySettingsSendsMusicThenEffects()
    {
        var calls = m_Mutes;
        var p = new TibbleProfile();
        // Constructing a profile sends no mute calls; they start with the setters.
        Assert.Empty(calls);
        p.SFXMute = true;
        p.MusicMute = false;
        p.ApplySettings();
        // The first two calls come from the setters in the order used, the last two from
        // ApplySettings, which sends music first whatever that order was.
        Assert.Equal(new[] { "sfx True", "music False", "music False", "sfx True" }, calls);
    }

    [Fact]
    public void Profile_MadeBeforeTheGameSetsItsCounts_LogsAndDoesNotCrash()
    {
        // The counts are static and outlive this test, so the finally block must put them back
        // even when an assertion fails.
        TibbleProfile.NUM_IMAGES = -1;
        TibbleProfile.NUM_POSTCARDS = -1;
        try
        {
            var p = new TibbleProfile();
            // With no valid sticker count there is nothing to unlock, which gives the same -1 as a
            // full collection.
            Assert.Equal(-1, p.UnlockNextSticker());
            Assert.Contains(m_Box.Errors, e => e.StartsWith("[quor] ASSERT FAIL: TibbleProfile.NUM_IMAGES", StringComparison.Ordinal));
        }
        finally
        {
            TibbleProfile.NUM_IMAGES = 45;
            TibbleProfile.NUM_POSTCARDS = 8;
        }
    }
}
