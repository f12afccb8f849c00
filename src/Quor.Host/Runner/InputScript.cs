/*
 * Turns timed text commands into the same key, text and touch input that a device would give.
 * Parse reads the text line by line through ParseLine and builds the sorted command array; Apply
 * then plays it back, one call per frame with rising frame numbers. Between calls it keeps the
 * finger's state, a pending release, the drag's course and the keys to let go, since one command
 * can act over several frames. The read position only moves forward, so an instance serves one
 * run.
 */
using System.Globalization;
using System.Numerics;

namespace Quor.Host;

/// <summary>
/// Scripted input: one command a line ("FRAME tap X Y", "FRAME down X Y", "FRAME move X Y",
/// "FRAME up [X Y]", "FRAME drag X1 Y1 X2 Y2 FRAMES", "FRAME key NAME", "FRAME type TEXT",
/// "FRAME shot FILE", "FRAME quit"), "#" starting a comment. Frames count from 1; coordinates are
/// window pixels from the top-left and become touches of finger 0 from the bottom-left.
/// </summary>
public sealed class InputScript
{
    private readonly ScriptCommand[] m_Commands; // sorted by frame, file order kept within a frame
    /// <summary>
    /// Index of the first command not yet played; Apply only advances it.
    /// </summary>
    private int m_Next;
    private bool m_Down;
    private Vector2 m_Pos;          // top-left pixels
    private int m_ReleaseFrame = -1; // a tap's or drag's release
    /// <summary>
    /// The finger glides on frames after m_DragStart up to and including m_DragEnd. Frames count
    /// from 1, so an m_DragEnd of 0 means no drag.
    /// </summary>
    private int m_DragStart, m_DragEnd;
    private Vector2 m_DragFrom, m_DragTo;
    /// <summary>
    /// Keys pressed by the last Apply call, let go at the start of the next one, so a scripted key
    /// is held for one frame.
    /// </summary>
    private readonly List<HostKey> m_KeysToRelease = new();

    public IReadOnlyList<ScriptCommand> Commands => m_Commands;
    /// <summary>
    /// Set by Apply and not reset. The runner reads it at the end of its step, so the quitting
    /// frame is still drawn and its screenshots taken.
    /// </summary>
    public bool QuitRequested { get; private set; }
    /// <summary>
    /// Frame of the last command, 0 for an empty script. Effects may come later: a tap at 5 lifts
    /// the finger at 6.
    /// </summary>
    public int LastFrame => m_Commands.Length == 0 ? 0 : m_Commands[^1].Frame;

    public InputScript(IEnumerable<ScriptCommand> commands)
    {
        // Copied, so later changes to the caller's collection don't reach the script. Commands
        // passed in directly skip the range checks that ParseLine makes.
        var list = new List<ScriptCommand>(commands);
        // A stable sort by frame: commands of one frame keep their order.
        m_Commands = list.Select((c, i) => (c, i)).OrderBy(t => t.c.Frame).ThenBy(t => t.i).Select(t => t.c).ToArray();
    }

    private static readonly Dictionary<string, HostKey> s_Keys = BuildKeys();

    private static Dictionary<string, HostKey> BuildKeys()
    {
        // Lookup ignores case, so "escape", "ESC" and "back" all give Escape.
        var d = new Dictionary<string, HostKey>(StringComparer.OrdinalIgnoreCase);
        foreach (HostKey k in Enum.GetValues<HostKey>()) d[k.ToString()] = k;
        d["Back"] = HostKey.Escape;
        d["Esc"] = HostKey.Escape;
        d["Return"] = HostKey.Enter;
        return d;
    }

    /// <summary>Parses a script; on the first bad line returns null with the file, line and reason.</summary>
    public static InputScript? Parse(string text, string fileName, out ScriptError? error)
    {
        error = null;
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            var cmd = ParseLine(trimmed, out string? why);
            if (cmd == null)
            {
                // n counts from 0 but the reported line from 1; blank and comment lines count too,
                // so the number matches a text editor.
                error = new ScriptError(fileName, n + 1, why ?? "bad line");
                return null;
            }
            commands.Add(cmd.Value);
        }
        return new InputScript(commands);
    }

    private static ScriptCommand? ParseLine(string line, out string? why)
    {
        why = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) { why = "expected FRAME COMMAND ..."; return null; }
        // NumberStyles.None admits digits only, so "+5", "-1" and "1.5" are refused, as is 0.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
        {
            why = $"frame \"{parts[0]}\" is not a whole number from 1";
            return null;
        }
        string verb = parts[1].ToLowerInvariant();
        // Comments may follow any command but "type", whose text runs to the end of the line.
        if (verb != "type")
        {
            // Only a part that begins with # starts a comment: "5 tap 10 20 # note" keeps four
            // parts, while "5 shot a#1.png" stays whole.
            int cut = Array.FindIndex(parts, p => p.StartsWith('#'));
            if (cut >= 0) parts = parts[..cut];
            // "1 #x": the comment took the verb's place.
            if (parts.Length < 2) { why = "expected FRAME COMMAND ..."; return null; }
        }
        int args = parts.Length - 2;
        switch (verb)
        {
            case "tap":
            case "down":
            case "move":
                // Coord leaves its own reason in why; with a wrong argument count why is still
                // null, and the general message below fills it.
                if (args != 2 || !Coord(parts[2], out float x, out why) || !Coord(parts[3], out float y, out why))
                { why ??= $"{verb} takes X Y"; return null; }
                return new ScriptCommand(frame, verb == "tap" ? ScriptAction.Tap : verb == "down" ? ScriptAction.Down : ScriptAction.Move, x, y);
            case "up":
                if (args == 0) return new ScriptCommand(frame, ScriptAction.Up, HasPosition: false);
                if (args != 2 || !Coord(parts[2], out float ux, out why) || !Coord(parts[3], out float uy, out why))
                { why ??= "up takes X Y or nothing"; return null; }
                return new ScriptCommand(frame, ScriptAction.Up, ux, uy);
            case "drag":
                if (args != 5) { why = "drag takes X1 Y1 X2 Y2 FRAMES"; return null; }
                if (!Coord(parts[2], out float x1, out why) || !Coord(parts[3], out float y1, out why) ||
                    !Coord(parts[4], out float x2, out why) || !Coord(parts[5], out float y2, out why)) return null;
                // At least one frame is needed because Apply divides by the drag's length.
                if (!int.TryParse(parts[6], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1 || frames > 100000)
                { why = $"drag length \"{parts[6]}\" is not a whole number of frames from 1"; return null; }
                return new ScriptCommand(frame, ScriptAction.Drag, x1, y1, x2, y2, frames);
            case "key":
                if (args != 1 || !s_Keys.TryGetValue(parts[2], out var key))
                { why = $"key takes one of {string.Join(", ", Enum.GetNames<HostKey>())}"; return null; }
                return new ScriptCommand(frame, ScriptAction.Key, Key: key);
            case "type":
            {
                // The text is cut from the line itself, not joined from parts, so its inner
                // spacing and any # survive: "3 type a  #b" types "a  #b". The search starts past
                // the frame digits and uses the verb as written, since its case may differ.
                int at = line.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length;
                string text = at < line.Length ? line[at..].TrimStart() : "";
                if (text.Length == 0) { why = "type takes the text to type"; return null; }
                return new ScriptCommand(frame, ScriptAction.Type, Text: text);
            }
            case "shot":
                if (args != 1 || !parts[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { why = "shot takes one FILE.png"; return null; }
                return new ScriptCommand(frame, ScriptAction.Shot, Text: parts[2]);
            case "quit":
                if (args != 0) { why = "quit takes nothing"; return null; }
                return new ScriptCommand(frame, ScriptAction.Quit);
            default:
                why = $"unknown command \"{parts[1]}\"";
                return null;
        }
    }

    private static bool Coord(string s, out float v, out string? why)
    {
        why = null;
        // The invariant culture makes "." the decimal point on any machine. Both ends of the
        // range, 0 and 100000, are accepted.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && v >= 0 && v <= 100000) return true;
        why = $"coordinate \"{s}\" is not a number of pixels";
        return false;
    }

    /// <summary>
    /// Adds this frame's scripted input to <see cref="HostInput"/> (after the backend's poll) and
    /// reports any screenshot file the script asks for at this frame through <paramref name="shot"/>.
    /// </summary>
    public void Apply(int frame, float screenHeight, Action<string>? shot)
    {
        // Releases come before this frame's commands, so a key scripted on two successive frames
        // is let go and then pressed anew.
        for (int i = 0; i < m_KeysToRelease.Count; i++) HostInput.ReleaseKey(m_KeysToRelease[i]);
        m_KeysToRelease.Clear();

        TouchPhase? phase = null;
        // Taken before anything moves the finger, to measure this frame's delta.
        Vector2 previous = m_Pos;
        // The release matches one exact frame, so the caller must not skip frames.
        if (m_Down && m_ReleaseFrame == frame)
        {
            phase = TouchPhase.Ended;
            m_Down = false;
            m_ReleaseFrame = -1;
        }
        else if (m_Down && frame > m_DragStart && frame <= m_DragEnd)
        {
            // A drag of 4 frames begun at 10 gives t = 0.25, 0.5, 0.75 and 1 at frames 11 to 14,
            // then lifts at 15. The last move and the release thus fall on separate frames.
            float t = (frame - m_DragStart) / (float)(m_DragEnd - m_DragStart);
            m_Pos = Vector2.Lerp(m_DragFrom, m_DragTo, t);
            phase = TouchPhase.Moved;
            if (frame == m_DragEnd) m_ReleaseFrame = frame + 1;
        }

        while (m_Next < m_Commands.Length && m_Commands[m_Next].Frame < frame) m_Next++;
        // Commands of one frame share a single touch, so they adjust one phase in file order and
        // the last result is reported.
        while (m_Next < m_Commands.Length && m_Commands[m_Next].Frame == frame)
        {
            var c = m_Commands[m_Next++];
            switch (c.Action)
            {
                case ScriptAction.Tap:
                    m_Pos = new Vector2(c.X, c.Y); m_Down = true; m_ReleaseFrame = frame + 1; m_DragEnd = 0;
                    phase = TouchPhase.Began;
                    break;
                case ScriptAction.Down:
                    m_Pos = new Vector2(c.X, c.Y); m_Down = true; m_ReleaseFrame = -1; m_DragEnd = 0;
                    phase = TouchPhase.Began;
                    break;
                case ScriptAction.Move:
                    m_Pos = new Vector2(c.X, c.Y);
                    // A move with no finger down starts a touch. After a press in the same frame
                    // the phase stays Began, so the press is not lost.
                    if (!m_Down) { m_Down = true; phase = TouchPhase.Began; }
                    else if (phase != TouchPhase.Began) phase = TouchPhase.Moved;
                    break;
                case ScriptAction.Up:
                    if (c.HasPosition) m_Pos = new Vector2(c.X, c.Y);
                    // The second test lets an "up" on the frame of an automatic release still
                    // place the finger. With no touch to end, no phase is set.
                    if (m_Down || phase == TouchPhase.Ended) { phase = TouchPhase.Ended; m_Down = false; m_ReleaseFrame = -1; m_DragEnd = 0; }
                    break;
                case ScriptAction.Drag:
                    m_DragFrom = new Vector2(c.X, c.Y); m_DragTo = new Vector2(c.X2, c.Y2);
                    m_DragStart = frame; m_DragEnd = frame + c.Frames;
                    m_Pos = m_DragFrom; m_Down = true; m_ReleaseFrame = -1;
                    phase = TouchPhase.Began;
                    break;
                case ScriptAction.Key:
                    HostInput.PressKey(c.Key);
                    m_KeysToRelease.Add(c.Key);
                    break;
                case ScriptAction.Type:
                    HostInput.TypeText(c.Text);
                    break;
                case ScriptAction.Shot:
                    shot?.Invoke(c.Text);
                    break;
                case ScriptAction.Quit:
                    QuitRequested = true;
                    break;
            }
        }

        // A held finger without news is still reported each frame, with zero delta.
        if (phase == null && m_Down) phase = TouchPhase.Stationary;
        if (phase == null) return;
        // window pixels: a narrow window's bars above the game's band are not part of its screen
        float top = HostViewport.Top;
        // Flips y from top-down to bottom-up: with height 600 and top 50, a script y of 100
        // becomes 550.
        var bottomLeft = new Vector2(m_Pos.X, screenHeight - (m_Pos.Y - top));
        var prevBottomLeft = new Vector2(previous.X, screenHeight - (previous.Y - top));
        HostInput.AddTouch(new HostTouch
        {
            fingerId = 0,
            phase = phase.Value,
            position = bottomLeft,
            deltaPosition = phase == TouchPhase.Began ? Vector2.Zero : bottomLeft - prevBottomLeft,
        });
    }
}
