using System.Globalization;

namespace GearPark.Engine.Hosting;

/// <summary>One line of a session script.</summary>
public abstract record ScriptCommand(int Line)
{
    public sealed record Wait(int Line, float Seconds) : ScriptCommand(Line);
    public sealed record Click(int Line, string Path) : ScriptCommand(Line);
    /// <summary>Moves the pointer onto an object without pressing, where it rests until the next click or point.</summary>
    public sealed record Point(int Line, string Path) : ScriptCommand(Line);
    public sealed record Press(int Line, Key Key) : ScriptCommand(Line);
    /// <summary>Keys held together for a time ("hold Up+Right 0.5").</summary>
    public sealed record Hold(int Line, IReadOnlyList<Key> Keys, float Seconds) : ScriptCommand(Line)
    {
        public Hold(int line, Key key, float seconds) : this(line, [key], seconds) { }

        // Two holds are the same line when they hold the same keys, not the same list object.
        public bool Equals(Hold? other) => other is not null && base.Equals(other) && Seconds == other.Seconds && Keys.SequenceEqual(other.Keys);

        public override int GetHashCode() => Keys.Aggregate(HashCode.Combine(base.GetHashCode(), Seconds), (hash, key) => HashCode.Combine(hash, key));
    }
    public sealed record Screenshot(int Line, string File) : ScriptCommand(Line);
    public sealed record Quit(int Line) : ScriptCommand(Line);
}

/// <summary>
/// Replays a session: lines of "wait S", "click PATH", "point PATH", "press KEY", "hold KEY[+KEY...] S",
/// "screenshot FILE" and "quit" ('#' starts a comment). A line that does not parse is logged with its file and line
/// number and skipped. The runner acts through the host's input, so clicks meet the UI as a player's would.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<ScriptCommand> _commands;
    private readonly string _source;
    private int _index;
    private int _step;
    private double _startedAt;
    private System.Numerics.Vector2 _point;
    // Where a "point" left the pointer: it stays there, whatever the real mouse does, until a click.
    private System.Numerics.Vector2? _resting;

    public ScriptRunner(IEnumerable<ScriptCommand> commands, string source)
    {
        _commands = commands.ToList();
        _source = source;
    }

    public bool Finished => _index >= _commands.Count;
    public bool QuitRequested { get; private set; }

    public static ScriptRunner FromFile(string path) => new(Parse(File.ReadAllLines(path), path), path);

    public static List<ScriptCommand> Parse(IEnumerable<string> lines, string source)
    {
        var list = new List<ScriptCommand>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Split('#', 2)[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
            string verb = parts[0].ToLowerInvariant();
            string rest = parts.Length > 1 ? parts[1].Trim() : "";
            ScriptCommand? cmd = verb switch
            {
                "wait" when TrySeconds(rest, out float s) => new ScriptCommand.Wait(n, s),
                "click" when rest.Length > 0 => new ScriptCommand.Click(n, rest),
                "point" when rest.Length > 0 => new ScriptCommand.Point(n, rest),
                "press" when TryKey(rest, out var k) => new ScriptCommand.Press(n, k),
                "hold" => ParseHold(n, rest),
                "screenshot" when rest.Length > 0 => new ScriptCommand.Screenshot(n, rest),
                "quit" when rest.Length == 0 => new ScriptCommand.Quit(n),
                _ => null,
            };
            if (cmd is null) Log.Error($"script {source}:{n}: cannot read \"{raw.Trim()}\"; expected wait S, click PATH, point PATH, press KEY, hold KEY[+KEY...] S, screenshot FILE or quit; line skipped");
            else list.Add(cmd);
        }
        return list;
    }

    private static ScriptCommand? ParseHold(int n, string rest)
    {
        var p = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 2 || !TrySeconds(p[1], out float s)) return null;
        var keys = new List<Key>();
        foreach (var name in p[0].Split('+'))
        {
            // A key named twice is a slip in the script, not a way to hold it harder.
            if (!TryKey(name, out var k) || keys.Contains(k)) return null;
            keys.Add(k);
        }
        return new ScriptCommand.Hold(n, keys, s);
    }

    private static bool TrySeconds(string s, out float seconds) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && float.IsFinite(seconds);

    /// <summary>Key names as in <see cref="Key"/> ("P", "Escape", "F11"); digits may be written plainly.</summary>
    public static bool TryKey(string s, out Key key)
    {
        if (s.Length == 1 && char.IsDigit(s[0])) s = "D" + s;
        // Enum.TryParse also takes key codes ("300") and lists ("A,B"); a script names one key.
        key = Key.None;
        return s.Length > 0 && char.IsAsciiLetter(s[0]) && s.All(char.IsAsciiLetterOrDigit) &&
               Enum.TryParse(s, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    /// <summary>
    /// Advances the script by one frame, before the world runs it: changes <paramref name="input"/> as a
    /// player's hands would. <paramref name="now"/> is the host's real time in seconds.
    /// </summary>
    public void BeforeFrame(World world, InputFrame input, double now, Func<string, bool> screenshot)
    {
        if (_resting is { } resting) input.Pointer = resting;
        while (!Finished && !QuitRequested)
        {
            var cmd = _commands[_index];
            if (_step == 0) _startedAt = now;
            bool done = cmd switch
            {
                ScriptCommand.Wait w => Lasted(now, w.Seconds),
                ScriptCommand.Click c => ClickStep(world, input, c),
                ScriptCommand.Point p => PointStep(world, input, p),
                ScriptCommand.Press p => PressStep(input, p.Key),
                ScriptCommand.Hold h => HoldStep(input, h, now),
                ScriptCommand.Screenshot s => Shot(s, screenshot),
                ScriptCommand.Quit => QuitNow(),
                _ => true,
            };
            if (!done)
            {
                _step++;
                return;
            }
            _index++;
            _step = 0;
            // A hold hands the keys straight to the hold after it, in the frame it lets go, so a recorded
            // drive replays frame for frame.
            if (cmd is ScriptCommand.Hold && !Finished && _commands[_index] is ScriptCommand.Hold) continue;
            // Commands that used this frame's input wait for the next frame to go on.
            if (cmd is ScriptCommand.Click or ScriptCommand.Point or ScriptCommand.Press or ScriptCommand.Hold) return;
        }
    }

    private bool ClickStep(World world, InputFrame input, ScriptCommand.Click c)
    {
        if (_step == 0)
        {
            if (OnScreen(world, "click", c.Line, c.Path) is not { } point) return true;
            _resting = null;
            _point = point;
            input.Pointer = _point;
            input.PointerHeld = true;
            return false;
        }
        input.Pointer = _point;
        input.PointerHeld = false;
        return true;
    }

    private bool PointStep(World world, InputFrame input, ScriptCommand.Point p)
    {
        if (OnScreen(world, "point", p.Line, p.Path) is { } point)
        {
            _resting = input.Pointer = point;
            input.PointerHeld = false;
        }
        return true;
    }

    // Where the object named by a click or point lies on screen, logged; or null, with an error.
    private System.Numerics.Vector2? OnScreen(World world, string verb, int line, string path)
    {
        var obj = world.Find(path);
        var point = obj is null ? null : ScreenPoint.Of(obj);
        if (point is null) Log.Error($"script {_source}:{line}: {verb}: no object on screen at \"{path}\"; skipped");
        else Log.Info($"script: {verb} {path}");
        return point;
    }

    private bool PressStep(InputFrame input, Key key)
    {
        if (_step == 0)
        {
            Log.Info($"script: press {key}");
            input.HeldKeys.Add(key);
            return false;
        }
        input.HeldKeys.Remove(key);
        return true;
    }

    private bool HoldStep(InputFrame input, ScriptCommand.Hold h, double now)
    {
        if (Lasted(now, h.Seconds) && _step > 0)
        {
            input.HeldKeys.ExceptWith(h.Keys);
            return true;
        }
        input.HeldKeys.UnionWith(h.Keys);
        return false;
    }

    // The host's clock sums frame steps, so a time that is a whole number of frames may come out a hair short.
    private bool Lasted(double now, float seconds) => now - _startedAt >= seconds - 1e-6;

    private bool Shot(ScriptCommand.Screenshot s, Func<string, bool> screenshot)
    {
        // Logged like clicks and presses, so a picture can be matched with the scenes the log says were loaded.
        if (screenshot(s.File)) Log.Info($"script: screenshot {s.File}");
        else Log.Warning($"script {_source}:{s.Line}: screenshot {s.File} was not taken");
        return true;
    }

    private bool QuitNow()
    {
        Log.Info("script: quit");
        QuitRequested = true;
        return true;
    }
}
