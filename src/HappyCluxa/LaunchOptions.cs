/*
 * Turns the argument list into one options object in a single left-to-right pass, stopping at the
 * first bad argument with a null result and a reason. Flags the executable reads itself are
 * handled by the switch, and anything else is looked up in the DevFlags table and collected, with
 * its values, for the game to interpret. An argument neither side knows is refused, with a
 * suggestion from FlagSuggestion when a known flag is close. Nothing is opened or applied here;
 * Program acts on the finished object.
 */
using System.Globalization;

/// <summary>The executable's command line: its player and test flags, and the game's developer flags checked against their table.</summary>
public sealed class LaunchOptions
{
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Width and Height keep these defaults unless --size is given, and Parse accepts only 64 to
    /// 16384 for either.
    /// </summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? DataDir { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null here, and in the other nullable options, means the flag was not given, so the caller
    /// can tell that apart from a real value such as seed 0.
    /// </summary>
    public int? Frames { get; private set; }
    public float? FixedDeltaTime { get; private set; }
    public int? Seed { get; private set; }
    public string? ScriptFile { get; private set; }
    /// <summary>
    /// The one option of the executable's own that adds up when repeated; for the others a later
    /// value replaces the earlier one.
    /// </summary>
    public List<(int frame, string file)> Screenshots { get; } = new();
    public string? LogFile { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Shows every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    /// <summary>Shows the host layer's own drawing test instead of the game.</summary>
    public bool HostDemo { get; private set; }
    /// <summary>The developer flags of the command line with their values, in order, for the game.</summary>
    public List<string> DeveloperFlags { get; } = new();

    /// <summary>The flags this parser reads itself; with the developer flags, every flag the executable accepts.</summary>
    public static readonly string[] OwnFlags =
    {
        "--fullscreen", "--size", "--data-dir", "--headless", "--frames", "--fixed-dt", "--seed", "--script",
        "--screenshot", "--log", "--verbose", "--host-demo", "--help", "-h",
    };

    /// <summary>
    /// Descriptions start after two spaces, a 23-character option column and two more spaces;
    /// "--screenshot FRAME:FILE" fills that column exactly. Usage pads developer flags to the same
    /// 23, so a change of width has to be made in both places.
    /// </summary>
    private const string OwnUsage = """
        Usage: HappyCluxa [options] [developer flags]
          --fullscreen             borderless window covering the screen
          --size WxH               window size in pixels (default 1280x720)
          --data-dir DIR           folder for the save file (default: the user's data folder)
          --headless               run without a window (no screenshots)
          --frames N               quit after N frames
          --fixed-dt S             every frame lasts S seconds (repeatable runs)
          --seed N                 seed the random numbers (repeatable runs)
          --script FILE            scripted input (see README)
          --screenshot FRAME:FILE  write a PNG at the end of frame FRAME (repeatable)
          --log FILE               write the log to FILE (default: HappyCluxa.log in the data folder)
          --verbose                show every log line on the console, not only warnings and errors
          --host-demo              draw the host layer's test picture instead of the game
          --help                   this text
        Developer flags:
        """;

    /// <summary>The usage text: the executable's own flags, then one line per developer flag.</summary>
    public static readonly string Usage = OwnUsage + "\n"
        + string.Join("\n", DevFlags.All.Select(f => $"  {f.Synopsis,-23}  {f.Help}"));

    /// <summary>Parses the arguments; null with the reason when a flag is unknown or misused.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Filled in as the pass goes on, but handed out only at the end, so a caller never sees
        // half-parsed options.
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the word after the current flag and advances the loop's own index, so the loop
            // does not read that word as a flag. It returns null at the end of the list, which
            // each caller below turns into its own error. The word may start with a dash, which
            // lets "--seed -5" work.
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                // Parsing goes on after this, so a bad argument later in the list still gives an
                // error instead of the help.
                case "--help": case "-h": o.Help = true; break;
                case "--host-demo": o.HostDemo = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--size":
                {
                    string? v = Value();
                    // "1280x720" splits into "1280" and "720"; "1280" alone gives one part and
                    // "1x2x3" three, and both are refused. A missing value leaves parts null.
                    var parts = v?.Split('x', 'X');
                    if (parts == null || parts.Length != 2 || !PositiveInt(parts[0], 16384, out int w) || !PositiveInt(parts[1], 16384, out int h) || w < 64 || h < 64)
                    { error = $"--size needs WxH, 64 to 16384 pixels each (got \"{v}\")"; return null; }
                    o.Width = w; o.Height = h;
                    break;
                }
                case "--data-dir":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                    o.DataDir = v;
                    break;
                }
                case "--frames":
                {
                    string? v = Value();
                    // A missing value arrives as null, which PositiveInt refuses like any other
                    // non-number.
                    if (!PositiveInt(v, int.MaxValue, out int n)) { error = $"--frames needs a whole number from 1 (got \"{v}\")"; return null; }
                    o.Frames = n;
                    break;
                }
                case "--fixed-dt":
                {
                    string? v = Value();
                    // The test is written as !(dt > 0f) because NaN, which the parser accepts,
                    // fails every comparison and would slip past dt <= 0f. Infinity is caught by
                    // the upper limit. The invariant culture keeps "0.02" meaning the same on
                    // every system.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f) || dt > 10f)
                    { error = $"--fixed-dt needs seconds above 0, at most 10 (got \"{v}\")"; return null; }
                    o.FixedDeltaTime = dt;
                    break;
                }
                case "--seed":
                {
                    string? v = Value();
                    // A sign is allowed, so any int is a valid seed, zero and negatives included;
                    // text outside the int range fails to parse.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) { error = $"--seed needs a whole number (got \"{v}\")"; return null; }
                    o.Seed = seed;
                    break;
                }
                case "--script":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--script needs a file"; return null; }
                    o.ScriptFile = v;
                    break;
                }
                case "--log":
                {
                    string? v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--log needs a file"; return null; }
                    o.LogFile = v;
                    break;
                }
                case "--screenshot":
                {
                    string? v = Value();
                    // Only the first colon separates, so "120:C:\a.png" gives frame 120 and file
                    // "C:\a.png". A colon at -1 or 0 means no colon or no frame, and one in the
                    // last place means no file name.
                    int colon = v?.IndexOf(':') ?? -1;
                    if (v == null || colon <= 0 || colon == v.Length - 1 || !PositiveInt(v[..colon], int.MaxValue, out int frame))
                    { error = $"--screenshot needs FRAME:FILE with FRAME from 1 (got \"{v}\")"; return null; }
                    o.Screenshots.Add((frame, v[(colon + 1)..]));
                    break;
                }
                default:
                {
                    // Reached only when no case above matched, so the executable's own flags win
                    // over a developer flag of the same name.
                    DevFlag? flag = DevFlags.Find(a);
                    if (flag == null) { error = Unknown(a); return null; }
                    o.DeveloperFlags.Add(a);
                    // Values are the next words up to the next flag; a missing one is the game's to report.
                    int values = a.Contains('=') ? flag.Arity - 1 : flag.Arity;
                    // A value joined with = already counts as one, so a flag of arity 2 written
                    // "--name=1" takes at most one more word. Only a double dash ends the values,
                    // so "-5" is still read as a value.
                    for (int v = 0; v < values && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal); v++)
                        o.DeveloperFlags.Add(args[++i]);
                    break;
                }
            }
        }
        return o;
    }

    /// <summary>The refusal of an argument no flag takes, naming the nearest flag when one is close.</summary>
    private static string Unknown(string argument)
    {
        // A word without a leading dash is not a mistyped flag, so no suggestion is looked for.
        if (!argument.StartsWith('-')) return $"unexpected argument \"{argument}\"";
        // The value after = is cut off first, or it would count as edits: "--sed=5" is compared as
        // "--sed", one edit from "--seed" and within the limit of 2.
        string name = argument.Split('=')[0];
        string? nearest = FlagSuggestion.Nearest(name, OwnFlags.Concat(DevFlags.All.Select(f => f.Name)));
        return nearest == null ? $"unknown flag \"{name}\"" : $"unknown flag \"{name}\" (did you mean {nearest}?)";
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators are refused, and a
    /// number too large for int fails to parse instead of wrapping. Zero parses but fails the lower
    /// bound.
    /// </summary>
    private static bool PositiveInt(string? s, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 && value <= max;
}
