/*
 * Checks the committed phrases, word list and audio under assets, then feeds broken source text to
 * the builder's parsers and expects a BuildError on a given line. FindRoot locates the repository
 * once, when the static fields are set up, and the other paths hang off it. Clip and ClipLoudness
 * decode audio for the length and loudness tests. ShippedFilter and the engine test replace static
 * game state, so their users must destroy the filter, and the engine test also restores
 * AssetStore.Root. Tests that walk many clips mostly gather a list of problems, so that one run
 * names them all.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Xml.Linq;
using ContentBuilder;
using ContentBuilder.Sound;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace Content.Tests;

/// <summary>
/// The committed phrases, word list and sound clips cover every name the code looks up, in every
/// language, and the builder refuses sources that would leave a gap.
/// </summary>
public sealed class PhraseAndSoundContentTests : OwnHostContext
{
    /// <summary>
    /// Static fields are set in the order they are written, so Root has to stay above Assets.
    /// </summary>
    static readonly string Root = FindRoot();
    static readonly string Assets = Path.Combine(Root, "assets");
    /// <summary>
    /// The order matters as well as the content: the loader test compares this list with the
    /// languages of each phrase in sequence.
    /// </summary>
    static readonly string[] Codes = Language.All.Select(l => l.Code).ToArray();

    // Tags that code asks the dictionary for (titles, the options toggle, the promotion button, the delete box).
    public static readonly TheoryData<string> CodeTags = new()
    {
        "HappyCluxa", "Maze", "ChickenCoop", "MuddyPuddles", "JigsawPuzzzle", "StickerBook",
        "On", "Off", "MoreApps", "MenuLayerConfirmTitle", "MenuLayerConfirmDescription",
    };

    /// <summary>
    /// Names carry no extension, but the click and loudness tests open them as .wav, so an effect
    /// added in another format would make those tests throw.
    /// </summary>
    static readonly string[] Effects =
    {
        "ZK_BUTTON_PRESS_SFX", "SFX_ButtonTouchDown", "SFX_ButtonPress", "ZK_STICKER_LIFTED_SFX", "ZK_STICKER_DROPPED_SFX",
        "ZK_STICKER_WON_SFX", "ZK_TIBBLE_OINK_SFX", "ZK_NUBBIN_OINK_DOUBLE_SFX", "ZK_MUM_OINK_SFX", "ZK_DAD_OINK_SFX",
        "HUDIndicator", "ZK_CORRECT_SFX", "ZK_BUTTON_PRESSED_SFX", "ZK_WRONG_CHOICE_SFX", "SFX_Tibble_Laugh",
        "SFX_Giggles1", "SFX_TimerAlarm", "SFX_ChickenFart", "SFX_Egg_Lay", "SFX_Egg_Hatch", "SFX_Chick_Chirping_1",
        "SFX_Chick_Chirping_2", "SFX_HappyChick_Yellow", "SFX_HappyChick_Brown", "SFX_Unhappy_Yellow",
        "SFX_Unhappy_Brown", "SFX_Seed_Drop", "SFX_Chirp_Brown", "SFX_Chirp_Yellow", "SFX_Chick_Eat",
        "SFX_Chick_Eat2", "SFX_Chick_Eat3", "SFX_SeedShake", "SFX_Seed_Pour", "SFX_Puddle_Splash",
    };

    /// <summary>
    /// These get a lower loudness ceiling than the other effects. A name listed here has to be in
    /// Effects too, or nothing tests it.
    /// </summary>
    static readonly string[] Buttons = { "ZK_BUTTON_PRESS_SFX", "SFX_ButtonTouchDown", "SFX_ButtonPress", "ZK_BUTTON_PRESSED_SFX" };

    /// <summary>
    /// Every name is looked for in all 12 audio folders, so one new entry asks for 12 new clips.
    /// The loudness test finds the name of a clip again by its index in this array.
    /// </summary>
    static readonly string[] NarrationClips =
    {
        "NA0006", "NA0002", "NA0001", "NA0033", "JP02", "NA0045",
        "Happy Cluxa", "Maze Game", "Chicken Coop", "Muddy Puddles", "JP01", "Stickers",
        "NA0030", "NA0032", "JP04", "NA0039", "NA0031", "NA0037", "GI01", "P005", "P002", "P006", "P004", "NA0008",
        "GI11", "GI14", "GI13", "GI15", "GI16", "NA0019", "NA0020", "NA0034", "NA0040", "NA0014", "NA0015",
        "NA0016a", "NA0016b", "NA0033a", "NA0033b", "NA0035", "NA0036", "NA0038",
        "JP03", "JP05", "JP06", "JP07", "JP08", "JP09", "JP10", "NA0046", "NA0047",
        "HTP_NST", "HTP_COOP", "HTP_MZ", "HTP_MP", // offered to the how-to-play layers' "narration" attribute
    };

    /// <summary>
    /// Prefixes joined straight onto a clip name, hence the closing slash. The empty one stands for
    /// the Audio folder itself.
    /// </summary>
    static readonly string[] AudioFolders = { "", "Brazilian/", "French/", "German/", "Italian/", "Mexican/", "Polish/", "Russian/", "Spanish/", "Taiwanese/", "Korean/", "Chinese/" };

    // First names from many languages, several holding short rude words inside them
    // (As-hit-a, Suk-anya, Anal-ia, Mo-nique, Nazi-a, Cass-andra, Tit-us, Dik-shit...).
    static readonly string[] FirstNames =
    {
        "Olivia", "Noah", "Amelia", "Jack", "Charlotte", "Harry", "Cassandra", "Titus", "Dick", "Fanny", "Assunta",
        "Sebastian", "Jebediah", "Gaspard", "Monique", "Pascal", "Dominique", "Analia", "Nazia", "Nazim", "Ashita",
        "Sukanya", "Porntip", "Shitaye", "Mehrdad", "Cumhur", "Kuntal", "Phuc", "Putri", "Putu", "Jürgen", "Zoë",
        "Søren", "Łukasz", "Małgorzata", "Wojciech", "Grzegorz", "Agnieszka", "Lucía", "Sofía", "Mateo", "Valentina",
        "Giuseppe", "Francesca", "Chiara", "João", "Conceição", "Gonçalo", "Anastasia", "Дмитрий", "Анастасия",
        "Наталья", "Ольга", "王小明", "李娜", "陳怡君", "林志玲", "김민준", "이서연", "Hiroshi", "Yuki", "Aarav", "Priya",
        "Kwame", "Amara", "Fatima", "Mohammed", "Ingrid", "Bjørn", "Siobhán", "Niamh", "Dikshit", "Cocoa", "Scarlett",
        "Tom2", "Ben10", "Hannah", "Ross", "Faggiano", "Pisarro", "Shittu", "Klitschko", "Bastien", "Vergara",
    };

    /// <summary>
    /// Relies on the compiler to supply this file's path, so call it without an argument. As it
    /// runs in a static initialiser, a failure here fails every test of the class and not just one.
    /// </summary>
    static string FindRoot([CallerFilePath] string here = "")
    {
        var d = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    static XDocument Dictionary() => XDocument.Load(Path.Combine(Assets, "Database", "Localization.xml"));

    // ---- phrases ----

    [Theory]
    [MemberData(nameof(CodeTags))]
    public void Code_tags_have_their_own_phrase_in_every_language(string tag)
    {
        // SingleOrDefault gives null for a missing tag and throws when two phrases share one, so a
        // duplicate fails the test as well.
        var phrase = Dictionary().Root!.Elements("Phrase").SingleOrDefault(p => (string?)p.Attribute("tag") == tag);
        Assert.NotNull(phrase);
        foreach (var code in Codes)
            Assert.False(string.IsNullOrWhiteSpace((string?)phrase!.Element(code)), $"{tag} has no {code} phrase");
    }

    [Fact]
    public void The_dictionary_loader_reads_every_tag_in_every_language()
    {
        // The same file is read twice, by XDocument and by the game's own parser, and the two
        // readings are compared. Whatever the loader drops shows up as a difference in count.
        var doc = Dictionary();
        var dict = new DictionaryResource();
        Assert.True(dict.Parse(XMLHelper.Parse(File.ReadAllText(Path.Combine(Assets, "Database", "Localization.xml")), "Localization")!.DocumentElement));
        var tags = doc.Root!.Elements("Phrase").Select(p => (string)p.Attribute("tag")!).ToList();
        // A tag with a full stop inside, or an empty tag, would make the loader skip or stop here.
        Assert.Equal(tags.Count, dict.m_EntryMap.Count);
        foreach (var tag in tags)
        {
            var langs = dict.m_EntryMap[tag].m_LocalisedPhrase.Select(kv => kv.Key).ToList();
            // Compared in sequence: a language that is missing, added or out of order fails.
            Assert.Equal(Codes, langs);
        }
        // Fixed words from two languages prove that SetLanguage switches the text that GetPhrase
        // returns, which the map checks above cannot show.
        dict.SetLanguage("russian");
        Assert.Equal("Вкл", dict.GetPhrase("On"));
        dict.SetLanguage("taiwanese");
        Assert.Equal("迷宮", dict.GetPhrase("Maze"));
    }

    [Fact]
    public void Phrases_use_the_script_of_their_language()
    {
        // A phrase pasted into the wrong language shows up as the wrong script.
        foreach (var p in Dictionary().Root!.Elements("Phrase"))
        {
            if ((string)p.Attribute("tag")! is "MoreApps" or "CookiePolicy") continue; // "Cookie" stays Latin in every market
            // One character of the right script is enough, so digits, punctuation and Latin words
            // may stand beside it.
            Assert.Contains(p.Element("russian")!.Value, c => c is >= '\u0400' and <= '\u04FF');
            Assert.Contains(p.Element("korean")!.Value, c => c is >= '\uAC00' and <= '\uD7A3');
            Assert.Contains(p.Element("chinese")!.Value, c => c is >= '\u4E00' and <= '\u9FFF');
            Assert.Contains(p.Element("taiwanese")!.Value, c => c is >= '\u4E00' and <= '\u9FFF');
            // The Latin languages are held to the opposite rule: no character above U+024F, the
            // end of Latin Extended-B, apart from the ellipsis. An accented é (U+00E9) passes,
            // while a curly apostrophe (U+2019) is refused, so phrases need the straight one.
            foreach (var latin in new[] { "english", "french", "german", "spanish", "mexicanspanish", "italian", "polish", "brazilianportuguese" })
                Assert.DoesNotContain(p.Element(latin)!.Value, c => c > '\u024F' && c != '\u2026');
        }
    }

    // ---- word list ----

    static ProfanityFilter ShippedFilter()
    {
        // The filter is reachable through a static, so one left by earlier code is destroyed
        // before a new one is made. The caller owns the result and has to destroy it in a finally
        // block.
        ProfanityFilter.m_this?.Destroy();
        var f = new ProfanityFilter();
        f.ParseXML(XMLHelper.Parse(File.ReadAllText(Path.Combine(Assets, "Database", "ProfanityDictionary.xml")), "words")!.DocumentElement);
        return f;
    }

    [Fact]
    public void Ordinary_first_names_pass_the_filter()
    {
        var f = ShippedFilter();
        try
        {
            // An empty or barely read word list would let every name through, so the size is
            // checked before the names.
            Assert.True(f.m_Dictionary.Count > 100);
            var caught = FirstNames.Where(f.ContainsBadWord).ToList();
            Assert.Empty(caught);
        }
        finally { f.Destroy(); }
    }

    /// <summary>
    /// Beyond plain words, the cases cover capitals, spaces between letters, digits standing in for
    /// letters, a title joined by an underscore, trailing punctuation, ß, and Cyrillic and Chinese
    /// script, so they test how the filter normalises names as much as what the list holds.
    /// </summary>
    [Theory]
    [InlineData("FUCK")]
    [InlineData("b i t c h")]
    [InlineData("w4nk3r")]
    [InlineData("Mr_Arsehole")]
    [InlineData("merde!")]
    [InlineData("Scheiße")]
    [InlineData("kurwa")]
    [InlineData("Сука")]
    [InlineData("王八蛋")]
    [InlineData("他媽的")]
    public void Rude_names_are_caught_in_each_language(string name)
    {
        var f = ShippedFilter();
        try { Assert.True(f.ContainsBadWord(name)); }
        finally { f.Destroy(); }
    }

    // ---- clips ----

    static AudioClipData? Clip(string path)
    {
        // The .wav is tried first and wins when both formats exist; null means that neither is
        // there.
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            string file = Path.Combine(Assets, "Audio", path + ext);
            if (File.Exists(file)) return AudioFileInfo.Decode(ext, File.ReadAllBytes(file));
        }
        return null;
    }

    [Fact]
    public void Every_effect_and_track_exists_and_has_a_plausible_length()
    {
        var problems = new List<string>();
        foreach (var name in Effects)
        {
            var clip = Clip(name);
            // A missing clip is reported with nothing after the colon, a badly sized one with its
            // length in seconds.
            if (clip == null || clip.Length < 0.02f || clip.Length > 3f) problems.Add($"{name}: {clip?.Length}");
        }
        // Music has its own limits, as a loop or a jingle is far longer than the 3 seconds allowed
        // to an effect.
        var theme = Clip("Music_ThemeLoop");
        if (theme == null || theme.Length < 8f || theme.Length > 60f) problems.Add($"Music_ThemeLoop: {theme?.Length}");
        var jingle = Clip("ZK_INTRO_MUSIC");
        if (jingle == null || jingle.Length < 1f || jingle.Length > 10f) problems.Add($"ZK_INTRO_MUSIC: {jingle?.Length}");
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_narration_clip_exists_in_every_language_folder()
    {
        var problems = new List<string>();
        foreach (var folder in AudioFolders)
            foreach (var name in NarrationClips)
            {
                // Spoken lines: long enough to be a word, short enough not to stall the queue.
                var clip = Clip(folder + name);
                // The extension is checked because Clip prefers .wav: a stray .wav beside the .ogg
                // would be the one found, and is reported here.
                if (clip == null || clip.Extension != ".ogg" || clip.Length < 0.4f || clip.Length > 12f) problems.Add($"{folder}{name}: {clip?.Length}");
            }
        Assert.Empty(problems);
    }

    [Fact]
    public void Effects_start_and_end_silently_and_buttons_stay_quiet()
    {
        foreach (var name in Effects)
        {
            var s = WavFile.ReadMono16(File.ReadAllBytes(Path.Combine(Assets, "Audio", name + ".wav")), out _)!;
            // A wave that starts or stops away from zero jumps, which is heard as a click. The
            // limit of 0.01 is 40 dB below a full scale of 1.
            Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a click");
            var (rms, peak) = Mastering.Measure(s);
            Assert.True(peak <= -3.5, $"{name} peaks at {peak:0.0} dB");
            // Buttons are held 6 dB lower than other effects, about half the amplitude, as they
            // sound on every press.
            Assert.True(rms <= (Buttons.Contains(name) ? -23 : -17), $"{name} is too loud ({rms:0.0} dB RMS)");
        }
    }

    [Fact]
    public void The_theme_loops_without_a_jump_at_the_seam()
    {
        var s = WavFile.ReadMono16(File.ReadAllBytes(Path.Combine(Assets, "Audio", "Music_ThemeLoop.wav")), out int rate)!;
        // Across the seam the wave must move no more than it does on either side of it; a loop that
        // cut its ringing notes at the end would jump from their tail to the silent start of the first bar.
        float seam = Math.Abs(s[0] - s[^1]);
        // The steps on both sides of the seam serve as the yardstick. With 0.01 beside it, the
        // seam may step by 0.05; the constant 0.02 keeps a nearly silent seam, where the yardstick
        // is close to zero, from failing.
        float beside = Math.Abs(s[1] - s[0]) + Math.Abs(s[^1] - s[^2]);
        Assert.True(seam <= 3 * beside + 0.02f, $"seam step {seam} against {beside} beside it");
        // At 120 bpm a beat lasts half a second, so it takes rate / 2 samples: 22050 at a rate of
        // 44100.
        Assert.Equal(0, s.Length % (rate / 2)); // whole beats at 120 bpm
    }

    [Fact]
    public void The_engine_finds_the_files_by_the_names_it_forms()
    {
        // The root is static and shared with other tests, so the old value is kept and put back in
        // the finally block, even when an assert fails.
        string saved = AssetStore.Root;
        AssetStore.Root = Assets;
        ProfanityFilter.m_this?.Destroy();
        var filter = new ProfanityFilter();
        try
        {
            var dict = new DictionaryResource();
            // Unlike the tests above, this one goes through the game's own Load calls, with paths
            // relative to the asset root and, for audio, without an extension.
            Assert.True(dict.Load("Database/Localization.xml"));
            filter.Load("Database/ProfanityDictionary.xml");
            Assert.NotEmpty(filter.m_Dictionary);
            // Spaced narration names and the per-language folders resolve as the audio manager forms them.
            Assert.NotNull(AssetStore.LoadAudio("Audio/" + string.Format(CultureInfo.InvariantCulture, "Taiwanese/{0}", "Chicken Coop")));
            Assert.NotNull(AssetStore.LoadAudio("Audio/Happy Cluxa"));
            Assert.NotNull(AssetStore.LoadAudio("Audio/Music_ThemeLoop"));
        }
        finally
        {
            filter.Destroy();
            AssetStore.Root = saved;
        }
    }

    [Fact]
    public void On_and_off_are_not_worded_as_yes_and_no()
    {
        // A toggle reading "Yes" or "No" does not say whether the music plays.
        var phrases = Dictionary().Root!.Elements("Phrase").ToDictionary(p => (string)p.Attribute("tag")!);
        var problems = new List<string>();
        foreach (var code in Codes)
        {
            string on = phrases["On"].Element(code)!.Value, off = phrases["Off"].Element(code)!.Value;
            string yes = phrases["Yes"].Element(code)!.Value, no = phrases["No"].Element(code)!.Value;
            // On is compared with Off as well, since a toggle with the same word for both states
            // would tell the player nothing.
            if (on == yes || on == no || off == yes || off == no || on == off) problems.Add($"{code}: {on}/{off} against {yes}/{no}");
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// The extension picks the decoder; both give mono samples and set the rate, which the loudness
    /// measure needs. The narration test calls this from several threads at once, so it must keep
    /// to local variables.
    /// </summary>
    static double ClipLoudness(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int rate;
        var s = path.EndsWith(".ogg", StringComparison.Ordinal) ? OggFile.ReadMono(bytes, out rate) : WavFile.ReadMono16(bytes, out rate)!;
        return Loudness.Integrated(s, rate);
    }

    [Fact]
    public void Narration_has_one_loudness_in_every_language()
    {
        var byFolder = new Dictionary<string, List<double>>();
        var problems = new List<string>();
        // Folders are decoded in parallel, as there are 55 clips in each of 12. The list is built
        // outside the lock, which guards only the write, because Dictionary does not allow
        // concurrent writers.
        Parallel.ForEach(AudioFolders, folder =>
        {
            var list = NarrationClips.Select(name => ClipLoudness(Path.Combine(Assets, "Audio", folder + name + ".ogg"))).ToList();
            lock (byFolder) byFolder[folder] = list;
        });
        foreach (var (folder, list) in byFolder)
        {
            // Select kept the order of NarrationClips, so index i still names the clip.
            for (int i = 0; i < list.Count; i++)
                if (Math.Abs(list[i] - Loudness.Narration) > 1.5) problems.Add($"{folder}{NarrationClips[i]}: {list[i]:0.0} LUFS");
            // A whole language a little louder than the rest is heard at once when the language changes.
            if (Math.Abs(list.Average() - Loudness.Narration) > 0.5) problems.Add($"{folder}: mean {list.Average():0.00} LUFS");
        }
        var all = byFolder.Values.SelectMany(x => x).ToList();
        // The spread is a tighter rule than the limit for single clips: one at 1.4 above the
        // target and one at 1.4 below both pass on their own, but lie 2.8 apart and fail here.
        if (all.Max() - all.Min() > 2.5) problems.Add($"spread {all.Min():0.0} to {all.Max():0.0} LUFS");
        Assert.Empty(problems);
    }

    [Fact]
    public void Speech_stays_clearly_above_the_music_and_the_effects()
    {
        var problems = new List<string>();
        foreach (var track in new[] { "Music_ThemeLoop", "ZK_INTRO_MUSIC" })
        {
            double l = ClipLoudness(Path.Combine(Assets, "Audio", track + ".wav"));
            if (Math.Abs(l - Loudness.Music) > 0.5) problems.Add($"{track}: {l:0.0} LUFS");
            // The gap is taken from the narration target and not from measured speech, which the
            // previous test ties to that target. As a single line may sit 1.5 below it, the real
            // gap can shrink to 6.5 LU.
            if (Loudness.Narration - l < 8) problems.Add($"{track}: only {Loudness.Narration - l:0.0} LU under the speech");
        }
        foreach (var name in Effects)
        {
            double l = ClipLoudness(Path.Combine(Assets, "Audio", name + ".wav"));
            // Effects need a smaller gap than music: 2 LU under the speech target is enough.
            if (l > Loudness.Narration - 2) problems.Add($"{name}: {l:0.0} LUFS, as loud as the speech");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void Sounds_rendered_from_the_soundfont_ship_with_its_licence()
    {
        string effects = Path.Combine(Root, "content", "sounds", "effects.txt");
        string music = Path.Combine(Root, "content", "sounds", "music.txt");
        // Asks the recipes themselves whether any sound uses the SoundFont, so the answer follows
        // the sources without a list to maintain here.
        bool used = EffectRecipe.Parse(effects, File.ReadAllText(effects)).Any(r => r.UsesSoundFont)
                    || MusicTrack.Parse(music, File.ReadAllText(music)).Any(t => t.UsesSoundFont);
        string licence = Path.Combine(Assets, SoundEffectsStep.LicenceAsset);
        // Reads as "if used, then the licence is there": without SoundFont sounds the file is not
        // required. The text is matched with exact case.
        Assert.True(!used || (File.Exists(licence) && File.ReadAllText(licence).Contains("MIT license")), "the SoundFont licence is missing beside the sounds");
    }

    // ---- builder checks on bad sources ----

    static KeyValueFile Kv(string name, string text) => KeyValueFile.Parse(name, text);

    public static readonly TheoryData<string, string, int> BadPhraseSets = new()
    {
        // English file, French file, expected error line in the offending file
        { "A = a\nB = b\n", "A = x\n", 0 },                 // French lacks B
        { "A = a\n", "A = x\n\nC = y\n", 3 },              // French adds C
        { "A = a\nMenu.Title = t\n", "A = x\nMenu.Title = y\n", 2 }, // the loader would skip a dotted tag
    };

    [Theory]
    [MemberData(nameof(BadPhraseSets))]
    public void Phrase_sets_that_lack_add_or_hide_tags_are_refused(string english, string french, int line)
    {
        // The English file goes first and serves as the reference that the French one is measured
        // against.
        var e = Assert.Throws<BuildError>(() => LocalizationStep.Check(new[] { Kv("english.txt", english), Kv("french.txt", french) }));
        Assert.Equal(line, e.Line);
    }

    /// <summary>
    /// A repeated key is reported where it appears the second time, comment lines count towards the
    /// number, and a key with an empty value is an error, not an empty phrase.
    /// </summary>
    [Theory]
    [InlineData("A = one\nA = two\n", 2)]
    [InlineData("# note\nno equals sign here\n", 2)]
    [InlineData("A = \n", 1)]
    public void Key_value_files_report_the_bad_line(string text, int line)
    {
        Assert.Equal(line, Assert.Throws<BuildError>(() => Kv("f.txt", text)).Line);
    }

    [Theory]
    [InlineData("fuck\nFuck\n", 2)]   // upper case never matches
    [InlineData("merde\ntit\n", 2)]   // short Latin words hide in names
    [InlineData("cazzo\ncazzo\n", 2)]
    public void Word_lists_refuse_entries_that_cannot_work(string text, int line)
    {
        Assert.Equal(line, Assert.Throws<BuildError>(() => ProfanityStep.Parse("words.txt", text)).Line);
        // The other side of the length rule: the three-letter Latin word above is refused, while a
        // Cyrillic word of three letters and a Chinese one of two characters are accepted, in the
        // order given.
        Assert.Equal(new[] { "хуй", "傻逼" }, ProfanityStep.Parse("words.txt", "хуй\n傻逼\n"));
    }

    [Theory]
    [InlineData("track T loop\ntempo 120\nbars 1\npart p sine step 1\n  C4 D4 E4 |\n", 5)]     // a bar one beat short
    [InlineData("track T loop\ntempo 120\nbars 1\npart p sine step 1\n  C4 D4 H4 F4 |\n", 5)] // not a note
    [InlineData("track T loop\ntempo 120\nbars 2\npart p sine step 1\n  C4 D4 E4 F4 |\n", 4)] // part too short
    [InlineData("track T loop\ntempo 120\nbars 1\npart p drum cowbell step 1\n  x x x x |\n", 4)]
    [InlineData("track T loop\ntempo 120\nbars 1\npart p program kazoo step 1\n  C4 D4 E4 F4 |\n", 4)]      // no such instrument
    [InlineData("track T loop\ntempo 120\nbars 1\npart p kit thunder step 1\n  x x x x |\n", 4)]          // no such percussion key
    [InlineData("track T loop\ntempo 120\nbars 1\npart p kit claves step 1\n  x C4 x x |\n", 5)]          // notes in a percussion part
    [InlineData("track T loop\ntempo 120\nbars 1\npart p program marimba step 1 vel 200\n  C4 D4 E4 F4 |\n", 4)]
    public void Scores_with_misfitting_bars_are_refused(string text, int line)
    {
        Assert.Equal(line, Assert.Throws<BuildError>(() => MusicTrack.Parse("music.txt", text)).Line);
    }

    [Fact]
    public void Notes_ringing_past_the_loop_end_sound_at_its_start()
    {
        // One long note in the last beat of a one-bar loop rings on into the start.
        var track = MusicTrack.Parse("m", "track T loop\ntempo 120\nbars 1\nlevel -18\npart p sine step 1 release 0.3\n  . . . C5 |\n")[0];
        var s = track.Render();
        // Four beats at 120 bpm last 2 seconds, and the release must not lengthen the loop beyond
        // that.
        Assert.Equal(MusicTrack.Rate * 2, s.Length);
        // The note fills the last half second and its 0.3 second release falls past the end. The
        // first three beats are rests, so sound in the opening tenth of a second can only be the
        // release carried round.
        Assert.True(Mastering.Measure(s[..(MusicTrack.Rate / 10)]).RmsDb > -40, "the release was cut at the loop end instead of wrapping");
    }

    [Theory]
    [InlineData("effect E\n  wobble 0 0.1 440\n", 2)]
    [InlineData("effect E\n  sine 0 0.1 440 sparkle 3\n", 2)]
    [InlineData("effect E\neffect F\n  sine 0 0.1 440\n", 1)] // E has no tones
    [InlineData("  sine 0 0.1 440\n", 1)]
    [InlineData("effect E\n  note 0 0.1 C6 kazoo\n", 2)]                 // no such instrument
    [InlineData("effect E\n  note 0 0.1 H6 marimba\n", 2)]               // not a note
    [InlineData("effect E\n  note 0 0.1 C6 kit\n", 2)]                   // a note where a percussion key belongs
    [InlineData("effect E\n  note 0 0.1 C6 marimba bend 13\n", 2)]       // past the bend range
    [InlineData("effect E\n  note 0 0.1 C6 marimba sparkle 3\n", 2)]
    [InlineData("effect E\n  note 0 0 C6 marimba\n", 2)]
    [InlineData("effect E level -20 ring\n  note 0 0.1 C6 marimba\n", 1)]
    public void Effect_recipes_report_the_bad_line(string text, int line)
    {
        Assert.Equal(line, Assert.Throws<BuildError>(() => EffectRecipe.Parse("effects.txt", text)).Line);
    }

    [Fact]
    public void Effects_render_the_same_every_time_and_filters_stay_stable()
    {
        // A resonant sweep up to the top of the band used to blow up to NaN and render as silence.
        const string recipe = "effect E\n  noise 0 0.3 1 lp 9000>300 q 4\n  saw 0 0.3 200 bp 10000 q 8\n";
        // Parsing and rendering both run twice, so that no state is carried over in a shared
        // recipe. The noise tone can only match if its random values are the same on each run.
        var a = EffectRecipe.Parse("e", recipe)[0].Render();
        var b = EffectRecipe.Parse("e", recipe)[0].Render();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.True(float.IsFinite(v)));
        // Silence is finite and repeatable too, so the level check is needed to show that the
        // filters let sound through.
        Assert.True(Mastering.Measure(a).RmsDb > -30);
    }
}
