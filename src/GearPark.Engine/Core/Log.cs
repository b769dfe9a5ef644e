using System.Text;

namespace GearPark.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// Developer log: stderr, an optional file, and an in-memory tail that tests read. The tail belongs to
/// the flow that made a world or cleared it (and the tasks and threads started from there), so games
/// running side by side in one process each read their own lines. It never throws:
/// a log file that cannot be opened or written (full disk, read-only folder) is given up with one
/// line saying so, and the run goes on with stderr and the tail.
/// </summary>
public static class Log
{
    /// <summary>The most characters one entry keeps; a runaway message is cut rather than filling the disk.</summary>
    public const int MaxLineLength = 4096;

    private static readonly object Gate = new();
    private static readonly List<string> SharedTail = new();
    private static readonly AsyncLocal<List<string>?> FlowTail = new();
    private static FileStream? _file;
    private static string? _filePath;
    private const int RecentLimit = 2000;
    private static long _exceptions;

    public static bool EchoToStderr { get; set; } = true;

    /// <summary>Exceptions logged since the process started: each one a frame, callback or listener that threw and was carried on from.</summary>
    public static long ExceptionCount => Interlocked.Read(ref _exceptions);

    /// <summary>Lines this flow logged since the last <see cref="ClearRecent"/>; newest last.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Tail.ToArray(); }
    }

    /// <summary>Empties this flow's tail, giving the flow one of its own first if it had none.</summary>
    public static void ClearRecent()
    {
        if (FlowTail.Value is null) KeepOwnTail();
        else lock (Gate) FlowTail.Value.Clear();
    }

    /// <summary>From now on this flow's lines go to a tail of its own (unless it has one already).</summary>
    internal static void KeepOwnTail() => FlowTail.Value ??= new List<string>();

    private static List<string> Tail => FlowTail.Value ?? SharedTail;

    /// <summary>Mirrors every following line into <paramref name="path"/> (appended); when it cannot be opened, one line says why.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Unbuffered: every line reaches the file as it is logged, so a crash loses none.
                _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
                _filePath = path;
            }
            catch (Exception e)
            {
                // .NET reports a folder in the file's place as access denied, which sends the player looking at permissions.
                GiveUpFile(path, "open", Directory.Exists(path) ? "a folder is in its place" : e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string where, Exception e)
    {
        Interlocked.Increment(ref _exceptions);
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>
    /// An exception that ends the run: one line on stderr for the player, the stack trace only in the
    /// file and the tail.
    /// </summary>
    public static void Fatal(string where, Exception e)
    {
        Interlocked.Increment(ref _exceptions);
        string summary = $"{where}: {e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ");
        lock (Gate)
        {
            string details = _filePath is null ? "" : $" (details in {_filePath})";
            Emit(Tagged(LogLevel.Error, $"{summary}\n{e.StackTrace}"), Tagged(LogLevel.Error, summary + details));
        }
    }

    public static void Write(LogLevel level, string message)
    {
        string line = Tagged(level, message);
        lock (Gate) Emit(line, line);
    }

    private static string Tagged(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        return Capped($"[{tag}] {message}");
    }

    /// <summary>The line, or as much of it as fits in <see cref="MaxLineLength"/> with a note of how much was cut.</summary>
    private static string Capped(string line)
    {
        if (line.Length <= MaxLineLength) return line;
        int keep = MaxLineLength - CutNote(line.Length).Length;
        // Never split a surrogate pair: half a character is not valid text in the file.
        if (char.IsHighSurrogate(line[keep - 1])) keep--;
        return line[..keep] + CutNote(line.Length - keep);
    }

    // Sized for the whole line's length first: the cut is shorter, so its note is no longer.
    private static string CutNote(int cut) => $"… [cut {cut} characters]";

    // Callers hold Gate.
    private static void Emit(string entry, string echo)
    {
        Remember(entry);
        if (_file is not null)
        {
            try { _file.Write(Encoding.UTF8.GetBytes($"{WallClock.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {entry}\n")); }
            catch (Exception e) { GiveUpFile(_filePath!, "write", e.Message); }
        }
        if (EchoToStderr) ToStderr(echo);
    }

    private static void GiveUpFile(string path, string verb, string reason)
    {
        DropFile();
        string line = Tagged(LogLevel.Error, $"log: cannot {verb} {path} ({reason}); the log goes to stderr only for the rest of this run");
        Remember(line);
        ToStderr(line);
    }

    private static void Remember(string line)
    {
        var tail = Tail;
        tail.Add(line);
        if (tail.Count > RecentLimit) tail.RemoveRange(0, tail.Count - RecentLimit);
    }

    private static void DropFile()
    {
        try { _file?.Dispose(); }
        catch (Exception) { /* the file is being given up; a failed close has nothing left to lose */ }
        _file = null;
        _filePath = null;
    }

    private static void ToStderr(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception) { /* nowhere left to say it */ }
    }
}
