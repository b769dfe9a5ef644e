/*
 * Turns the command-line arguments into typed options, or into one message saying what is wrong
 * with them. Parse walks the list once by index; an option that needs a value takes the next
 * argument through the local Value, which moves that same index on. Numbers are checked for range
 * as they are read, while rules between options wait until the whole list has been seen. The first
 * mistake ends the parse with null, so a half-filled set never gets out.
 */
using System.Globalization;

namespace GearPark;

/// <summary>The launcher's command line.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// In the nullable options null means the option was not given, and the code that uses them
    /// picks the fallback: without Seed, for example, the launcher takes WallClock.Seed.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// Kept as typed, name or index; whether such a scene exists is not checked here, since that
    /// takes the build list.
    /// </summary>
    public string? Scene { get; private set; }
    public long? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    public double? FixedDt { get; private set; }
    public int? Seed { get; private set; }
    public bool Offline { get; private set; }
    public bool Mute { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>The driving level's developer keys: P fails the level, O pays its reward.</summary>
    public bool DevKeys { get; private set; }
    /// <summary>Seconds of wall time the soak monkey plays for.</summary>
    public double? Monkey { get; private set; }
    /// <summary>The soak monkey uses the keyboard alone, as a player without a mouse.</summary>
    public bool KeysOnly { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// Nothing ties this text to the switch in Parse, so a new or changed option has to be written
    /// in both places.
    /// </summary>
    public const string Usage = """
        usage: GearPark [options]
          --data-dir DIR       keep saves, settings and logs in DIR
          --scene NAME|INDEX   start in this scene instead of the start scene
          --frames N           run N frames, then exit (after --screenshot, if given)
          --screenshot FILE    write a PNG of the window after the last frame
          --script FILE        replay a session script (wait S, click PATH, press KEY, hold KEY S, screenshot FILE, quit)
          --fixed-dt S         advance every frame by S seconds instead of the real clock
          --seed N             seed the game's random numbers
          --offline            behave as if there were no network
          --mute               start with the sound off (not saved)
          --fullscreen         start in fullscreen (F11 or Alt+Enter toggles)
          --headless           run the same game without a window
          --dev-keys           developer keys in a driving level: P fails it, O pays its reward (Esc still pauses)
          --monkey SECONDS     soak: random play for SECONDS of wall time (longer, by at most a minute, until it has seen every scene), then a report; fails on a logged exception, memory growth or a bad save
          --keys-only          with --monkey: play with the keyboard alone; also fails on a control the keys never reach
          --help               show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var o = new LaunchOptions();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the next argument and steps i past it, so the loop does not read it again as
            // an option. It gives null at the end of the list or before another "--" option:
            // "--data-dir --mute" fails for want of a folder. A single dash is let through, so
            // "--seed -5" gives -5.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (flag)
            {
                case "--data-dir": o.DataDir = Value(); if (o.DataDir is null) return Fail(out error, flag, "a folder"); break;
                case "--scene": o.Scene = Value(); if (o.Scene is null) return Fail(out error, flag, "a scene name or build index"); break;
                case "--frames":
                    // NumberStyles.None allows digits alone, so "-5" and "+5" already fail to
                    // parse, and the test after it catches 0. A missing value arrives as null,
                    // which TryParse turns down too.
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out long frames) || frames <= 0) return Fail(out error, flag, "a positive whole number");
                    o.Frames = frames;
                    break;
                case "--screenshot": o.ScreenshotPath = Value(); if (o.ScreenshotPath is null) return Fail(out error, flag, "a file name"); break;
                case "--script": o.ScriptPath = Value(); if (o.ScriptPath is null) return Fail(out error, flag, "a file name"); break;
                case "--fixed-dt":
                    // The range is negated as a whole so that NaN, which parses but makes both
                    // comparisons false, is refused. 1 is accepted, 0 is not.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double dt) || !(dt > 0 && dt <= 1)) return Fail(out error, flag, "seconds between 0 and 1");
                    o.FixedDt = dt;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return Fail(out error, flag, "a whole number");
                    o.Seed = seed;
                    break;
                case "--offline": o.Offline = true; break;
                case "--mute": o.Mute = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--dev-keys": o.DevKeys = true; break;
                case "--monkey":
                    // NaN fails the first test and infinity the second.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds > 0 && double.IsFinite(seconds))) return Fail(out error, flag, "a positive number of seconds");
                    o.Monkey = seconds;
                    break;
                case "--keys-only": o.KeysOnly = true; break;
                // Only sets the flag: the arguments after it are still parsed, and a mistake among
                // them still returns null.
                case "--help" or "-h": o.Help = true; break;
                default:
                    error = $"unknown option \"{flag}\"";
                    return null;
            }
        }
        // Checked after the loop so that order does not matter: "--keys-only --monkey 60" passes
        // just as "--monkey 60 --keys-only" does.
        if (o.KeysOnly && o.Monkey is null)
        {
            error = "--keys-only is a way for --monkey to play; give --monkey SECONDS too";
            return null;
        }
        if (o.Monkey is not null && o.ScriptPath is not null)
        {
            error = "--monkey and --script both drive the input; give one of them";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Returns the null that Parse hands on, so a case can report and leave in one statement; the
    /// message reads, for example, "--seed needs a whole number".
    /// </summary>
    private static LaunchOptions? Fail(out string error, string flag, string what)
    {
        error = $"{flag} needs {what}";
        return null;
    }
}
