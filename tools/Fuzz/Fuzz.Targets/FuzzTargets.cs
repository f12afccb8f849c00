// Every loader the game reads packaged or saved files with, as a fuzz target over its public entry points.
using System.Text;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace Fuzz.Targets;

/// <summary>
/// Wraps the game's loaders as named actions over a byte array, listed in one table that a caller
/// reads whole or searches by name. Loaders that take bytes or text get the input directly; those
/// that open a file by name get it through FuzzSandbox.Write, under a fixed name. Nothing here
/// catches an exception, so a throw reaches FuzzRule.Check, while a loader that merely returns null
/// or false ends the run quietly. Most targets start with FuzzSandbox.Fresh or Init, which set
/// process-wide state and the folder that Write needs, so inputs must run one at a time.
/// </summary>
public static class FuzzTargets
{
    /// <summary>
    /// The second false makes bad bytes decode to U+FFFD instead of throwing: a lone 0xFF becomes
    /// one replacement character. A throw here would be reported as a finding against the loader.
    /// </summary>
    private static readonly UTF8Encoding s_Utf8 = new(false, false);

    /// <summary>
    /// Building this table runs no loader and makes no sample, since both are held as delegates.
    /// Names must stay unique, because Find returns the first match.
    /// </summary>
    public static readonly IReadOnlyList<FuzzTarget> All = new[]
    {
        new FuzzTarget("png", Png, new[] { "AssetManager/SVG/PNG/Seed.png", "AssetManager/Fonts/Test11.png" }, None, "png.dict"),
        new FuzzTarget("wav", Wav, new[] { "Audio/SFX_ButtonTouchDown.wav", "Audio/SFX_Seed_Drop.wav" }, None, "wav.dict"),
        new FuzzTarget("ogg", Ogg, new[] { "Audio/*.ogg", "Audio/*/*.ogg" }, None, "ogg.dict"),
        new FuzzTarget("aeb-scene", AebScene, new[] { "AssetManager/SVG/*.aeb" }, None, null),
        new FuzzTarget("aeb-anim", AebAnimation, new[] { "AssetManager/SVG/*.aeb" }, None, null),
        new FuzzTarget("uit", Uit, new[] { "AssetManager/SVG/*.uit" }, None, "xml.dict"),
        new FuzzTarget("svg-xml", SvgXml, Array.Empty<string>(), () => new[] { SvgSample }, "svg.dict"),
        new FuzzTarget("anim-xml", AnimationXml, Array.Empty<string>(), () => new[] { AnimationXmlSample }, "xml.dict"),
        new FuzzTarget("texture-page", TexturePage, new[] { "AssetManager/TexturePages/*.xml", "AssetManager/Demo/*.xml" }, None, "xml.dict"),
        new FuzzTarget("font", Font, new[] { "AssetManager/Fonts/Bubble.xml", "AssetManager/Fonts/Debug.xml", "AssetManager/Fonts/Test.xml" }, () => new[] { FontSample }, "xml.dict"),
        new FuzzTarget("dictionary", Dictionary, new[] { "Database/ProfanityDictionary.xml" }, () => new[] { DictionarySample }, "xml.dict"),
        new FuzzTarget("menu-list", MenuList, new[] { "AssetManager/UI/*.xml" }, () => new[] { MenuListSample }, "xml.dict"),
        new FuzzTarget("save", Save, Array.Empty<string>(), () => new[] { SaveSample() }, "json.dict"),
        new FuzzTarget("csv", Csv, Array.Empty<string>(), () => new[] { CsvSample, CsvBase64Sample }, "csv.dict"),
        new FuzzTarget("json", Json, Array.Empty<string>(), () => new[] { JsonSample }, "json.dict"),
        new FuzzTarget("particles", Particles, new[] { "AssetManager/Particles/*.json" }, None, "json.dict"),
        new FuzzTarget("input-script", Script, Array.Empty<string>(), () => new[] { ScriptSample }, null),
    };

    /// <summary>
    /// Gives an empty array rather than null, so Samples can be called on each target without a
    /// test.
    /// </summary>
    private static string[] None() => Array.Empty<string>();

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public static FuzzTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    // Text loaders get the bytes as a file would give them: UTF-8, invalid sequences replaced.
    private static string Text(byte[] input) => s_Utf8.GetString(input);

    /// <summary>The input as given, then with its chunk checksums made right, so mutations get past the checksum test.</summary>
    private static void Png(byte[] input)
    {
        // The repaired copy is made before the first decode. An input too short for a signature
        // comes back as the same array and is simply decoded twice.
        foreach (var file in new[] { input, WithPngChecksums(input) })
        {
            var texture = PngCodec.Decode(file, out _);
            // A picture the codec accepts must also survive the way back.
            if (texture != null) PngCodec.Encode(texture);
        }
    }

    /// <summary>
    /// Walks the chunks, each laid out as length (4 bytes), type (4), data and checksum (4), and
    /// writes them out again through PngCodec.WriteChunk. A chunk with 13 data bytes starting at
    /// offset 8 takes 25 bytes, so the next one starts at 33.
    /// </summary>
    private static byte[] WithPngChecksums(byte[] input)
    {
        int sig = PngCodec.Signature.Length;
        // The signature is copied as it stands, without a check, so a damaged one still reaches
        // the decoder.
        if (input.Length < sig) return input;
        using var output = new MemoryStream();
        output.Write(input, 0, sig);
        int pos = sig;
        // 12 bytes is the smallest chunk, one with no data; a shorter rest cannot be read as a
        // chunk.
        while (pos + 12 <= input.Length)
        {
            // Held as a long because the field can be as large as 4,294,967,295: an int would turn
            // negative and slip past the bounds test below. Once that test has passed, the length
            // is smaller than the array, so the casts to int lose nothing.
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(input.AsSpan(pos));
            // Leaves pos at the start of the chunk that runs past the end, so the tail copy below
            // keeps it whole.
            if (pos + 12 + length > input.Length) break;
            // Only type and data are handed over; the input's own checksum is dropped.
            PngCodec.WriteChunk(output, input.AsSpan(pos + 4, 4), input.AsSpan(pos + 8, (int)length));
            pos += 12 + (int)length;
        }
        // Copies what the walk did not consume, such as a cut-off chunk or stray bytes, so
        // truncated files stay truncated. Writes nothing if the chunks filled the input exactly.
        output.Write(input, pos, input.Length - pos);
        return output.ToArray();
    }

    /// <summary>
    /// Reading the length and decoding are separate entry points, so both get the same bytes; if
    /// the first throws, the second is not reached.
    /// </summary>
    private static void Wav(byte[] input)
    {
        AudioFileInfo.WavLength(input, out _);
        AudioFileInfo.Decode(".wav", input);
    }

    private static void Ogg(byte[] input)
    {
        AudioFileInfo.OggLength(input, out _);
        AudioFileInfo.Decode(".ogg", input);
    }

    /// <summary>
    /// The bytes go straight to the parser with no file written, so the resource name is set by
    /// hand.
    /// </summary>
    private static void AebScene(byte[] input)
    {
        FuzzSandbox.Fresh();
        new SVGResource { m_Name = "SVG/Fuzz.uit" }.ParseAEB(input);
    }

    private static void AebAnimation(byte[] input)
    {
        FuzzSandbox.Fresh();
        var anim = new SVGAnimationResource();
        anim.ParseAEB(input);
        // Looks each sequence up again by its own name. Where GetSequence gives null, FindSequence
        // is called with null.
        for (int i = 0; i < anim.GetNumSequences(); i++) anim.FindSequence(anim.GetSequence(i)?.GetName());
    }

    private static void Uit(byte[] input)
    {
        FuzzSandbox.Fresh();
        // The file lands in the SVG folder while the loader is given the bare name, so the two
        // must be changed together. Each run overwrites the last input.
        FuzzSandbox.Write("SVG/Fuzz.uit", input);
        new SVGResource().LoadUIT("Fuzz.uit");
    }

    private static void SvgXml(byte[] input)
    {
        FuzzSandbox.Fresh();
        FuzzSandbox.Write("SVG/Fuzz.svg", input);
        new SVGResource().LoadSVGXML("Fuzz.svg");
    }

    private static void AnimationXml(byte[] input)
    {
        FuzzSandbox.Fresh();
        FuzzSandbox.Write("SVG/FuzzAnim.xml", input);
        new SVGAnimationResource().Load("FuzzAnim.xml");
    }

    private static void TexturePage(byte[] input)
    {
        var pages = FuzzSandbox.Fresh();
        pages.LoadDescription(new TexturePageInspectable("Fuzz/Page.xml", "Fuzz"), "Fuzz/Page.xml", Text(input));
        // The names are copied to a list first, so the loop does not depend on m_Textures staying
        // unchanged during the lookups. The limit of 64 keeps a page with very many entries from
        // using up the time limit.
        foreach (var name in pages.m_Textures.Keys.Take(64).ToList()) pages.GetTextureMapping(name);
        pages.UnloadTextures("Fuzz");
    }

    private static void Font(byte[] input)
    {
        FuzzSandbox.Fresh();
        var font = new FontResource();
        font.LoadFromText(Text(input), "Fonts/Fuzz");
        // Looks for 'A' (65) in each layer; FontSample has an entry for that code, so its lookup
        // has something to find.
        for (int i = 0; i < font.NumLayers(); i++) font.GetLayer(i)?.FindEntry((short)'A', 0);
    }

    private static void Dictionary(byte[] input)
    {
        FuzzSandbox.Fresh();
        FuzzSandbox.Write("Fuzz/Dictionary.xml", input);
        var dictionary = new DictionaryResource();
        // Write adds the asset folder itself, but this path has to spell it out. A false result
        // means the input was refused, which is not a finding.
        if (!dictionary.Load("AssetManager/Fuzz/Dictionary.xml")) return;
        foreach (var tag in dictionary.m_EntryMap.Keys.Take(64).ToList()) dictionary.GetPhrase(tag);
        // The lookups are repeated in a second language, which a phrase may lack: in
        // DictionarySample, "Score." has no French text.
        dictionary.SetLanguage("french");
        foreach (var tag in dictionary.m_EntryMap.Keys.Take(64).ToList()) dictionary.GetPhrase(tag);
    }

    private static void MenuList(byte[] input)
    {
        FuzzSandbox.Fresh();
        // MenuListSample has a fragment that names UI/Fuzz.xml, so this name must stay the same
        // for the list to include itself.
        FuzzSandbox.Write("UI/Fuzz.xml", input);
        _ = new MenuListResource("UI/Fuzz.xml");
    }

    /// <summary>
    /// The input is the payload: the harness signs it, since a checksum the fuzzer cannot forge would
    /// stop every mutation at the envelope. The raw bytes also go through the envelope reader.
    /// </summary>
    private static void Save(byte[] input)
    {
        // Init is enough, as no world is needed, but it must come first: it sets the profile
        // counts that the save reader sizes its tables from.
        FuzzSandbox.Init();
        string text = Text(input);
        // This pass has an empty file system of its own and its result is ignored, so it cannot
        // affect the signed pass below.
        new MD5TextFile(new MemorySaveFileSystem()).LoadDataFromBuffer(text);
        var files = new MemorySaveFileSystem();
        var signed = new MD5TextFile(files);
        signed.GenerateData(text);
        var save = new SaveGameTibble("1.0.3") { DataFolderOverride = "/fuzz", FileSystem = files };
        // The signed text must be stored before Load, in the same file system and at the path that
        // the save object itself reports.
        files.Put(save.GetSavePath(), signed.GetData());
        save.Load();
        // What was read must be writable again.
        save.Save();
    }

    private static void Csv(byte[] input)
    {
        string text = Text(input);
        // Runs all four combinations of the two flags, with a new database each time so that no
        // rows carry over. Plain text is therefore also read as base64, and the reverse.
        foreach (bool duplicates in new[] { false, true })
            foreach (bool base64 in new[] { false, true })
            {
                var db = new CSVDatabase();
                db.LoadFromData(text, duplicates, base64);
                for (var row = db.GetFirstRow(); row != null; row = db.GetNextRow())
                {
                    // Asks for a number whatever the cell holds, so text keys such as "A" go
                    // through the conversion too.
                    row.GetNumber(CSVDatabase.INDEX_COLUMN, 0);
                    row.GetDebugString();
                }
            }
    }

    private static void Json(byte[] input)
    {
        var db = new JsonDatabase();
        db.LoadFromData(Text(input));
        foreach (var (_, value) in db.GetRoot())
        {
            // Each root value is tried as both a vector and a colour whatever its shape, so
            // strings and nulls reach the converters as well.
            JsonUtils.Vector2FromJObject(value);
            JsonUtils.ColorFromJObject(value);
            if (value is System.Text.Json.Nodes.JsonArray array) JsonUtils.ColourListFromJArray(array);
        }
    }

    /// <summary>A particle file loaded, run for two seconds of frames (triggered too), drawn, saved and read back.</summary>
    private static void Particles(byte[] input)
    {
        FuzzSandbox.Fresh();
        FuzzSandbox.Write("Particles/Fuzz.json", input);
        var system = new Quor2dParticleSystem();
        system.LoadSystem("AssetManager/Particles/Fuzz", false);
        system.TriggerEmitters();
        var renderer = SDSSpriteRenderer.Instance();
        for (int i = 0; i < 120; i++)
        {
            // Set again before each of the 120 updates, which at 1/60 s each make up the two
            // seconds.
            Quor2dParticleSystem.SetParticleRenderLimit(true, 1500);
            system.Update(1f / 60f);
            system.Render(renderer);
            // Clears the sprites after each frame so they do not pile up over the run. The
            // renderer may be null, in which case Render is still called.
            renderer?.ClearSprites();
        }
        // The second name keeps the written copy apart from the input. Reading it back only has to
        // succeed; the two systems are not compared.
        FuzzSandbox.Write("Particles/Again.json", s_Utf8.GetBytes(system.ToJson()));
        new Quor2dParticleSystem().LoadSystem("AssetManager/Particles/Again", false);
    }

    private static void Script(byte[] input)
    {
        FuzzSandbox.Init();
        // Clears input state left by the previous script, since this target does not call Fresh.
        HostInput.Reset();
        var script = InputScript.Parse(Text(input), "fuzz.script", out _);
        if (script == null) return;
        // Frames may be far apart; playing the frames that hold commands is enough to reach every one.
        foreach (int frame in script.Commands.Select(c => c.Frame).Distinct().Take(256))
        {
            // Each command frame is followed by the next one, even if that holds no command.
            // Commands on frames 3 and 4 give the calls 3, 4, 4, 5.
            script.Apply(frame, 720f, null);
            script.Apply(frame + 1, 720f, null);
        }
    }

    private const string SvgSample = """
        <svg xmlns:xlink="http://www.w3.org/1999/xlink" width="1024" height="768">
          <g id="Button" transform="translate(100,50) rotate(10) scale(2,3) " style="opacity:0.5">
            <image id="Button" xlink:href="Play.png" width="40" height="20"/>
          </g>
          <image id="9BOX:Frame" xlink:href="Panel.png" width="300" height="90" x="5" fill="#FF000080" visibility="hidden"/>
          <rect id="HitBoxPlay" x="10" y="20" width="30" height="40"/>
          <rect id="TextFitTitle" x="10" y="20" width="300" height="50"/>
          <text id="Title" style="font-family:Round;font-size:40px;text-align:center;fill:#00FF00" text-vertical="middle">TITLE<tspan id="Sub" font-size="20">SUB</tspan></text>
          <defs><image id="Nested" xlink:href="Tile.png"/></defs>
        </svg>
        """;

    // Fragments that name the list itself, scroll panels, clones and action lists: the parts the packaged lists barely use.
    private const string MenuListSample = """
        <root>
          <svganimationresource name="Pop" file="Pop.xml"/>
          <menulayer name="L" svgfile="List.uit" rendergroup="1" animation="Pop">
            <scrollpanel name="List" source="Item"><option name="A" class="MenuOption" clone="Item"/></scrollpanel>
            <option name="Back" class="MenuOption" action="back" target="P"/>
            <controllerremaps><option name="Back"/></controllerremaps>
          </menulayer>
          <fragment file="UI/Fuzz.xml"/>
          <menuactionlist name="Go"><svgactionanim name="Pop" target="L"/></menuactionlist>
          <menu name="P" default="y"><layer name="L"/></menu>
        </root>
        """;

    /// <summary>
    /// Declares 9 tracks but holds two, and mixes space-separated with comma-separated values, so
    /// both cases are in the seed from the start.
    /// </summary>
    private const string AnimationXmlSample = """
        <animation version="2">
          <meta framerate="25">
            <markers><marker id="hit" name="" time="1.5" event="Bang"/><marker name="quiet" time="2"/></markers>
            <binding><layer name="Body"><layer name="Arm"/></layer><layer name="Leg"/></binding>
          </meta>
          <sequence name="Wave" duration="2" tracks="9">
            <track id="1">
              <frame time="0"><p>10 20 0</p><a>1,2,0</a><s>2 3 1</s><r>90</r></frame>
              <frame time="1"><o>0.5</o></frame>
            </track>
            <track id="2"><frame time="0.5"><p>1 1 0</p></frame></track>
          </sequence>
        </animation>
        """;

    private const string FontSample = """
        <FontLayer>
          <Properties fontScaling="1" fontSpacing="0.95" lineSpacing="1.3"/>
          <Header>
            <Bitmap Count="1"/>
            <Stats Entries="3" SideLineOffset="0" BaseLineOffset="0"/>
          </Header>
          <Font Index="0" BitmapIndex="0" BitmapWidth="256" BitmapHeight="128">
            <Char C="33" W="18" H="72" OX="2" OY="6" BX="10" BY="12" BW="12" BH="52"/>
            <Char C="65" W="40" H="72" OX="0" OY="6" BX="40" BY="10" BW="38" BH="60"/>
            <Char C="32" W="20" H="72" OX="0" OY="0" BX="0" BY="0" BW="0" BH="0"/>
          </Font>
        </FontLayer>
        """;

    /// <summary>
    /// In a raw string the \n stays a backslash and an n, not a line break. The common indentation
    /// is stripped, which puts the XML declaration at the very start, where XML requires it.
    /// </summary>
    private const string DictionarySample = """
        <?xml version="1.0" encoding="utf-8"?>
        <Dictionary>
          <Phrase tag="HappyCluxa">
            <english>Happy Cluxa</english>
            <french>Joyeuse Cluxa</french>
            <russian>Весёлая Клукса</russian>
          </Phrase>
          <Phrase tag="Score.">
            <english>Score\n[empty]</english>
            <korean>점수</korean>
          </Phrase>
          <Phrase tag="Empty"><english>[empty]</english></Phrase>
        </Dictionary>
        """;

    /// <summary>
    /// Here \n is a real line break. The rows cover a comment, a quoted comma, the key A used twice
    /// and a blank last line.
    /// </summary>
    private const string CsvSample = "key,name,score,flag\n// comment\nA,Apple,1.5,true\nB,\"Pear, green\",2,false\nA,Again,3,1\n\n";

    /// <summary>
    /// Each cell is encoded separately, with commas and line breaks left plain, for the passes that
    /// have base64 switched on.
    /// </summary>
    private const string CsvBase64Sample = "a2V5,bmFtZQ==\nQQ==,QXBwbGU=\nQg==,UGVhcg==\n";

    /// <summary>
    /// Holds one value for each converter in Json, plus a string, a null and nested arrays that fit
    /// none of them.
    /// </summary>
    private const string JsonSample = """
        {"pos":{"x":1.5,"y":-2},"colour":{"r":1,"g":0.5,"b":0,"a":1},
         "list":[{"r":1,"g":1,"b":1,"a":1},{"r":0,"g":0,"b":0,"a":0.5}],"name":"x","n":null,"deep":[[[1]]]}
        """;

    /// <summary>
    /// Each command line starts with its frame number, and "up" appears both with and without a
    /// position.
    /// </summary>
    private const string ScriptSample = """
        # a tap, a drag, keys and text
        1 tap 640 360
        3 down 10 10
        4 move 20 20
        5 up
        6 drag 100 100 300 300 10
        20 key Escape
        21 key F2
        22 type Hello world
        30 up 5 5
        40 quit
        """;

    /// <summary>A payload as the game writes it, with a profile that holds scores, stickers and postcards.</summary>
    private static string SaveSample()
    {
        FuzzSandbox.Init();
        var files = new MemorySaveFileSystem();
        var save = new SaveGameTibble("1.0.3") { DataFolderOverride = "/fuzz", FileSystem = files };
        // Fills slots 0 and 2, leaving a gap at 1, and gives the second profile a null in place of
        // an icon name.
        save.CreateProfile(0, "Ana", "Icon01");
        save.CreateProfile(2, "Bo", null);
        save.SelectProfile(0);
        save.Save();
        var file = new MD5TextFile(files);
        // Loading through MD5TextFile takes the envelope off, so GetData returns the bare payload.
        // The signed text would be wrong here, because the Save target signs its input itself.
        file.LoadData(save.GetSavePath());
        return file.GetData();
    }
}
