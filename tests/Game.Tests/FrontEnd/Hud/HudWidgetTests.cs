// The progress strip and the countdown: what each call plays, sounds and remembers.
using BootTests;
using Quor;
using Quor.Menus;
using Quor.SVG;

namespace HudTests;

/// <summary>
/// These tests exercise two small overlays, a strip that marks answers right or wrong and a
/// countdown dial, by calling them as game code would. Boot writes scenes whose sequences have
/// chosen lengths, so playback times can be worked out by hand. A call is followed by a look at the
/// current sequence, the sub-animation queue, the playing sounds or the remembered answers. Frames
/// are stepped where a queue must run out or an entity must catch up with a flag. Both overlays are
/// reached through their static GetInstance, which is valid once Boot has run.
/// </summary>
public sealed class HudWidgetTests : IDisposable
{
    private readonly HudKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// The sequence moves its entity 10 units along y over the given frames. At 30 fps, 6 frames
    /// last 0.2 s.
    /// </summary>
    private static string Anim(string name, int frames, string entity = "Strip") =>
        $"<anim name=\"{name}\" length=\"{frames}\"><e name=\"{entity}\"><k t=\"0\" dx=\"0\" dy=\"0\" /><k t=\"{frames}\" dx=\"0\" dy=\"10\" /></e></anim>";

    private void Boot()
    {
        // Builds twelve sequences: three questions, right and wrong, in and out, with two-digit
        // numbers as in Progress_Correct_01_In. The scene therefore has marks for three answers
        // and no more.
        string marks = string.Concat(Enumerable.Range(1, 3).SelectMany(q => new[] { "Correct", "Incorrect" }.SelectMany(m => new[]
        {
            Anim($"Progress_{m}_{q:00}_In", 3, $"Mark_{m}_{q:00}"), Anim($"Progress_{m}_{q:00}_Out", 3, $"Mark_{m}_{q:00}"),
        })));
        string markEntities = string.Concat(Enumerable.Range(1, 3).SelectMany(q => new[] { "Correct", "Incorrect" }.Select(m => $"<g id=\"Mark_{m}_{q:00}\" />")));
        // Out_Top lasts 9 frames and Out 6, so their end times differ, 0.3 s against 0.2 s, and a
        // hidden pose taken from the wrong place can be noticed.
        k.Scene("TestProgress.uit", $"<g id=\"Strip\">{markEntities}</g><animations fps=\"30\">{Anim("Rest", 1)}{Anim("In", 6)}{Anim("Out", 6)}{Anim("In_Top", 6)}{Anim("Out_Top", 9)}{marks}</animations>");
        k.Scene("TestBlank.uit", "<g id=\"Nothing\" />");
        // Wipe lasts 60 frames, which is 2 s, so a progress p stands at 2p seconds.
        k.Scene("TestTimer.uit", $"<g id=\"Dial\"><g id=\"Timer\" /></g><animations fps=\"30\">{Anim("Rest", 1, "Dial")}{Anim("In", 6, "Dial")}{Anim("Out", 6, "Dial")}{Anim("Wipe", 60, "Dial")}{Anim("Complete", 12, "Dial")}</animations>");
        k.Clip(MenuLayerHUDProgress.CORRECT_SFX, 0.3f);
        k.Clip(MenuLayerHUDProgress.WRONG_SFX, 0.3f);
        // The "Other" page has neither overlay on it, which lets a test leave "Quiz" and watch the
        // exit.
        k.Boot("<menulayer class=\"MenuLayerHUDProgress\" name=\"MenuLayerHUDProgress\" svgfile=\"TestProgress.uit\" subanimationcount=\"1\"/>" +
               "<menulayer class=\"MenuLayerHUDTimer\" name=\"MenuLayerHUDTimer\" svgfile=\"TestTimer.uit\"/>" +
               "<menulayer name=\"Blank\" svgfile=\"TestBlank.uit\"/>" +
               "<menu name=\"Quiz\"><layer name=\"MenuLayerHUDProgress\"/><layer name=\"MenuLayerHUDTimer\"/></menu>" +
               "<menu name=\"Other\"><layer name=\"Blank\"/></menu>", "Quiz");
    }

    private static bool Playing(string sfx) => AudioManager.Instance().IsSFXPlaying(sfx);

    [Fact]
    public void Both_widgets_register_themselves_and_animate_only_on_request()
    {
        Boot();
        MenuLayerHUDProgress strip = Assert.IsType<MenuLayerHUDProgress>(MenuLayerHUDProgress.GetInstance());
        MenuLayerHUDTimer timer = Assert.IsType<MenuLayerHUDTimer>(MenuLayerHUDTimer.GetInstance());
        Assert.Same(k.Menu.GetMenuLayer("MenuLayerHUDProgress"), strip);
        Assert.Same(k.Menu.GetMenuLayer("MenuLayerHUDTimer"), timer);
        // Ten frames on the page without a Show call must not start the In sequence of either one.
        k.Steps(10);
        Assert.NotEqual("In", strip.GetAnimationPlayer().GetCurrentSequence()?.GetName());
        Assert.NotEqual("In", timer.GetAnimationPlayer().GetCurrentSequence()?.GetName());
        Assert.Equal(MenuLayerHUDProgress.Location.eBottom, strip.GetLocation());
    }

    /// <summary>
    /// The number in a mark's name is the question's position and not a count per outcome: in the
    /// second case the second wrong answer is question 3 and gets Progress_Incorrect_03_In.
    /// </summary>
    public static TheoryData<bool[], string[]> Answers => new()
    {
        { new[] { true }, new[] { "Progress_Correct_01_In" } },
        { new[] { false, true, false }, new[] { "Progress_Incorrect_01_In", "Progress_Correct_02_In", "Progress_Incorrect_03_In" } },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_queues_its_numbered_mark_and_its_sound(bool[] answers, string[] sequences)
    {
        Boot();
        MenuLayerHUDProgress strip = MenuLayerHUDProgress.GetInstance()!;
        strip.Show(MenuLayerHUDProgress.Location.eBottom);
        var played = new List<string>();
        foreach (bool correct in answers)
        {
            strip.AddProgress(correct);
            // Read straight after the call, because the mark's sequence lasts just 0.1 s and
            // leaves the queue when done.
            played.AddRange(HudKit.Queue(strip.GetSubAnimationPlayer(0)));
            Assert.True(Playing(correct ? MenuLayerHUDProgress.CORRECT_SFX : MenuLayerHUDProgress.WRONG_SFX));
            Assert.False(Playing(correct ? MenuLayerHUDProgress.WRONG_SFX : MenuLayerHUDProgress.CORRECT_SFX));
            // Past the replay guard, then silence, so the next answer's sound is its own.
            k.Seconds(0.5f);
            AudioManager.Instance().StopSFX(MenuLayerHUDProgress.CORRECT_SFX);
            AudioManager.Instance().StopSFX(MenuLayerHUDProgress.WRONG_SFX);
        }
        Assert.Equal(sequences, played);
        Assert.Equal(answers, strip.GetProgressHistory());
        // The question number starts at 1 and points to the next question, so three answers leave
        // it at 4.
        Assert.Equal(answers.Length + 1, strip.m_QuestionNumber);
        // The error list also stays empty, so no sequence or sound asked for was reported as
        // missing.
        Assert.Empty(k.H.Errors);
    }

    [Theory]
    [InlineData(true, false, "Progress_Correct_02_Out", "Progress_Incorrect_02_In")]
    [InlineData(false, true, "Progress_Incorrect_02_Out", "Progress_Correct_02_In")]
    public void Replacing_the_last_answer_turns_its_mark_over(bool first, bool replacement, string outSequence, string inSequence)
    {
        Boot();
        MenuLayerHUDProgress strip = MenuLayerHUDProgress.GetInstance()!;
        // An earlier answer comes first, so that the one replaced is number 2 and the test can see
        // that number 1 keeps its value.
        strip.AddProgress(true);
        strip.AddProgress(first);
        k.Seconds(0.5f);
        // The marks' own entries must have played out, or they would mix with the two sequences
        // the replacement queues.
        Assert.Empty(HudKit.Queue(strip.GetSubAnimationPlayer(0)));
        AudioManager.Instance().StopSFX(MenuLayerHUDProgress.CORRECT_SFX);
        AudioManager.Instance().StopSFX(MenuLayerHUDProgress.WRONG_SFX);

        strip.ReplaceLastProgress(replacement);

        // The old mark leaves before the new one enters, and both carry number 02. The question
        // number stays at 3, because a replacement is not a new answer.
        Assert.Equal(new[] { outSequence, inSequence }, HudKit.Queue(strip.GetSubAnimationPlayer(0)));
        Assert.Equal(new[] { true, replacement }, strip.GetProgressHistory());
        Assert.Equal(3, strip.m_QuestionNumber);
        // The sound follows the new value and not the one it replaces; the earlier sounds were
        // stopped above so that they cannot be mistaken for it.
        Assert.Equal(replacement, Playing(MenuLayerHUDProgress.CORRECT_SFX));
        Assert.Equal(!replacement, Playing(MenuLayerHUDProgress.WRONG_SFX));
    }

    [Fact]
    public void Replacing_before_any_answer_changes_nothing()
    {
        Boot();
        MenuLayerHUDProgress strip = MenuLayerHUDProgress.GetInstance()!;
        // With an empty history there is no mark to turn over, so the call must leave history,
        // queue and question number alone.
        strip.ReplaceLastProgress(true);
        Assert.Empty(strip.GetProgressHistory());
        Assert.Empty(HudKit.Queue(strip.GetSubAnimationPlayer(0)));
        Assert.Equal(1, strip.m_QuestionNumber);
    }

    [Theory]
    [InlineData(MenuLayerHUDProgress.Location.eBottom, "In", "Out")]
    [InlineData(MenuLayerHUDProgress.Location.eTop, "In_Top", "Out_Top")]
    public void Show_starts_a_new_round_where_asked_and_ForceHide_ends_in_that_place_s_hidden_pose(
        MenuLayerHUDProgress.Location where, string inSequence, string outSequence)
    {
        Boot();
        MenuLayerHUDProgress strip = MenuLayerHUDProgress.GetInstance()!;
        // Gives Show something to forget; without it the empty history below would prove nothing.
        strip.AddProgress(true);

        strip.Show(where);
        Assert.Empty(strip.GetProgressHistory());
        Assert.Equal(1, strip.m_QuestionNumber);
        SVGAnimationPlayer player = strip.GetAnimationPlayer();
        Assert.Equal(inSequence, player.GetCurrentSequence()?.GetName());
        Assert.False(player.Looping());
        k.Seconds(0.5f);
        Assert.True(strip.IsVisible());

        // ForceHide does not play the exit but jumps to its last moment, so the sequence time
        // equals the length at once. The strip itself turns invisible within the next two frames.
        strip.ForceHide();
        Assert.Equal(outSequence, player.GetCurrentSequence()?.GetName());
        Assert.Equal(player.GetSequenceLength(), player.GetSequenceTime(), 3);
        k.Steps(2);
        Assert.False(strip.IsVisible());
    }

    [Fact]
    public void Entering_the_page_forgets_the_last_round()
    {
        Boot();
        MenuLayerHUDProgress strip = MenuLayerHUDProgress.GetInstance()!;
        strip.AddProgress(false);
        strip.AddProgress(true);
        // Entering "Quiz" again resets the strip without a call to Show.
        Assert.True(k.Menu.StartMenu("Quiz", true));
        k.Seconds(1f);
        Assert.Empty(strip.GetProgressHistory());
        Assert.Equal(1, strip.m_QuestionNumber);
    }

    [Fact]
    public void The_wipe_follows_the_progress_until_it_is_full_and_then_stays_full()
    {
        Boot();
        MenuLayerHUDTimer timer = MenuLayerHUDTimer.GetInstance()!;
        SVGAnimationPlayer player = timer.GetAnimationPlayer();

        // SetProgress places the Wipe by hand: the play rate is 0 and the time is 0.25 of 2 s,
        // which is 0.5 s. Half a second of frames later it has not moved.
        timer.SetProgress(0.25f);
        Assert.Equal("Wipe", player.GetCurrentSequence()?.GetName());
        Assert.Equal(0f, player.GetPlayRate());
        Assert.Equal(0.5f, player.GetSequenceTime(), 3);
        k.Seconds(0.5f);
        Assert.Equal(0.5f, player.GetSequenceTime(), 3);

        // Values above 1 are cut to 1, so the dial stops at the end of the sequence.
        timer.SetProgress(1.2f);
        Assert.Equal(1f, timer.GetTime());
        Assert.Equal(player.GetSequenceLength(), player.GetSequenceTime(), 3);

        // Once full, a smaller value is ignored, so a late or repeated update cannot wind the dial
        // back.
        timer.SetProgress(0.3f);
        Assert.Equal(1f, timer.GetTime());
        Assert.Equal(player.GetSequenceLength(), player.GetSequenceTime(), 3);

        timer.OutOfTime();
        Assert.Equal("Complete", player.GetCurrentSequence()?.GetName());
        // OutOfTime has to bring the rate back from 0 to 1, or the Complete sequence would stand
        // still.
        Assert.Equal(1f, player.GetPlayRate());
    }

    [Fact]
    public void The_widget_s_shown_flag_drives_the_Timer_entity_and_never_the_layer_s_own_visibility()
    {
        Boot();
        MenuLayerHUDTimer timer = MenuLayerHUDTimer.GetInstance()!;
        // The timer has an m_Visible of its own that hides the one in QUORNode. Through this base
        // reference the layer's field is read, through timer the widget's, so the two can differ
        // on one object.
        QUORNode node = timer;
        SVGEntity dial = timer.GetSVGResource()!.Find("Timer")!;
        k.Step();
        Assert.False(timer.m_Visible);
        Assert.True(node.m_Visible);
        Assert.False(dial.IsVisible());

        timer.Show();
        Assert.Equal("In", timer.GetAnimationPlayer().GetCurrentSequence()?.GetName());
        // The entity takes over the flag during a frame update, so a step is needed between Show
        // and the check on the dial.
        k.Step();
        Assert.True(timer.m_Visible);
        Assert.True(dial.IsVisible());

        // The layer going invisible leaves the widget's flag as it was, and the flag alone hides the dial.
        node.SetVisible(false);
        Assert.True(timer.m_Visible);
        node.SetVisible(true);
        // Clearing the flag by hand hides the dial on the next step while the layer itself stays
        // visible.
        timer.m_Visible = false;
        Assert.True(node.IsVisible());
        k.Step();
        Assert.False(dial.IsVisible());
        Assert.True(node.m_Visible);
    }

    [Fact]
    public void Leaving_the_page_hides_the_dial_once_the_exit_is_done()
    {
        Boot();
        MenuLayerHUDTimer timer = MenuLayerHUDTimer.GetInstance()!;
        SVGEntity dial = timer.GetSVGResource()!.Find("Timer")!;
        timer.Show();
        // Leaves the player at rate 0 on purpose. The exit must set the rate back to 1, as checked
        // below, or it would not advance.
        timer.SetProgress(0.5f);
        k.Step();
        Assert.True(dial.IsVisible());

        Assert.True(k.Menu.StartMenu("Other", false));
        // The current page changes once the exit is done, so the name is polled, with 120 frames
        // as the limit.
        for (int i = 0; i < 120 && k.Menu.GetCurrentMenuName() != "Other"; i++) k.Step();

        Assert.Equal("Other", k.Menu.GetCurrentMenuName());
        Assert.Equal(1f, timer.GetAnimationPlayer().GetPlayRate());
        Assert.False(dial.IsVisible());
    }
}
