/*
 * Follows the title screen through its sounds and animation sequences. One main animation player
 * carries the intro and idle sequences, while each character has a sub-animation player picked by
 * index, the same index used for its idle timer and its oink and idle sequence names. The tests
 * step frames and compare the current sequence with the clips recorded so far. Whether the jingle
 * plays depends on a static flag on the title layer, which outlives a single visit.
 */
using Quor.Host;
using Quor.SVG;

namespace TitleTests;

/// <summary>The title's jingle, its skip, the characters' oinks when tapped and their idling.</summary>
public sealed class TitleScreenTests : OwnHostContext
{
    private const string Jingle = MenuLayerIntro.INTRO_MUSIC;

    private static MenuLayerIntro Title => FrontEndKit.Layer<MenuLayerIntro>("MenuLayerIntro");

    private static string? MainSequence() => Title.GetAnimationPlayer().GetCurrentSequence()?.GetName();

    private static string? CharacterSequence(int i) => Title.GetSubAnimationPlayer(i)!.GetCurrentSequence()?.GetName();

    [Fact]
    public void The_jingle_is_skipped_once_after_the_parents_page_and_plays_again_on_the_entry_after()
    {
        using var k = new FrontEndKit();
        k.BootToTitle();
        Assert.Equal(1, k.Sounds.Count(Jingle));
        Assert.Equal("In", MainSequence());

        // What the parents page does before it returns to the title.
        k.GoTo("GameSelect");
        // The flag works for one entry: the title skips its jingle, then sets the flag back to
        // true, which is why the entry after that plays it again.
        MenuLayerIntro.s_PlayIntro = false;
        k.GoTo("Intro");
        Assert.Equal(1, k.Sounds.Count(Jingle));
        Assert.Equal("Idle", MainSequence());
        k.Step();
        Assert.True(Title.m_Idling);
        Assert.True(MenuLayerIntro.s_PlayIntro);

        k.GoTo("GameSelect");
        k.GoTo("Intro");
        Assert.Equal(2, k.Sounds.Count(Jingle));
        Assert.Equal("In", MainSequence());
        k.AssertNoErrors();
    }

    [Fact]
    public void A_touch_during_the_intro_stops_the_jingle_and_starts_the_idling()
    {
        using var k = new FrontEndKit();
        k.BootToTitle();
        k.Seconds(1f);
        // Makes sure the jingle is still running and the idling has not begun, or the tap would
        // have nothing to cut short.
        Assert.True(FrontEndKit.Audio.IsSFXPlaying(Jingle));
        Assert.False(Title.m_Idling);

        k.Tap(new System.Numerics.Vector2(300, 600));
        Assert.Equal("Idle", MainSequence());
        Assert.False(FrontEndKit.Audio.IsSFXPlaying(Jingle));
        Assert.True(Title.m_Idling);
        Assert.Equal(1, k.Sounds.Count(Jingle));
    }

    /// <summary>
    /// The last column is the delay in frames from the start of the hop to its sound: 0.35 s at 60
    /// frames a second is 21.
    /// </summary>
    [Theory]
    [InlineData("Tibble", 0, "Tibble_Oink", "ZK_TIBBLE_OINK_SFX", 0)]
    [InlineData("Nubbin", 1, "Nubbin_Oink", "ZK_NUBBIN_OINK_DOUBLE_SFX", 0)]
    [InlineData("Mum", 2, "Mum_Oink", "ZK_MUM_OINK_SFX", 21)]
    [InlineData("Dad", 3, "Dad_Oink", "ZK_DAD_OINK_SFX", 0)]
    public void A_tapped_character_hops_with_its_oink_and_the_third_ones_oink_comes_0_35_s_in(
        string entity, int index, string sequence, string sound, int delayFrames)
    {
        using var k = new FrontEndKit();
        k.BootToTitle();
        k.Seconds(5f);
        // Keep the idling from choosing its own oinks meanwhile.
        for (int i = 0; i < MenuLayerIntro.NUM_CHARACTERS; i++) Title.m_IdleTimer[i] = 1000f;
        // Lets a move already under way end, for up to two seconds, so the tap meets a character
        // at rest.
        for (int i = 0; i < 120 && !Title.GetSubAnimationPlayer(index)!.Finished(); i++) k.Step();
        k.Sounds.Clear();

        var at = FrontEndKit.PixelsOf(Title, entity);
        // Pressed and lifted by hand so that the loop below can stop on the very frame the hop
        // begins, from which the delay is counted.
        k.Press(at);
        k.Step();
        k.Lift();
        for (int i = 0; i < 5 && CharacterSequence(index) != sequence; i++) k.Step();
        Assert.Equal(sequence, CharacterSequence(index));
        Assert.Equal(delayFrames == 0 ? 1 : 0, k.Sounds.Count(sound));
        if (delayFrames == 0) return;

        // A second tap while the oink waits changes nothing.
        k.Steps(5);
        float into = Title.GetSubAnimationPlayer(index)!.GetSequenceTime();
        k.Tap(at);
        // A restarted hop would have put the sequence time back near zero, so a larger time shows
        // that the tap was ignored.
        Assert.True(Title.GetSubAnimationPlayer(index)!.GetSequenceTime() > into);
        // 21 - 5 - 4 - 2 = 10 steps: five frames are already gone, four are allowed for the tap
        // and two are kept as a margin. The next four steps then cross the moment of the sound.
        k.Steps(delayFrames - 5 - 4 - 2);
        Assert.Equal(0, k.Sounds.Count(sound));
        k.Steps(4);
        Assert.Equal(1, k.Sounds.Count(sound));
        // A further second would bring out a second oink queued by the ignored tap.
        k.Seconds(1f);
        Assert.Equal(1, k.Sounds.Count(sound));
    }

    [Fact]
    public void Idling_characters_wait_1_to_5_s_after_each_move_and_about_3_moves_in_10_are_oinks()
    {
        using var k = new FrontEndKit();
        k.BootToTitle();
        // A fixed seed makes the random choices repeatable, so the ranges below do not fail by
        // chance.
        HostRandom.Seed(7);
        k.Seconds(5f);
        Assert.True(Title.m_Idling);
        Assert.All(Title.m_IdleTimer, t => Assert.InRange(t, 0f, MenuLayerIntro.IDLE_TIME_MAX));

        int oinks = 0, idles = 0;
        // For each character: frames spent at rest since its last move, whether it was at rest on
        // the previous frame, and whether a move has been seen yet. The first wait is not
        // measured, as its beginning was not observed.
        var waited = new int[MenuLayerIntro.NUM_CHARACTERS];
        var wasFinished = new bool[MenuLayerIntro.NUM_CHARACTERS];
        var moved = new bool[MenuLayerIntro.NUM_CHARACTERS];
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            k.Step();
            for (int i = 0; i < MenuLayerIntro.NUM_CHARACTERS; i++)
            {
                SVGSubAnimationPlayer player = Title.GetSubAnimationPlayer(i)!;
                bool finished = player.Finished();
                if (finished) waited[i]++;
                else if (wasFinished[i])
                {
                    // The wait counts from the frame after the last move ended, so allow a frame either side.
                    if (moved[i]) Assert.InRange(waited[i], 59, 5 * 60 + 1);
                    moved[i] = true;
                    string? name = player.GetCurrentSequence()?.GetName();
                    if (name == MenuLayerIntro.s_OinkSequences[i]) oinks++;
                    else
                    {
                        Assert.Equal(MenuLayerIntro.s_IdleSequences[i], name);
                        idles++;
                    }
                    waited[i] = 0;
                }
                wasFinished[i] = finished;
            }
        }
        int moves = oinks + idles;
        Assert.InRange(moves, 80, 240);
        // A wide band around 0.3, as the choice is random: 100 moves may hold 15 to 45 oinks.
        Assert.InRange(oinks / (float)moves, 0.15f, 0.45f);
    }
}
