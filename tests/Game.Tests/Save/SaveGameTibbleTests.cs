/*
 * Covers the parts of the save object that lie outside the file format: language codes, the three
 * profile slots, and the rosette picture stored beside the save. Setting a language or selecting a
 * profile reaches the rest of the game through AppServices, so the tests fill in small delegates
 * that record each call. SaveSandbox gives every test its own host context, which keeps those
 * delegates and the singleton from leaking into the next test. Creating a profile also selects it,
 * so order matters wherever the current profile is checked.
 */
using Quor;
using Quor.Host;
using Language = SaveGameTibble.Language;

namespace SaveTests;

/// <summary>Languages, profile slots and the rosette picture of the save object.</summary>
public class SaveGameTibbleTests : IDisposable
{
    private readonly SaveSandbox m_Box = new();

    public void Dispose() => m_Box.Dispose();

    [Theory]
    [InlineData(Language.eEnglish, "english", "{0}")]
    [InlineData(Language.eBrazilian, "brazilianportuguese", "Brazilian/{0}")]
    [InlineData(Language.eFrench, "french", "French/{0}")]
    [InlineData(Language.eGerman, "german", "German/{0}")]
    [InlineData(Language.eItalian, "italian", "Italian/{0}")]
    [InlineData(Language.eMexican, "mexicanspanish", "Mexican/{0}")]
    [InlineData(Language.ePolish, "polish", "Polish/{0}")]
    [InlineData(Language.eRussian, "russian", "Russian/{0}")]
    [InlineData(Language.eSpanish, "spanish", "Spanish/{0}")]
    [InlineData(Language.eTaiwanese, "taiwanese", "Taiwanese/{0}")]
    [InlineData(Language.eKorean, "korean", "Korean/{0}")]
    [InlineData(Language.eChinese, "chinese", "Chinese/{0}")]
    public void Language_HasItsCodeAndNarrationFolder_AndTheCodeReadsBack(Language lang, string code, string folder)
    {
        Assert.Equal(code, SaveGameTibble.LanguageToString(lang));
        Assert.Equal(lang, SaveGameTibble.StringToLanguage(code));

        var heard = new List<string>();
        // Both delegates write to one list, so the test also fixes their order: dictionary first,
        // then narration. Making the save object must add nothing.
        AppServices.Fill(new AppServices { SetDictionaryLanguage = c => heard.Add("dict " + c), SetLocalisedFormat = f => heard.Add("audio " + f) });
        var save = m_Box.NewSave();
        save.LOCALE = lang;
        Assert.Equal(lang, save.LOCALE);
        Assert.Equal(new[] { "dict " + code, "audio " + folder }, heard);
    }

    [Theory]
    [InlineData(Language.eNumLanguages, "")]
    [InlineData(Language.eDebug, "debug")]
    [InlineData(Language.eUnset, "")]
    [InlineData((Language)99, "")]
    [InlineData((Language)(-1), "")]
    public void SpecialLanguageValues_HaveFixedCodes(Language lang, string code)
    {
        // Values without a language of their own give empty text instead of throwing. "debug"
        // works one way only, since UnknownCodes_ReadAsEnglish shows it reading back as English.
        Assert.Equal(code, SaveGameTibble.LanguageToString(lang));
        Assert.Equal("{0}", SaveGameTibble.LanguageToAudioFormat(lang));
    }

    /// <summary>
    /// Matching is case-sensitive: "french" is a code, but "French" is unknown and falls back to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("debug")]
    [InlineData("French")]
    [InlineData("klingon")]
    public void UnknownCodes_ReadAsEnglish(string? code) =>
        Assert.Equal(Language.eEnglish, SaveGameTibble.StringToLanguage(code));

    [Fact]
    public void CreateProfile_NeedsASlotAndAName_AndSelectsTheNewProfile()
    {
        var save = m_Box.NewSave();
        Assert.True(save.CreateProfile(1, "Ann", "Icon_002"));
        var ann = save.GetCurrentProfile();
        Assert.Same(save.m_Profiles[1], ann);

        // A refused call must leave the slot as it was; otherwise an empty name would wipe out
        // Ann. Slots run from 0 to 2, so 3 and -1 are refused.
        Assert.False(save.CreateProfile(1, "", "Icon_003"));
        Assert.False(save.CreateProfile(3, "Bo", null));
        Assert.False(save.CreateProfile(-1, "Bo", null));
        Assert.Same(ann, save.m_Profiles[1]);
        Assert.Equal(("Ann", "Icon_002"), (save.GetProfileName(1), save.GetProfileIcon(1)));
        // A slot out of range gives empty text for the icon too, whereas a profile made without an
        // icon gives null.
        Assert.Equal(("", ""), (save.GetProfileName(3), save.GetProfileIcon(3)));
        Assert.Equal(1, save.GetNumberOfActiveProfiles());
    }

    [Fact]
    public void SelectProfile_RefusesEmptyAndMissingSlots_AndAppliesTheSoundSettings()
    {
        var save = m_Box.NewSave();
        save.CreateProfile(2, "Cy", null);
        // Sets the field and not the MusicMute property, because the property would call the
        // service at once.
        save.m_Profiles[2].m_MusicMute = true;
        var muted = new List<bool>();
        // Filled in after CreateProfile, which selects the profile itself, so the list records
        // just the calls made below.
        AppServices.Fill(new AppServices { MuteMusic = muted.Add });

        Assert.False(save.SelectProfile(0));
        Assert.False(save.SelectProfile(3));
        Assert.False(save.SelectProfile(-1));
        // A refused selection must not touch the sound.
        Assert.Empty(muted);
        Assert.True(save.SelectProfile(2));
        Assert.Equal(new[] { true }, muted);
    }

    [Fact]
    public void DeleteProfile_EmptiesTheSlot_ButLeavesTheCurrentProfileAndTheFile()
    {
        var save = m_Box.NewSave();
        save.CreateProfile(0, "Ann", null);
        save.Save();
        string file = File.ReadAllText(m_Box.SavePath);
        var current = save.GetCurrentProfile();

        save.DeleteProfile(0);
        // A slot that does not exist is ignored.
        save.DeleteProfile(7);
        Assert.Equal(0, save.GetNumberOfActiveProfiles());
        // The caller keeps a usable current profile after the deletion, although its slot is now
        // empty.
        Assert.Same(current, save.GetCurrentProfile());
        // Deletion changes memory alone; the file keeps Ann until the next Save.
        Assert.Equal(file, File.ReadAllText(m_Box.SavePath));
    }

    [Fact]
    public void Instance_IsTheLatestSaveObject()
    {
        var save = m_Box.NewSave();
        Assert.Same(save, SaveGameTibble.Instance());
        Assert.Equal("1.0.3", SaveGame.m_VersionString);
        Assert.Equal(m_Box.SavePath, save.GetSavePath());
    }

    /// <summary>
    /// Separators, reserved characters and control characters each become an underscore, while
    /// dots, spaces and letters of any script stay. ".." is harmless as part of a longer name:
    /// "Rosette" + ".." + ".png" gives "Rosette...png".
    /// </summary>
    [Theory]
    [InlineData("Profile 1", "RosetteProfile 1.png")]
    [InlineData("Зоя", "RosetteЗоя.png")]
    [InlineData("小明 \U0001F600", "Rosette小明 \U0001F600.png")]
    [InlineData("Mr. Pig", "RosetteMr. Pig.png")]
    [InlineData("../../etc/passwd", "Rosette.._.._etc_passwd.png")]
    [InlineData("..", "Rosette...png")]
    [InlineData("a\\b:c*d?e\"f<g>h|i", "Rosettea_b_c_d_e_f_g_h_i.png")]
    [InlineData("x\0y\nz\u0085", "Rosettex_y_z_.png")]
    public void RosettePath_StaysInsideTheDataFolder(string name, string fileName)
    {
        var save = m_Box.NewSave();
        string? path = save.GetRosettePath(name);
        Assert.Equal(m_Box.Folder + "/" + fileName, path);
        // GetFullPath resolves any ".." segments first, so a name that climbed out of the folder
        // would show here.
        Assert.Equal(m_Box.Folder, Path.GetDirectoryName(Path.GetFullPath(path!)));
    }

    /// <summary>
    /// Half of a surrogate pair is not a valid character and becomes an underscore, while the
    /// complete pair of the emoji above is kept.
    /// </summary>
    [Fact]
    public void RosettePath_ReplacesALoneSurrogate()
    {
        // Kept out of the table above: the test runner's own serialisation would mend the surrogate.
        Assert.Equal(m_Box.Folder + "/Rosettebad_pair.png", m_Box.NewSave().GetRosettePath("bad\uD800pair"));
    }

    [Fact]
    public void SelectProfile_LoadsTheRosette_WhenThereIsOne()
    {
        // The bytes are no real picture; the delegate below accepts anything and notes what it was
        // given.
        File.WriteAllBytes(Path.Combine(m_Box.Folder, "RosetteAnn.png"), new byte[] { 1, 2, 3 });
        byte[]? decoded = null;
        AppServices.Fill(new AppServices { DecodePicture = bytes => { decoded = bytes; return new Texture2D(2, 2); } });
        var save = m_Box.NewSave();
        save.CreateProfile(0, "Ann", null);
        save.CreateProfile(1, "Bo", null);

        // Bo was created last and is therefore selected, and he has no picture file.
        Assert.Null(save.GetRosette());
        Assert.True(save.SelectProfile(0));
        Assert.Equal(new byte[] { 1, 2, 3 }, decoded);
        Assert.NotNull(save.GetRosette());
        Assert.True(save.SelectProfile(1));
        // Selecting a profile without a picture must clear the one loaded for Ann.
        Assert.Null(save.GetRosette());
    }

    [Fact]
    public void DamagedRosette_IsLoggedAndLeftOut()
    {
        File.WriteAllBytes(Path.Combine(m_Box.Folder, "RosetteAnn.png"), new byte[] { 9 });
        AppServices.Fill(new AppServices { DecodePicture = _ => throw new InvalidDataException("not a picture") });
        var save = m_Box.NewSave();
        // CreateProfile already tries to load the picture; the decoder's exception is logged and
        // the profile is still made.
        Assert.True(save.CreateProfile(0, "Ann", null));
        Assert.Null(save.GetRosette());
        Assert.Contains(m_Box.Lines, l => l.Contains("Rosette") && l.Contains("not a picture"));
    }
}
