/*
 * Checks the text scripts that play touches, keys, typed text, screenshots and a quit request at
 * numbered frames. InputScript.Parse returns the commands, or null with an error; Apply is then
 * called once per frame, counted from 1, after HostInput.BeginFrame. The helper Touches runs that
 * loop and records one entry per frame, so index i of its result is frame i + 1. Scripts measure y
 * from the top of the window while touches measure it from the bottom.
 */
using System.Numerics;

namespace Quor.Host.Tests;

public class InputScriptTests : OwnHostContext
{
    /// <summary>
    /// Screen height handed to Apply for flipping y: a script's y of 20 becomes 720 - 20 = 700.
    /// </summary>
    private const float Height = 720f;

    [Theory]
    [InlineData("tap 10 20", "frame \"tap\"", 1)]
    [InlineData("5", "expected FRAME COMMAND", 1)]
    [InlineData("1 #x", "expected FRAME COMMAND", 1)]
    [InlineData("1 tap 2 3\n4 # later", "expected FRAME COMMAND", 2)]
    [InlineData("0 tap 10 20", "from 1", 1)]
    [InlineData("# ok\n\n3 tap 10", "tap takes X Y", 3)]
    [InlineData("1 tap 10 abc", "coordinate \"abc\"", 1)]
    [InlineData("1 tap -5 10", "coordinate \"-5\"", 1)]
    [InlineData("2 jump 1 2", "unknown command \"jump\"", 1)]
    [InlineData("2 drag 1 2 3 4", "drag takes", 1)]
    [InlineData("2 drag 1 2 3 4 0", "drag length", 1)]
    [InlineData("1 key Tab", "key takes one of", 1)]
    [InlineData("1 type", "type takes", 1)]
    [InlineData("1 shot picture.bmp", "shot takes", 1)]
    [InlineData("1 quit now", "quit takes nothing", 1)]
    [InlineData("1 up 5", "up takes", 1)]
    public void Bad_lines_name_the_file_line_and_reason(string text, string reason, int line)
    {
        Assert.Null(InputScript.Parse(text, "run.script", out var error));
        Assert.Equal(("run.script", line), (error!.File, error.Line));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_names_parse()
    {
        // Mixes indentation, a trailing comment and both kinds of line ending. A # ends a tap
        // command but is kept as part of typed text, and the key name "back" stands for Escape.
        var script = InputScript.Parse("# header\n\n  5 tap 1 2   # trailing comment\r\n7 key back\n8 type hello # world\n9 quit\n", "s", out var error)!;
        Assert.Null(error);
        Assert.Equal(new[] { ScriptAction.Tap, ScriptAction.Key, ScriptAction.Type, ScriptAction.Quit }, script.Commands.Select(c => c.Action));
        Assert.Equal(HostKey.Escape, script.Commands[1].Key);
        Assert.Equal("hello # world", script.Commands[2].Text); // typed text runs to the end of the line
    }

    /// <summary>Runs the script over frames 1..n and returns finger 0's touch of each frame (null when none).</summary>
    private static List<HostTouch?> Touches(string text, int frames)
    {
        // A mistake in a test's own script stops here with the parser's message instead of
        // surfacing later as a puzzling missing touch.
        var script = InputScript.Parse(text, "s", out var error) ?? throw new Exception(error!.ToString());
        var result = new List<HostTouch?>();
        for (int f = 1; f <= frames; f++)
        {
            // Closes off the previous frame's input, so it has to come before Apply for the touch
            // read below to belong to frame f.
            HostInput.BeginFrame();
            // The null is the screenshot callback, so scripts run through this helper must not
            // contain "shot".
            script.Apply(f, Height, null);
            Assert.True(HostInput.touchCount <= 1);
            result.Add(HostInput.touchCount == 1 ? HostInput.GetTouch(0) : null);
        }
        return result;
    }

    [Fact]
    public void Tap_goes_down_then_up_next_frame_with_y_from_the_bottom()
    {
        var t = Touches("2 tap 100 20", 4);
        Assert.Null(t[0]);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 700)), (t[1]!.Value.phase, t[1]!.Value.position));
        Assert.Equal((TouchPhase.Ended, new Vector2(100, 700)), (t[2]!.Value.phase, t[2]!.Value.position));
        Assert.Null(t[3]);
    }

    [Fact]
    public void Tap_in_a_narrow_window_lands_in_the_band_below_the_top_bar()
    {
        // a 720 × 720 window shows a 720 × 540 band 90 pixels down; its screen height is the band's
        HostViewport.Top = 90;
        var script = InputScript.Parse("1 tap 100 110", "s", out _)!;
        HostInput.BeginFrame();
        script.Apply(1, 540f, null);
        // The script's y counts from the top of the window: 110 - 90 for the bar leaves 20 inside
        // the band, and 540 - 20 = 520 from its bottom.
        Assert.Equal(new Vector2(100, 520), HostInput.GetTouch(0).position);
    }

    [Fact]
    public void Drag_moves_evenly_over_its_frames_then_releases()
    {
        // A length of 4 means four moves after the frame of the press: down on frame 1, moves on
        // frames 2 to 5, release on frame 6, nothing on frame 7.
        var t = Touches("1 drag 0 0 40 80 4", 7);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended },
            t.Take(6).Select(x => x!.Value.phase));
        // A quarter of the way: 40 / 4 = 10 across and 80 / 4 = 20 down, flipped to Height - 20.
        Assert.Equal(new Vector2(10, Height - 20), t[1]!.Value.position);
        Assert.Equal(new Vector2(40, Height - 80), t[4]!.Value.position);
        // Dragging down the window gives a negative y step, because touch positions grow upwards.
        Assert.Equal(new Vector2(10, -20), t[2]!.Value.deltaPosition);
        Assert.Null(t[6]);
    }

    [Fact]
    public void Held_finger_is_stationary_between_commands()
    {
        // Frames 2 and 4 have no command, yet the finger must still be reported there.
        var t = Touches("1 down 5 5\n3 move 9 5\n5 up", 6);
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended, null },
            t.Select(x => x?.phase));
        Assert.Equal(new Vector2(9, Height - 5), t[4]!.Value.position); // "up" without a position lifts where the finger is
    }

    [Fact]
    public void Keys_are_down_for_one_frame_typed_text_and_quit_arrive_on_their_frame()
    {
        var script = InputScript.Parse("2 key Space\n2 type ab\n3 quit\n3 shot a.png", "s", out _)!;
        var shots = new List<string>();
        HostInput.BeginFrame(); script.Apply(1, Height, shots.Add);
        Assert.False(HostInput.GetKey(HostKey.Space));
        HostInput.BeginFrame(); script.Apply(2, Height, shots.Add);
        Assert.True(HostInput.GetKeyDown(HostKey.Space));
        Assert.Equal("ab", HostInput.inputString);
        Assert.False(script.QuitRequested);
        // Quit and shot share this frame. The quit request just sets a flag, so the shot that
        // follows it is still carried out.
        HostInput.BeginFrame(); script.Apply(3, Height, shots.Add);
        // The script has no key-up command; the press from frame 2 has to end by itself.
        Assert.False(HostInput.GetKey(HostKey.Space));
        Assert.True(script.QuitRequested);
        Assert.Equal(new[] { "a.png" }, shots);
    }
}
