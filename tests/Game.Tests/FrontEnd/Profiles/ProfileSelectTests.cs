/*
 * Drives the profile selection screen through a headless ScreenKit and checks what a player would
 * notice: prompts, sounds, labels, pictures, the current page and the save file. Each test fills
 * k.Save if it needs profiles, opens the page, then posts menu events or taps scene positions
 * taken from ProfileFixture. Results are read from the live layer and save object, and from the
 * disk with ReadBack. Profiles must be in place before Open where the test is about how the page
 * first shows them.
 */
using System.Numerics;
using Quor.Menus;

namespace ProfileTests;

public sealed class ProfileSelectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so every case has its own kit,
    /// save object and temporary folder.
    /// </summary>
    private readonly ScreenKit k = new();

    public ProfileSelectTests()
    {
        ProfileFixture.Write(k);
        k.Boot(ProfileFixture.List);
    }

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Looked up on each use and cast, so a test fails here if the menu list stops giving this
    /// layer its own class.
    /// </summary>
    private MenuLayerProfileSelect Screen => (MenuLayerProfileSelect)k.Root!.GetMenuLayer("MenuLayerProfileSelect")!;

    private void Open()
    {
        k.Start("ProfileSelect");
        k.Steps(2);
    }

    /// <summary>
    /// Taps the picture's place on the page being shown; the caller must have turned to the right
    /// page first. TapScene takes two frames, finger down and finger up.
    /// </summary>
    private void TapIcon(int index)
    {
        var (x, y) = ProfileFixture.IconAt(index);
        k.TapScene(x, y);
    }

    /// <summary>Taps an empty slot and waits for the chooser's sequences to finish.</summary>
    private void OpenChooserFor(int slot)
    {
        // The stage changes within the one frame Post runs, but the sequences go on after it. One
        // lasts 3 frames at 30 per second, or 6 steps here, so 20 steps cover three in a row.
        k.Post(MenuLayerProfileSelect.EVENT_SELECT_FIRST + slot);
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eChooseIcon, Screen.m_ProfileStage);
        k.Steps(20);
    }

    /// <summary>
    /// The rows cover no profile, one profile and all slots taken; the last two must give the same
    /// prompts.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "P002", "P002", "P002" }, new[] { 1f, 17f, 33f })]
    [InlineData(1, new[] { "P002", "P006", "P002", "P006" }, new[] { 1f, 9f, 17f, 25f })]
    [InlineData(3, new[] { "P002", "P006", "P002", "P006" }, new[] { 1f, 9f, 17f, 25f })]
    public void Prompts_start_after_a_second_then_repeat_every_16_s_with_no_profile_and_alternate_every_8_s_with_one(
        int profiles, string[] names, float[] seconds)
    {
        for (int i = 0; i < profiles; i++) k.Save.CreateProfile(i, "Kid" + i, "Icon_00" + i);
        Open();
        // Counted from after Open, which has already run a few frames with the page up; the 0.1 s
        // tolerance below, about 6 frames, takes that in.
        int opened = k.Frame;
        // One second past the last expected prompt is well short of the next one (34 s against 49
        // s in the first row), so the whole list can be compared exactly.
        k.Seconds(seconds[^1] + 1f);
        var spoken = k.Narration.Select(n => n.Name).ToArray();
        Assert.Equal(names, spoken);
        for (int i = 0; i < seconds.Length; i++)
            Assert.InRange((k.Narration[i].Frame - opened) * ScreenKit.FrameTime, seconds[i] - 0.1f, seconds[i] + 0.1f);
    }

    [Fact]
    public void Choosing_a_free_picture_creates_the_profile_in_the_tapped_slot_and_saves_it()
    {
        Open();
        OpenChooserFor(1);
        // Gives the chooser time to queue its own prompt, P004.
        k.Seconds(1f);
        Assert.Equal("P004", k.Narration[^1].Name);

        TapIcon(5);

        Assert.Contains(MenuLayerProfileSelect.CHOSEN_ICON_SFX, k.Sounds);
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eSelectProfile, Screen.m_ProfileStage);
        // The default name counts from 1, so slot index 1 becomes "Profile 2".
        Assert.Equal("Profile 2", k.Save.GetProfileName(1));
        Assert.Equal("Icon_005", k.Save.GetProfileIcon(1));
        Assert.Same(k.Save.m_Profiles[1], k.Save.GetCurrentProfile());
        Assert.Equal("Profile 2", Screen.m_ProfileLabels[1]!.GetText());
        Assert.True(Screen.m_ProfileIcons[1]!.IsVisible());
        Assert.Equal("Icon_005", Screen.m_ProfileIcons[1]!.GetTextureName());
        Assert.True(Screen.m_DeleteIcons[1]!.IsVisible());
        Assert.False(Screen.m_DeleteIcons[0]!.IsVisible());

        // Read from the disk, which shows that the choice itself saved. Slot 0 stays empty: the
        // profile is kept in the tapped slot, not moved to the first free one.
        var next = k.ReadBack();
        Assert.Equal(("Profile 2", "Icon_005"), (next.GetProfileName(1), next.GetProfileIcon(1)));
        Assert.Equal("", next.GetProfileName(0));
    }

    [Fact]
    public void A_picture_another_profile_has_is_dimmed_and_tapping_it_only_plays_a_sound()
    {
        // Not saved on purpose: the check below that no save file exists then shows that tapping a
        // used picture wrote nothing.
        k.Save.CreateProfile(0, "Ann", "Icon_003");
        Open();
        OpenChooserFor(2);
        Assert.Equal(MenuLayerProfileSelect.USED_ICON_COLOUR, Screen.m_PlayerIcons[3]!.GetColour());
        Assert.Equal(Vector4.One, Screen.m_PlayerIcons[4]!.GetColour());

        TapIcon(3);

        // Compares the whole list since boot, so a second sound or a chosen-picture sound would
        // fail it.
        Assert.Equal(new[] { MenuLayerProfileSelect.USED_ICON_SFX }, k.Sounds);
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eChooseIcon, Screen.m_ProfileStage);
        Assert.Equal("", k.Save.GetProfileName(2));
        Assert.False(File.Exists(k.SavePath));

        // The chooser is still open after the refused tap, and a free picture can be chosen
        // straight away.
        TapIcon(4);
        Assert.Equal("Icon_004", k.Save.GetProfileIcon(2));
    }

    [Fact]
    public void Arrows_turn_to_pages_the_scene_has_and_a_picture_of_the_shown_page_is_the_one_chosen()
    {
        Open();
        OpenChooserFor(0);
        // 210 turns forward and 211 back; ten steps outlast a turn of six.
        k.Post(210);
        k.Steps(10);
        Assert.Equal(2, Screen.m_IconPage);
        // The fixture has no sequence from page 2 to a third page, so the page number must stay at
        // 2.
        k.Post(210);
        k.Steps(10);
        Assert.Equal(2, Screen.m_IconPage);

        // Picture 1 waits faded at its place off the page; picture 13 now stands where it stood.
        TapIcon(13);
        Assert.Equal("Icon_013", k.Save.GetProfileIcon(0));

        // Opening the chooser again starts at page 1, although it was left on page 2.
        OpenChooserFor(1);
        Assert.Equal(1, Screen.m_IconPage);
        k.Post(211);
        k.Steps(10);
        Assert.Equal(1, Screen.m_IconPage);
    }

    [Fact]
    public void Cancelling_the_chooser_goes_back_to_the_slots_without_a_profile()
    {
        Open();
        OpenChooserFor(0);
        k.Post(MenuLayerProfileSelect.EVENT_CANCEL_ICONS);
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eSelectProfile, Screen.m_ProfileStage);
        k.Steps(20);
        // Picture 0 stood at (-450, -300), well above the row of slots, so this tap would do
        // something only if the chooser still took input.
        TapIcon(0);
        Assert.Equal(0, k.Save.GetNumberOfActiveProfiles());
        Assert.Equal("ProfileSelect", k.Root!.GetCurrentMenuName());
    }

    private void WithThreeProfiles()
    {
        k.Save.CreateProfile(0, "Ann", "Icon_001");
        k.Save.CreateProfile(1, "Ben", "Icon_002");
        k.Save.CreateProfile(2, "Cat", "Icon_003");
        // Puts all three on the disk, so a later ReadBack can tell a kept profile from a deleted
        // one.
        k.Save.Save();
    }

    [Fact]
    public void Delete_asks_first_keeps_the_profile_on_no_and_removes_exactly_that_profile_from_the_file_on_yes()
    {
        WithThreeProfiles();
        // Kept as a reference to check at the end that deleting another slot leaves the same
        // object current.
        var current = k.Save.GetCurrentProfile();
        Open();
        // 202 asks to delete the second slot, Ben at index 1.
        k.Post(202);
        Assert.True(k.Root!.IsPopupShown(MenuLayerProfileSelect.CONFIRM_LAYER));
        k.Steps(5);
        Assert.Equal("P005", k.Narration[^1].Name);

        k.TapScene(ProfileFixture.NoX, ProfileFixture.BoxButtonY);
        k.Steps(10);
        Assert.False(k.Root.IsPopupShown(null));
        Assert.Equal(3, k.ReadBack().GetNumberOfActiveProfiles());
        // -1 means no delete is pending.
        Assert.Equal(-1, Screen.m_DeleteProfileIndex);

        k.Post(202);
        k.Steps(5);
        k.TapScene(ProfileFixture.YesX, ProfileFixture.BoxButtonY);
        k.Steps(10);

        var next = k.ReadBack();
        // The deleted slot stays as a gap; Cat keeps index 2 and does not move up.
        Assert.Equal(new[] { "Ann", "", "Cat" }, Enumerable.Range(0, 3).Select(next.GetProfileName));
        Assert.Equal(new[] { "Icon_001", null, "Icon_003" }, Enumerable.Range(0, 3).Select(next.GetProfileIcon));
        Assert.Equal("...", Screen.m_ProfileLabels[1]!.GetText());
        Assert.False(Screen.m_DeleteIcons[1]!.IsVisible());
        Assert.False(Screen.m_ProfileIcons[1]!.IsVisible());
        Assert.Same(current, k.Save.GetCurrentProfile());
    }

    [Fact]
    public void A_slot_tapped_while_a_delete_is_pending_does_nothing()
    {
        WithThreeProfiles();
        Open();
        k.Post(201);
        // The box goes without an answer: the delete stays pending.
        k.Root!.GetCurrentMenu()!.RemoveLayerMessageBox(k.Root.GetMenuLayer(MenuLayerProfileSelect.CONFIRM_LAYER)!, true);
        // 102 picks the second slot, which holds a profile and would otherwise lead to GameSelect.
        k.Post(102);
        k.Steps(10);
        Assert.Equal("ProfileSelect", k.Root.GetCurrentMenuName());

        // Clears the pending delete. The same 102 then works, which shows that the pending delete
        // was what held it back.
        k.Post(MenuLayerProfileSelect.EVENT_DELETE_CANCELLED);
        k.Post(102);
        k.Steps(10);
        Assert.Equal("GameSelect", k.Root.GetCurrentMenuName());
        Assert.Same(k.Save.m_Profiles[1], k.Save.GetCurrentProfile());
    }

    [Theory]
    [InlineData(-1, "Intro")]
    [InlineData(101, "GameSelect")]
    public void Back_goes_to_the_title_and_a_used_slot_to_game_select(int menuEvent, string page)
    {
        // Slot 101 must hold a profile here, since an empty slot opens the chooser instead of
        // leaving the page.
        WithThreeProfiles();
        Open();
        k.Post(menuEvent);
        k.Steps(10);
        Assert.Equal(page, k.Root!.GetCurrentMenuName());
    }

    /// <summary>
    /// An unusable picture falls back to Icon_021, with a log line. A difference in case alone is
    /// accepted quietly, and a long name is shown cut to 12 characters. An empty picture in a row
    /// means the picture is not checked.
    /// </summary>
    public static TheoryData<string, string, string, bool> BadSaves => new()
    {
        // payload profile 1, the name the slot shows, the picture it shows, whether a line explains it
        { """{"Name":"Ann"}""", "Ann", "Icon_021", true },
        { """{"Name":"Ann","Icon":null}""", "Ann", "Icon_021", true },
        { """{"Name":"Ann","Icon":"Icon_031"}""", "Ann", "Icon_021", true },
        { """{"Name":"Ann","Icon":"../../../etc/passwd"}""", "Ann", "Icon_021", true },
        { """{"Name":"Ann","Icon":"icon_007"}""", "Ann", "Icon_007", false },
        { """{"Name":"Annabelle-Josephine-Marie","Icon":"Icon_007"}""", "Annabelle-Jo", "Icon_007", true },
        { """{"Name":42,"Icon":"Icon_007"}""", "...", "", false },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_slot_from_an_older_or_damaged_file_shows_defaults_keeps_the_profile_and_the_screen_works(
        string profile, string label, string picture, bool logged)
    {
        // WriteSaveFile computes a matching checksum, so the file is accepted as a whole and the
        // damage lies in the profile entry alone.
        k.WriteSaveFile("""{"LOCALE":"english","PROFILES":[""" + profile + "]}");
        // The kit made its save object before this file existed, so it has to be loaded
        // explicitly.
        k.Save.Load();
        // Taken before the page opens, to show later that defaults and shortened names on the
        // screen do not get into the saved profile.
        string savedName = k.Save.GetProfileName(0);
        Open();

        Assert.Equal(label, Screen.m_ProfileLabels[0]!.GetText());
        if (picture.Length > 0) Assert.Equal(picture, Screen.m_ProfileIcons[0]!.GetTextureName());
        Assert.Equal(logged, k.Lines.Any(l => l.StartsWith("ProfileSelect: profile 1 has", StringComparison.Ordinal)));
        // (The fixture has no fonts, so only the screen's own errors count.)
        Assert.DoesNotContain(k.Errors, e => e.Contains("ProfileSelect", StringComparison.Ordinal));

        // Still a working screen: a free slot gets a profile, and the damaged one is saved as it was read.
        OpenChooserFor(1);
        // Picture 9 is on page 1 and is used by none of the rows, so it is free in each case.
        TapIcon(9);
        var next = k.ReadBack();
        Assert.Equal("Icon_009", next.GetProfileIcon(1));
        Assert.Equal(savedName, next.GetProfileName(0));
    }

    /// <summary>
    /// 0 and 23 are the ends of the 24 pictures; -1 and 24 lie just outside and must give an empty
    /// name, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "BirthdayCake")]
    [InlineData(4, "Present")]
    [InlineData(12, "Triceratops")]
    [InlineData(23, "Rocket")]
    [InlineData(24, "")]
    [InlineData(-1, "")]
    public void Pictures_are_reported_by_name_counting_from_the_last_one(int index, string name) =>
        Assert.Equal(name, MenuLayerProfileSelect.GetIconAnalyticsName(index));
}
