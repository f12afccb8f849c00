/*
 * Runs the executable with window: true, lets it save frames as PNG files through --screenshot or
 * a script's shot line, and checks the decoded pixels. RequireWindow comes first wherever a window
 * is needed, then the run, then its exit code, and only then Screenshot, so a failed start is
 * reported with the process output. Other tests cover starts that cannot get a window and what
 * reaches the console. The pixel positions belong to the window sizes and layouts in use, so a
 * changed size or layout needs new numbers.
 */
using Quor.Host;

namespace EndToEnd.Tests;

/// <summary>The real executable in a real window (under Xvfb), looked at through its screenshots.</summary>
public class WindowRunTests
{
    /// <summary>
    /// Without a window the test fails under CI, where a skip could go unnoticed, and is skipped
    /// elsewhere. Skip.If works by throwing, so callers must be marked SkippableFact or
    /// SkippableTheory.
    /// </summary>
    private static void RequireWindow()
    {
        string? why = GameProcess.NoWindowReason;
        if (why != null && GameProcess.InCi) Assert.Fail("end-to-end window tests cannot run under CI: " + why);
        Skip.If(why != null, why);
    }

    /// <summary>
    /// Checks for the file first, so a frame that was never saved is reported by its path and not
    /// as a read error.
    /// </summary>
    private static Texture2D Screenshot(string file)
    {
        Assert.True(File.Exists(file), $"no screenshot at {file}");
        var tex = PngCodec.Decode(File.ReadAllBytes(file));
        Assert.NotNull(tex);
        return tex!;
    }

    /// <summary>
    /// Looks at every seventh pixel: the step of 28 bytes is a multiple of the 4 bytes per pixel,
    /// so i stays on a red byte. Alpha is left out of the packed colour.
    /// </summary>
    private static int DistinctColours(Texture2D t)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < t.Pixels.Length; i += 4 * 7) set.Add(t.Pixels[i] << 16 | t.Pixels[i + 1] << 8 | t.Pixels[i + 2]);
        return set.Count;
    }

    private static string[] Errors(string log) =>
        log.Split('\n').Where(l => l.StartsWith("ERROR:", StringComparison.Ordinal)).ToArray();

    [SkippableFact]
    public void The_game_boots_in_a_window_and_its_screenshot_has_the_window_size()
    {
        RequireWindow();
        using var dir = GameProcess.TempDir("boot");
        string shot = Path.Combine(dir, "frame120.png"), log = Path.Combine(dir, "run.log");
        // Frames count from 1, so frame 120 is also the last one, and its picture must be written
        // before the run ends.
        var r = GameProcess.Run(new[]
        {
            "--frames", "120", "--fixed-dt", "0.0166667", "--seed", "1", "--screenshot", "120:" + shot,
            "--log", log, "--data-dir", Path.Combine(dir, "data"),
        }, window: true);

        Assert.True(r.ExitCode == 0, r.All);
        var tex = Screenshot(shot);
        Assert.Equal((1280, 720), (tex.Width, tex.Height));
        Assert.Empty(Errors(File.ReadAllText(log)));
        // Once the splash picture is packaged, frame 120 shows it: more than a cleared window.
        if (File.Exists(Path.Combine(GameProcess.RepoRoot, "assets", "GUI", "LoadingSplash.png")))
            Assert.True(DistinctColours(tex) > 1, "the screenshot is one flat colour");
    }

    [SkippableFact]
    public void A_square_window_shows_the_game_in_a_band_whose_bars_continue_its_corner_colours()
    {
        RequireWindow();
        using var dir = GameProcess.TempDir("square");
        string shot = Path.Combine(dir, "square.png");
        var r = GameProcess.Run(new[]
        {
            "--size", "720x720", "--frames", "240", "--fixed-dt", "0.0166667", "--seed", "1", "--screenshot", "240:" + shot,
            "--data-dir", Path.Combine(dir, "data"),
        }, window: true);
        Assert.True(r.ExitCode == 0, r.All);
        var tex = Screenshot(shot);
        // The band is 720 × 3/4 = 540 rows high and starts at (720 - 540) / 2 = 90, so it fills
        // rows 90 to 629, with bars in rows 0 to 89 and 630 to 719.
        int band = 540, top = (720 - band) / 2;
        // Packs red, green and blue into one number, so black is 0.
        int Pixel(int x, int y) { int i = (y * tex.Width + x) * 4; return tex.Pixels[i] << 16 | tex.Pixels[i + 1] << 8 | tex.Pixels[i + 2]; }
        // Each bar is one flat colour, the colour of the band's corner beside it, and not the black clear colour.
        foreach (var (barY, cornerY) in new[] { (0, top), (top - 1, top), (719, top + band - 1), (top + band, top + band - 1) })
        {
            // The outermost and innermost row of each bar are tested, rows 0 and 89 against 90,
            // and 719 and 630 against 629, so a bar that fades or is one row off fails.
            Assert.Equal(Pixel(0, cornerY), Pixel(0, barY));
            Assert.Equal(Pixel(0, barY), Pixel(719, barY));
            Assert.NotEqual(0, Pixel(360, barY));
        }
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_first_frame_shows_the_splash_at_full_height_centred_and_cropped(int width, int height)
    {
        RequireWindow();
        string picture = Path.Combine(GameProcess.RepoRoot, "assets", "GUI", "LoadingSplash.png");
        Assert.True(File.Exists(picture), "no splash picture is packaged");
        var splash = PngCodec.Decode(File.ReadAllBytes(picture))!;
        using var dir = GameProcess.TempDir("splash");
        string shot = Path.Combine(dir, "frame1.png");
        // The run lasts one frame longer than the picture needs, which is taken on the first
        // frame, before loading can replace the splash.
        var r = GameProcess.Run(new[]
        {
            "--size", $"{width}x{height}", "--frames", "2", "--fixed-dt", "0.0166667",
            "--screenshot", "1:" + shot, "--data-dir", Path.Combine(dir, "data"),
        }, window: true);
        Assert.True(r.ExitCode == 0, r.All);
        var t = Screenshot(shot);
        Assert.Equal((width, height), (t.Width, t.Height));

        // The picture spans the window's height, is height × 3640/1536 + 2 wide and centred, so its
        // left and right edges fall outside the window.
        float w = height * 2.3697917f + 2f, left = -(w - width) / 2f;
        // The grid has 15 × 11 = 165 points, none on the window's edge, and integer division sets
        // the limit at 148 matches.
        int near = 0, samples = 0;
        for (int gy = 1; gy < 12; gy++)
        for (int gx = 1; gx < 16; gx++)
        {
            int sx = gx * width / 16, sy = gy * height / 12;
            // Maps the centre of a window pixel back into the picture. In the 1280 wide window, sx
            // = 640 gives (640.5 + 214.125) / 1708.25, just over half the picture's width.
            int px = (int)((sx + 0.5f - left) / w * splash.Width), py = (int)((sy + 0.5f) / height * splash.Height);
            var want = splash.GetPixel(px, py);
            var got = t.GetPixel(sx, sy);
            samples++;
            // The three channel differences are added up, so 60 is the allowance for all of them
            // together.
            if (Math.Abs(want.r - got.r) + Math.Abs(want.g - got.g) + Math.Abs(want.b - got.b) < 60) near++;
        }
        // Filtering blurs edges between colours; nearly every sample still matches.
        Assert.True(near >= samples * 9 / 10, $"only {near} of {samples} samples match the splash picture");
    }

    [SkippableFact]
    public void The_host_demo_draws_textured_clipped_and_alpha_quads_at_the_asked_size()
    {
        RequireWindow();
        using var dir = GameProcess.TempDir("demo");
        string shot = Path.Combine(dir, "demo.png");
        // The picture is taken on frame 3 because the demo changes a texture on frame 2, which the
        // last check looks for.
        var r = GameProcess.Run(new[] { "--host-demo", "--size", "1280x720", "--frames", "4", "--fixed-dt", "0.02", "--screenshot", "3:" + shot }, window: true);
        Assert.True(r.ExitCode == 0, r.All);
        var t = Screenshot(shot);
        Assert.Equal((1280, 720), (t.Width, t.Height));

        // A bare spot below the shapes gives the colour that clipped or see-through places must
        // show.
        var background = t.GetPixel(640, 700);
        // The middle quad spans x 490..790 on screen; its clip keeps only the left half (490..640).
        Assert.NotEqual(background, t.GetPixel(560, 460));
        // x = 720 lies inside the quad but right of the clip's edge at 640, so the background must
        // show through.
        Assert.Equal(background, t.GetPixel(720, 460));
        // Pictures keep their top rows at the top: the checker's top band is reddish.
        var top = t.GetPixel(270, 220);
        var bottom = t.GetPixel(270, 500);
        Assert.True(top.r > top.b, $"top of the textured quad {top}");
        Assert.True(bottom.b > bottom.r || bottom.r > 240, $"bottom of the textured quad {bottom}");
        // The alpha-only disc takes the vertex colour (pink) in its middle and is see-through at its corner.
        var disc = t.GetPixel(1010, 360);
        Assert.True(disc.r > 200 && disc.g < 160, $"disc centre {disc}");
        // This point is in the corner of the disc's quad, outside the circle, where alpha must
        // hide the vertex colour.
        Assert.Equal(background, t.GetPixel(885, 225));
        // The bar at the bottom is drawn through indices past 65,535 (the 32-bit index path).
        bool barShown = Enumerable.Range(615, 70).Any(y => { var p = t.GetPixel(700, y); return p.g > 200 && p.r < 120 && p.b < 120; });
        // The search runs down column 700 from row 615 to 684, so the bar may sit anywhere in that
        // stretch.
        Assert.True(barShown, "the green bar drawn with large indices is missing");
        // The overlay rectangle (green) sits at the top-left.
        var box = t.GetPixel(30, 70);
        Assert.True(box.g > box.r && box.g > box.b, $"overlay rectangle {box}");
        // The picture changed on frame 2: its top-left cell shows the new pixels.
        var cell = t.GetPixel(135, 225);
        // Still seeing the old pixels here would mean that the changed texture was not uploaded
        // again.
        Assert.True(cell.g > 200 && cell.r < 60 && cell.b < 60, $"changed cell {cell}");
    }

    // The native font reader follows table offsets blindly: a cut font once crashed the process on the first label.
    [SkippableFact]
    public void A_cut_engine_font_falls_back_to_the_built_in_font_with_a_log_line()
    {
        RequireWindow();
        string dir = GameProcess.TempDir("cutfont");
        string packaged = Path.Combine(GameProcess.RepoRoot, "assets");
        string assets = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Fonts"));
        // Links each packaged entry except Fonts, so the run has the other assets and the packaged
        // folder itself stays untouched.
        foreach (string entry in Directory.EnumerateFileSystemEntries(packaged))
            if (Path.GetFileName(entry) != "Fonts") Directory.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
        byte[] font = File.ReadAllBytes(Path.Combine(packaged, "Fonts", "Tibblepig.ttf"));
        // The first 1000 bytes keep the start of the file, where a TrueType font has its table
        // directory, so it still looks like a font while its offsets can point past the end.
        File.WriteAllBytes(Path.Combine(assets, "Fonts", "Tibblepig.ttf"), font[..1000]);
        string log = Path.Combine(dir, "run.log");
        // Start sets its own assets folder before applying env, so this entry wins.
        var r = GameProcess.Run(new[] { "--scene", "TextDemo.uit", "--frames", "4", "--fixed-dt", "0.02", "--log", log }, window: true,
            env: new Dictionary<string, string?> { ["HAPPYCLUXA_ASSETS"] = assets });
        Assert.True(r.ExitCode == 0, r.All);
        string written = File.ReadAllText(log);
        Assert.Contains("Fonts/Tibblepig", written);
        Assert.Contains("built-in font", written);
    }

    [SkippableFact]
    public void The_text_keyboard_shows_an_entry_box_with_the_typed_text()
    {
        RequireWindow();
        using var dir = GameProcess.TempDir("keyboard");
        string script = Path.Combine(dir, "type.script"), before = Path.Combine(dir, "before.png"), open = Path.Combine(dir, "open.png");
        // One step per frame: a picture before the box, the key that opens it, the text, a picture
        // with both, then quit. No --frames is given, so the quit line ends the run.
        File.WriteAllText(script, $"1 shot {before}\n2 key F1\n3 type WWWWWWWW\n4 shot {open}\n5 quit\n");
        var r = GameProcess.Run(new[] { "--host-demo", "--fixed-dt", "0.02", "--script", script }, window: true);
        Assert.True(r.ExitCode == 0, r.All);
        var a = Screenshot(before);
        var b = Screenshot(open);
        // The box is drawn light in the window's middle, with dark text in it.
        var inBox = b.GetPixel(900, 335);
        Assert.True(inBox.r > 230 && inBox.g > 230 && inBox.b > 230, $"entry box {inBox}");
        // The same spot before the key was pressed rules out that the demo is simply light there.
        Assert.NotEqual(a.GetPixel(900, 335), inBox);
        // Searches rows 346 to 375 and columns 300 to 559 for one dark pixel, so the exact place
        // and shape of the letters do not matter.
        bool dark = Enumerable.Range(346, 30).Any(y => Enumerable.Range(300, 260).Any(x => b.GetPixel(x, y).r < 100));
        Assert.True(dark, "no typed text in the entry box");
    }

    [SkippableFact]
    public void A_scripted_window_run_draws_the_same_frames_every_time()
    {
        RequireWindow();
        using var dir = GameProcess.TempDir("same");
        string script = Path.Combine(dir, "run.script");
        File.WriteAllText(script, "20 tap 640 360\n30 drag 200 200 900 500 10\n45 key Space\n");
        // Each run has its own data folder, because a save left by the first would change how the
        // second starts. The raw pixel bytes are returned, so the comparison allows no difference
        // at all.
        byte[] Shot(string name)
        {
            string shot = Path.Combine(dir, name);
            var r = GameProcess.Run(new[]
            {
                "--frames", "60", "--fixed-dt", "0.0166667", "--seed", "7", "--script", script,
                "--screenshot", "60:" + shot, "--data-dir", Path.Combine(dir, name + "-data"),
            }, window: true);
            Assert.True(r.ExitCode == 0, r.All);
            return Screenshot(shot).Pixels;
        }
        Assert.Equal(Shot("a.png"), Shot("b.png"));
    }

    [Fact]
    public void Without_a_display_the_window_backend_fails_with_the_reason()
    {
        // Without --headless the game chooses the window backend, and without window: true it is
        // not wrapped in xvfb-run. Clearing both variables makes the result the same on a machine
        // with a desktop, so this test needs no skip.
        var r = GameProcess.Run(new[] { "--frames", "2" }, env: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("no display", r.All);
    }

    [SkippableTheory]
    // A display that does not answer: the window library cannot start at all.
    [InlineData(false, "DISPLAY", ":987", "the display cannot be opened (X11: Failed to open display :987)")]
    // A display whose driver offers an older OpenGL than 3.3 (Mesa told to pretend so under Xvfb).
    [InlineData(true, "MESA_GL_VERSION_OVERRIDE", "2.1", "the graphics driver offers no OpenGL 3.3")]
    public void A_window_that_cannot_be_had_stops_the_start_with_the_reason_and_exit_1(bool underXvfb, string variable, string value, string reason)
    {
        // The row with the dead display needs no window system and runs everywhere; only the
        // OpenGL row has conditions.
        if (underXvfb)
        {
            RequireWindow();
            // RequireWindow is content with an ordinary display, but there the driver may not be
            // Mesa and would then ignore the variable.
            Skip.If(GameProcess.XvfbRun == null, "pretending an old OpenGL needs Mesa under Xvfb");
        }
        using var dir = GameProcess.TempDir("nowindow");
        var r = GameProcess.Run(new[] { "--frames", "2", "--data-dir", dir }, window: underXvfb, env: new Dictionary<string, string?> { [variable] = value });
        Assert.True(r.ExitCode == 1, r.All);
        Assert.Contains("ERROR: Cannot start: " + reason, r.Error);
        // The reason must also reach the log in the data folder, which is therefore open before
        // the window is tried.
        Assert.Contains(reason, File.ReadAllText(Path.Combine(dir, "HappyCluxa.log")));
    }

    [SkippableFact]
    public void The_console_shows_only_warnings_and_errors_and_no_sound_library_noise()
    {
        RequireWindow();
        using var dir = GameProcess.TempDir("quiet");
        string log = Path.Combine(dir, "run.log");
        // Sound on: a machine without a sound card must stay as quiet as one with.
        var r = GameProcess.Run(new[] { "--frames", "30", "--fixed-dt", "0.0166667", "--log", log, "--data-dir", Path.Combine(dir, "data") },
            window: true, env: new Dictionary<string, string?> { ["HAPPYCLUXA_AUDIO"] = null });
        Assert.True(r.ExitCode == 0, r.All);
        // Drops blank lines, warnings and errors; whatever is left is noise, and the array makes
        // the failure message list it.
        var shown = r.All.Split('\n').Where(l => l.Trim().Length > 0 && !l.StartsWith("WARNING:", StringComparison.Ordinal) && !l.StartsWith("ERROR:", StringComparison.Ordinal)).ToArray();
        Assert.Empty(shown);
        // The check above lets warnings pass, so this one makes sure that no timing report arrives
        // as one.
        Assert.DoesNotContain("Time:", r.All);
        string text = File.ReadAllText(log);
        // The log must still hold these messages, which shows that the console was filtered and
        // not that nothing was reported.
        Assert.Contains("raylib: Initializing raylib", text);
        Assert.Contains("MenuRoot BootStrap Time:", text);
        Assert.Contains("Audio: ", text);
    }
}
