/*
 * Turns the words of a command line into a filled LaunchOptions or into one message that says why
 * they are refused. Parse walks the words from left to right, and its local function Value steps
 * past the words it uses as values. The helpers check a single value and report through a shared
 * error variable, where the first failure stands and ends the parse. Checks that involve several
 * options wait until the loop is over, since options may come in any order. Nothing here prints or
 * touches a file: DesktopApp.Run shows the message or the usage text and picks the exit code.
 */
using System.Globalization;

namespace Mudline.Desktop.Cli;

/// <summary>Reads the game's command line. Options take their value as the next word or after '='.</summary>
public static class CommandLine
{
    /// <summary>Exit code for a command line the game refuses.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Plain text that nothing ties to the parser: a new option needs a line here, a case in Parse,
    /// a property in LaunchOptions and, if it has a value, an entry in TakesValue.
    /// </summary>
    public const string Usage = """
        Usage: mudline [options]

          --data-dir DIR       keep progress, settings and the log in DIR
                               (default: $XDG_DATA_HOME/mudline, $XDG_CONFIG_HOME/mudline, $XDG_STATE_HOME/mudline)
          --headless           run without a window, fixed 1/60 s frames as fast as possible
          --frames N           quit after N frames; each frame then lasts exactly 1/60 s of game time
          --screenshot FILE    save the last frame drawn as a PNG (needs the window)
          --record-audio FILE  record the mix of the run to FILE (48 kHz stereo WAV), headless too
          --start SCENE        start from the named scene instead of the first one
          --pref KEY=VALUE     set an integer preference before the first scene starts (repeatable)
          --autoplay           let the autopilot drive
          --show-frame-rate    show the frame-time overlay from the start (F3 switches it in any scene)
          --draw-unmerged      draw every unmoving mesh by itself (to check the merged draws' picture)
          --width N            window width in pixels (default: the size saved in the settings)
          --height N           window height in pixels (default: the size saved in the settings)
          --fullscreen         open in full screen for this run
          --windowed           open in a window for this run
          --settings FILE      read and save the settings in FILE instead of the settings folder
          --ads MODE           simulated ad networks: always (every load fills, no cap), never (nothing fills),
                               flaky (random failures, late and repeated reports) or pleasant (the default)
          --clock-offset HOURS move the reward calendars' clock by HOURS (may be negative or fractional)
          --replay FILE        play a recorded run (a replay file of the replays folder) in its level
          --help               show this text
        """;

    /// <summary>
    /// Stops at the first error. A repeated option keeps its last value, except --pref, which
    /// collects all of them. --help does not end the parse, so a bad option after it is still
    /// refused.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Null means the option was not given, which stays distinct from an empty value such as
        // "--data-dir=" until the checks after the loop.
        string? dataDir = null, screenshot = null, recordAudio = null, start = null, settings = null, ads = null, replay = null;
        double clockOffset = 0;
        bool headless = false, autoplay = false, help = false, fullscreen = false, windowed = false, frameRate = false, unmerged = false;
        int? frames = null, width = null, height = null;
        var prefs = new List<KeyValuePair<string, int>>();

        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so "--pref=lives=3" gives the name "--pref" and the value
            // "lives=3". With eq above 2 the name has at least one character after the dashes;
            // "--=x" stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            string? error = null;
            string Value()
            {
                if (inline != null) return inline;
                // Moving i on keeps the loop from reading the value as an option. A next word with
                // two dashes counts as a missing value, while one dash is allowed, so
                // "--clock-offset -5" works. A value that does start with "--" has to be given
                // after '='.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"Option {name} needs a value.";
                return "";
            }

            switch (name)
            {
                case "--data-dir": dataDir = Value(); break;
                case "--screenshot": screenshot = Value(); break;
                case "--record-audio": recordAudio = Value(); break;
                case "--start": start = Value(); break;
                case "--headless": headless = true; break;
                case "--fullscreen": fullscreen = true; break;
                case "--windowed": windowed = true; break;
                case "--settings": settings = Value(); break;
                case "--replay": replay = Value(); break;
                case "--autoplay": autoplay = true; break;
                case "--show-frame-rate": frameRate = true; break;
                case "--draw-unmerged": unmerged = true; break;
                case "--help" or "-h": help = true; break;
                // Arguments are evaluated from left to right, so Value has already set any error
                // by the time PositiveInt looks at it.
                case "--frames": frames = PositiveInt(name, Value(), ref error); break;
                case "--width": width = WindowSize(name, Value(), ref error); break;
                case "--height": height = WindowSize(name, Value(), ref error); break;
                case "--ads":
                    ads = Value();
                    // Testing error first keeps the "needs a value" message from being replaced by
                    // one that quotes an empty mode.
                    if (error == null && ads is not ("always" or "never" or "flaky" or "pleasant"))
                        error = $"Option --ads needs always, never, flaky or pleasant, not '{ads}'.";
                    break;
                case "--clock-offset":
                    var hours = Value();
                    // The limit is 24 * 3660 = 87840 hours either way. The finite test turns away
                    // "NaN" and "Infinity", which TryParse accepts.
                    if (error == null && !(double.TryParse(hours, HoursStyle, CultureInfo.InvariantCulture, out clockOffset) && double.IsFinite(clockOffset) && Math.Abs(clockOffset) <= 24 * 3660))
                        error = $"Option --clock-offset needs a number of hours, not '{hours}'.";
                    break;
                case "--pref":
                    var pref = Value();
                    if (error == null) prefs.Add(Preference(pref, ref error));
                    break;
                default:
                    return CommandLineResult.Fail(arg.StartsWith('-')
                        ? $"Unknown option '{arg}'."
                        : $"Unexpected argument '{arg}'; options start with --.");
            }
            // Flags never call Value, so without this test "--headless=no" would quietly switch
            // headless on.
            if (error == null && inline != null && !TakesValue(name))
                error = $"Option {name} takes no value.";
            // Value has moved i onto the value word, so args[i] is that word here and not the
            // option. An empty or blank word is refused; the '=' form is left to the option's own
            // check or to those below the loop.
            if (error == null && inline == null && TakesValue(name) && string.IsNullOrWhiteSpace(args[i]))
                error = $"Option {name} needs a value.";
            if (error != null) return CommandLineResult.Fail(error);
        }

        // These tests catch the blank '=' forms, such as "--data-dir=", which the loop lets
        // through.
        if (dataDir != null && dataDir.Trim().Length == 0) return CommandLineResult.Fail("Option --data-dir needs a folder.");
        if (screenshot != null && screenshot.Trim().Length == 0) return CommandLineResult.Fail("Option --screenshot needs a file name.");
        if (recordAudio != null && recordAudio.Trim().Length == 0) return CommandLineResult.Fail("Option --record-audio needs a file name.");
        if (start != null && start.Trim().Length == 0) return CommandLineResult.Fail("Option --start needs a scene name.");
        if (settings != null && settings.Trim().Length == 0) return CommandLineResult.Fail("Option --settings needs a file name.");
        if (replay != null && replay.Trim().Length == 0) return CommandLineResult.Fail("Option --replay needs a file name.");
        if (fullscreen && windowed) return CommandLineResult.Fail("Options --fullscreen and --windowed cannot be combined.");
        if (headless && screenshot != null)
            return CommandLineResult.Fail("Option --screenshot needs the window; it cannot be combined with --headless.");

        return CommandLineResult.Ok(new LaunchOptions
        {
            DataDir = dataDir,
            Headless = headless,
            Frames = frames,
            ScreenshotPath = screenshot,
            RecordAudioPath = recordAudio,
            StartScene = start,
            Prefs = prefs,
            Autoplay = autoplay,
            ShowFrameRate = frameRate,
            DrawUnmerged = unmerged,
            Width = width,
            Height = height,
            Fullscreen = fullscreen,
            Windowed = windowed,
            SettingsFile = settings,
            ShowHelp = help,
            AdsPreset = ads,
            ClockOffsetHours = clockOffset,
            ReplayFile = replay,
        });
    }

    /// <summary>A signed decimal or exponent number, and nothing round it: like every other option, no surrounding spaces.</summary>
    const NumberStyles HoursStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>
    /// Must name exactly the options whose case calls Value. One left out would have its '=' form
    /// refused; a flag added by mistake would have its '=' value ignored.
    /// </summary>
    static bool TakesValue(string name) =>
        name is "--data-dir" or "--screenshot" or "--record-audio" or "--start" or "--frames" or "--width" or "--height" or "--pref" or "--settings"
            or "--ads" or "--clock-offset" or "--replay";

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "-5" fail, as does a number too
    /// large for an int. The 0 returned with an error is never used, because Parse gives up first.
    /// </summary>
    static int PositiveInt(string name, string text, ref string? error)
    {
        if (error != null) return 0;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return n;
        error = $"Option {name} needs a whole number above 0, not '{text}'.";
        return 0;
    }

    /// <summary>
    /// Both ends of the range are allowed: 64 and 16384 pass, 63 and 16385 do not.
    /// </summary>
    static int WindowSize(string name, string text, ref string? error)
    {
        if (error != null) return 0;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 64 && n <= 16384) return n;
        error = $"Option {name} needs a size in pixels from 64 to 16384, not '{text}'.";
        return 0;
    }

    static KeyValuePair<string, int> Preference(string text, ref string? error)
    {
        int eq = text.IndexOf('=');
        // Covers both a missing '=' (-1) and an empty key (0).
        if (eq <= 0)
        {
            error = $"Option --pref needs KEY=VALUE, not '{text}'.";
            return default;
        }
        string key = text[..eq];
        string value = text[(eq + 1)..];
        // A sign is allowed here, unlike in the counts and sizes. The value is everything after
        // the first '=', so "a=b=3" fails on "b=3", and "a=" fails as well.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            error = $"Option --pref {key} needs a 32-bit whole number, not '{value}'.";
            return default;
        }
        return new KeyValuePair<string, int>(key, n);
    }
}
