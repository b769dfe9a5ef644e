namespace GearPark.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Developer log: stderr, an optional file, and an in-memory tail that tests read.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = new();
    private static StreamWriter? _file;
    private const int RecentLimit = 2000;
    private static long _exceptions;

    public static bool EchoToStderr { get; set; } = true;

    /// <summary>Exceptions logged since the process started: each one a frame, callback or listener that threw and was carried on from.</summary>
    public static long ExceptionCount => Interlocked.Read(ref _exceptions);

    /// <summary>Lines logged since the last <see cref="ClearRecent"/>; newest last.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Recent.ToArray(); }
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    /// <summary>Mirrors every following line into <paramref name="path"/> (appended).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(string where, Exception e)
    {
        Interlocked.Increment(ref _exceptions);
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    public static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        string line = $"[{tag}] {message}";
        lock (Gate)
        {
            Recent.Add(line);
            if (Recent.Count > RecentLimit) Recent.RemoveRange(0, Recent.Count - RecentLimit);
            _file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}");
            if (EchoToStderr) Console.Error.WriteLine(line);
        }
    }
}
