/*
 * Turns the argument array into public fields that the rest of the program reads. TryParse walks
 * the arguments once, then checks the combinations and loads the input script; its helpers report
 * a fault by throwing ArgumentException, which TryParse turns into false and one line of text.
 * Validate is a separate, later step because scene and template names can only be checked against
 * an engine whose content is registered. FrameLimit then derives the run's length from the parsed
 * fields.
 */
using System.Globalization;
using Emberblade.Platform;

namespace Emberblade.Desktop;

/// <summary>The program's options. Tests, tools and level designers drive the game through
/// them, so their names and meaning stay stable. A wrong value is reported as one line naming
/// the option and the fault.</summary>
public sealed class CommandLine
{
    /// <summary>Where the program starts without --scene.</summary>
    public const string DefaultScene = LogoScene.Name;

    public string scene = DefaultScene;
    /// <summary>
    /// Tells an explicit --scene from the default, even when both name the same scene.
    /// </summary>
    public bool sceneGiven;
    public bool headless;
    /// <summary>
    /// Null means the option was not given, which differs from 0, a value the parser accepts.
    /// </summary>
    public long? frames;
    public string? inputPath;
    public string? screenshotPath;
    /// <summary>The window's size in pixels at the start (--window WxH).</summary>
    public int windowWidth = DesktopWindow.DefaultWidth, windowHeight = DesktopWindow.DefaultHeight;
    /// <summary>--window was given: it wins over the size the window had last time.</summary>
    public bool windowGiven;
    public string? dumpPath;
    public string? tracePath;
    public string? frameStatsPath;
    public string? recordAudioPath;
    /// <summary>--record: where the windowed run's input is written as an input script.</summary>
    public string? recordPath;
    /// <summary>
    /// Kept in the order given; the same template may appear more than once.
    /// </summary>
    public readonly List<SpawnRequest> spawns = new();
    public bool listScenes;
    public bool listTemplates;
    /// <summary>--margins: the levels whose routes the difficulty command measures ("all" for every one).</summary>
    public readonly List<string> marginLevels = new();
    /// <summary>--retime: the level whose route is eased and printed as a script.</summary>
    public string? retimeLevel;
    /// <summary>
    /// Every int is a valid seed, 0 included, so only seedGiven tells whether one was chosen.
    /// </summary>
    public int seed;
    public bool seedGiven;
    public string? dataDir;
    public bool help;

    /// <summary>The script of --input, read while parsing so that its faults count as command-line faults.</summary>
    public InputScript? inputScript;

    /// <summary>
    /// Keep this in step with the switch in TryParse, which does not read it. The default scene is
    /// filled in from its constant, but the window size is typed out here while the fields take
    /// theirs from DesktopWindow.
    /// </summary>
    public const string Usage =
        "usage: Emberblade.Desktop [options]\n" +
        "\n" +
        "  --scene NAME          start in the scene NAME (default: " + DefaultScene + ")\n" +
        "  --headless            run without a window or sound; needs --frames or --input\n" +
        "  --frames N            stop after N frames (60 a second)\n" +
        "  --input FILE          play an input script instead of the keyboard and gamepad\n" +
        "                        (a pipe or /dev/stdin is read to its end)\n" +
        "  --screenshot FILE     save the last frame as PNG (not with --headless)\n" +
        "  --window WxH          open the window W by H pixels (default: its last size; 1280x720 at first)\n" +
        "  --dump FILE           write the final scene as JSON\n" +
        "  --trace FILE          write one JSON line a frame with the Player, Enemy, Boss and\n" +
        "                        Projectile objects\n" +
        "  --frame-stats FILE    write each frame's duration in milliseconds, one a line\n" +
        "  --record-audio FILE   write the sound a --headless run played as a WAV file\n" +
        "  --record FILE         write the input of a windowed run as an input script, with its\n" +
        "                        seed, so that --input FILE --seed N replays it\n" +
        "  --spawn NAME@X,Y      place the template NAME at X,Y before the first frame (repeatable)\n" +
        "  --list-scenes         print the scene names and exit\n" +
        "  --list-templates      print the template names and exit\n" +
        "  --margins LEVEL       measure how many frames each input of the level's route may move\n" +
        "                        with the route still finishing; print the table and exit\n" +
        "                        (repeatable; all measures every level)\n" +
        "  --retime LEVEL        move the level's tightest route inputs to the middle of the\n" +
        "                        frames that still finish; print the eased route and exit\n" +
        "  --seed N              fix the random numbers (a whole number; without it the seed\n" +
        "                        comes from the clock and is logged)\n" +
        "  --data-dir DIR        keep saves and the log in DIR\n" +
        "  --help                print this and exit\n" +
        "\n" +
        "An input script has one line per frame range: FROM[-TO] [h=VALUE] [BUTTON ...] [click=X,Y]\n" +
        "with frames from 0, both ends included; buttons: jump attack shoot down cancel; # starts a comment.\n";

    /// <summary>Reads the options; false with one line naming the option and the fault.</summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        // Set before anything can fail. After a false return it holds whatever was read up to the
        // fault.
        result = new CommandLine();
        error = "";
        // Options met so far, compared exactly, so that a second use is refused instead of
        // silently replacing the first.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string option = args[i];
                // Takes the next argument and moves the loop index past it, so the loop does not
                // read the value as an option.
                string Value()
                {
                    // A following argument that starts with -- and has more after it counts as the
                    // next option: "--dump --headless" reports that --dump needs a value. A single
                    // dash passes, so "--seed -3" works, and so does a bare "--".
                    if (i + 1 >= args.Length || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
                        throw new ArgumentException($"{Q(option)}: needs a value");
                    return args[++i];
                }
                // A blank name is refused, but a name with spaces around it is returned as typed.
                string LevelValue()
                {
                    string level = Value();
                    if (level.Trim().Length == 0) throw new ArgumentException($"{Q(option)}: the level name is empty");
                    return level;
                }
                // --spawn and --margins add to lists and so may repeat. The short -h does not
                // start with two dashes and is not tracked either. This runs before the value is
                // read, so a repeated option is reported as such even when its value is missing.
                if (option != "--spawn" && option != "--margins" && option.StartsWith("--", StringComparison.Ordinal) && !seen.Add(option))
                    throw new ArgumentException($"{Q(option)}: given twice");
                switch (option)
                {
                    case "--scene": result.scene = Value(); result.sceneGiven = true; break;
                    case "--headless": result.headless = true; break;
                    // Zero is allowed; a negative count is refused.
                    case "--frames": result.frames = Whole(option, Value(), 0, long.MaxValue); break;
                    case "--input": result.inputPath = FilePath(option, Value()); break;
                    case "--screenshot": result.screenshotPath = FilePath(option, Value()); break;
                    case "--window": (result.windowWidth, result.windowHeight) = WindowSize(option, Value()); result.windowGiven = true; break;
                    case "--dump": result.dumpPath = FilePath(option, Value()); break;
                    case "--trace": result.tracePath = FilePath(option, Value()); break;
                    case "--frame-stats": result.frameStatsPath = FilePath(option, Value()); break;
                    case "--record-audio": result.recordAudioPath = FilePath(option, Value()); break;
                    case "--record": result.recordPath = FilePath(option, Value()); break;
                    case "--spawn":
                        // The request's own parser words the fault; the option's name is put in
                        // front so the line reads like the others.
                        if (!SpawnRequest.TryParse(Value(), out SpawnRequest spawn, out string spawnError))
                            throw new ArgumentException($"{Q(option)}: {spawnError}");
                        result.spawns.Add(spawn);
                        break;
                    case "--list-scenes": result.listScenes = true; break;
                    case "--list-templates": result.listTemplates = true; break;
                    case "--margins": result.marginLevels.Add(LevelValue()); break;
                    case "--retime": result.retimeLevel = LevelValue(); break;
                    // The range is that of int, so the cast cannot change the value.
                    case "--seed": result.seed = (int)Whole(option, Value(), int.MinValue, int.MaxValue); result.seedGiven = true; break;
                    case "--data-dir":
                        result.dataDir = Value();
                        if (result.dataDir.Trim().Length == 0) throw new ArgumentException($"{Q(option)}: the folder name is empty");
                        break;
                    case "--help": case "-h": result.help = true; break;
                    default:
                        // A word without a dash usually follows an option that takes no value, as
                        // in "--headless fast", so it gets a different message from a misspelt
                        // option.
                        throw new ArgumentException(option.StartsWith('-')
                            ? $"{Q(option)}: unknown option (--help lists them)"
                            : $"{Q(option)}: unexpected argument (options start with --; --help lists them)");
                }
            }
            // Help skips the checks below and leaves the input script unread. A fault in the
            // arguments themselves still wins, because the whole array has been read by now:
            // "--help --frames x" fails.
            if (result.help) return true;
            // Combinations are checked only after the loop, so the order of the options on the
            // command line does not matter.
            if (result.headless && result.recordPath != null)
                throw new ArgumentException("--record: records a run played in the window, so it cannot be used with --headless");
            if (result.headless && result.screenshotPath != null)
                throw new ArgumentException("--screenshot: needs a window, so it cannot be used with --headless");
            if (!result.headless && result.recordAudioPath != null)
                throw new ArgumentException("--record-audio: records a headless run, so it needs --headless");
            // Without a window there is nothing to close, so the end must come from a frame count
            // or a script. The listing commands and --margins print and exit, and are let through
            // without either.
            if (result.headless && result.frames == null && result.inputPath == null && !result.listScenes && !result.listTemplates && result.marginLevels.Count == 0)
                throw new ArgumentException("--headless: give --frames N or an --input script, so that the run ends");
            if (result.inputPath != null)
            {
                try
                {
                    // Read once, here, and kept in the result: a pipe could not be read a second
                    // time.
                    result.inputScript = InputScript.Load(result.inputPath);
                }
                catch (InputScriptException e)
                {
                    // Rethrown as the one type the outer catch handles, so a faulty script ends in
                    // the same one-line report.
                    throw new ArgumentException($"--input: {e.Message}");
                }
                // FrameLimit would be 0 for such a script. A windowed run is let through, since
                // there the script's length sets no limit.
                if (result.headless && result.frames == null && result.inputScript.length == 0)
                    throw new ArgumentException($"--input: {result.inputPath}: the script names no frames, so the run would end at once (give --frames N)");
            }
        }
        catch (ArgumentException e)
        {
            // The throws above pass only a message. Giving ArgumentException a parameter name as
            // well would append it to the line the player sees.
            error = TextExcerpt.Of(e.Message, MaxErrorLength);
            return false;
        }
        return true;
    }

    // Caught here rather than at the end of a run, when the game's work would be lost.
    static string FilePath(string option, string path)
    {
        // Refuses blank names, existing folders and anything ending in a separator. Both
        // separators are tested because Windows accepts / as well as its own. The path is returned
        // unchanged, and nothing is created or opened here.
        if (path.Trim().Length == 0) throw new ArgumentException($"{Q(option)}: the file name is empty");
        if (Directory.Exists(path) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
            throw new ArgumentException($"{Q(option)}: \"{Q(path)}\" is a folder; give a file name");
        return path;
    }

    /// <summary>
    /// Caps the whole line, while Q caps each quoted piece at 60, so one long argument cannot crowd
    /// out the explanation.
    /// </summary>
    const int MaxErrorLength = 400;

    // Arguments come from anywhere: quote a short, printable part of them.
    static string Q(string text) => TextExcerpt.Of(text, 60);

    /// <summary>
    /// Splits at the first x, in either case: "1280x720" is cut at index 4 into 1280 and 720.
    /// Nothing before or after the x is refused here; "1280x720x2" gets past the split and fails in
    /// Whole, because "720x2" is no number. The width must lie in 320 to 7680 and the height in 180
    /// to 4320.
    /// </summary>
    static (int, int) WindowSize(string option, string text)
    {
        int cut = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (cut <= 0 || cut == text.Length - 1)
            throw new ArgumentException($"{Q(option)}: \"{Q(text)}\" is not a size like 1280x720");
        return ((int)Whole(option, text[..cut], 320, 7680), (int)Whole(option, text[(cut + 1)..], 180, 4320));
    }

    static long Whole(string option, string text, long min, long max)
    {
        // Only a leading sign and digits are accepted, in the invariant culture, so "+5" passes
        // while "1e3", "1,000" and " 5" fail the same way on every machine.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            throw new ArgumentException($"{Q(option)}: \"{Q(text)}\" is not a whole number");
        // The shorter wording relies on a range from 0 to long.MaxValue, as --frames has, where
        // only the lower bound can be crossed. A caller with a minimum of 0 and a smaller maximum
        // would need its own text.
        if (value < min || value > max)
            throw new ArgumentException(min == 0
                ? $"{Q(option)}: {Q(text)} is negative"
                : $"{Q(option)}: {Q(text)} is out of range ({min} to {max})");
        return value;
    }

    /// <summary>Checks the names against the registered content; null when every name exists.</summary>
    public string? Validate(Engine engine)
    {
        // The default scene is checked as well, so the content must be registered before this is
        // called, whether or not --scene was given.
        if (!engine.Scenes.Has(scene))
            return $"--scene: there is no scene named \"{Q(scene)}\" (--list-scenes lists them)";
        // Stops at the first unknown template, in command-line order, so one fault is reported at
        // a time.
        foreach (SpawnRequest s in spawns)
            if (engine.Templates.Find(s.template) == null)
                return $"--spawn: there is no template named \"{Q(s.template)}\" (--list-templates lists them)";
        return null;
    }

    /// <summary>How many frames to run: --frames; headless, else the input script's length; else no end.</summary>
    public long? FrameLimit => frames ?? (headless ? inputScript?.length : null);
}
