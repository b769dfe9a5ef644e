/*
 * Drives the static Log against broken files, a broken stderr and overlong lines, and checks both
 * what it writes and that it does not throw. The constructor redirects stderr into a string and
 * empties the recent lines, each test logs and then reads stderr, Log.Lines or the file, and
 * Dispose puts it all back. The log and Console.Error belong to the whole process, so these tests
 * share a collection, within which xUnit does not run tests in parallel.
 */
using System.Text;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Core;

/// <summary>The log as the game relies on it: it never throws, whatever the disk or stderr do.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-log-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the writer that was in
    /// place before the redirect.
    /// </summary>
    private readonly TextWriter _stderr = Console.Error;
    private readonly StringWriter _captured = new();

    public LogTests()
    {
        Console.SetError(_captured);
        Log.ClearRecent();
    }

    private string[] StderrLines => _captured.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public enum Fault { DevFull, SymlinkToDevFull, FolderInPlaceOfTheFile, FileInPlaceOfTheFolder }

    /// <summary>Makes the fault and returns the log path it stands in.</summary>
    private string Make(Fault fault)
    {
        string path = Path.Combine(_dir, "gearpark.log");
        switch (fault)
        {
            // On Linux /dev/full opens normally but refuses each write as if the disk were full,
            // so this fault and the symlink to it show at the write. The other two already stop
            // the file from being opened.
            case Fault.DevFull: return "/dev/full";
            case Fault.SymlinkToDevFull: File.CreateSymbolicLink(path, "/dev/full"); break;
            case Fault.FolderInPlaceOfTheFile: Directory.CreateDirectory(path); break;
            case Fault.FileInPlaceOfTheFolder:
                File.WriteAllText(Path.Combine(_dir, "state"), "");
                return Path.Combine(_dir, "state", "gearpark.log");
        }
        return path;
    }

    [Theory]
    [InlineData(Fault.DevFull, "write")]
    [InlineData(Fault.SymlinkToDevFull, "write")]
    [InlineData(Fault.FolderInPlaceOfTheFile, "open")]
    [InlineData(Fault.FileInPlaceOfTheFolder, "open")]
    public void AnUnwritableLogFileIsGivenUpWithOneLineAndTheLogGoesOn(Fault fault, string verb)
    {
        // The faults rely on /dev/full, so on other systems the test ends here without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        string path = Make(fault);
        Log.OpenFile(path);
        Log.Info("first");
        Log.Info("second");
        Log.Info("third");

        var notices = StderrLines.Where(l => l.Contains("log: cannot")).ToList();
        // Three messages follow the fault but only one notice may appear, so the log must stop
        // trying the file after the first failure.
        var notice = Assert.Single(notices);
        Assert.Contains($"cannot {verb} {path}", notice);
        Assert.Equal(["[info] first", "[info] second", "[info] third"], StderrLines.Where(l => !l.Contains("log: cannot")));
        Assert.Equal(["[info] first", "[info] second", "[info] third"], Log.Lines.Where(l => !l.Contains("log: cannot")));
    }

    [Fact]
    public void AFailingStderrIsSwallowed()
    {
        Console.SetError(new FailingWriter());
        Log.Info("into the void");
        // The line must still reach the recent lines, although writing it to stderr threw.
        Assert.Equal(["[info] into the void"], Log.Lines);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(Log.MaxLineLength - 7)]
    public void ALineWithinTheCapIsKeptWhole(int length)
    {
        string message = new('x', length);
        Log.Info(message);
        Assert.Equal("[info] " + message, Assert.Single(Log.Lines));
    }

    // The two emoji rows put the cut on either half of a surrogate pair.
    [Theory]
    [InlineData("", Log.MaxLineLength - 6, "x")]
    [InlineData("", 123_456, "x")]
    [InlineData("", 50_000, "😀")]
    [InlineData("x", 50_000, "😀")]
    public void ALongerLineIsCutToTheCapAndSaysHowMuchWasCut(string lead, int repeats, string unit)
    {
        string path = Path.Combine(_dir, "gearpark.log");
        Log.OpenFile(path);
        // With MaxLineLength - 6 repeats the line is one character over the cap. Each emoji is two
        // UTF-16 characters, so the leading "x" shifts all pairs by one and moves the cut to the
        // other half.
        string message = lead + string.Concat(Enumerable.Repeat(unit, repeats));
        Log.Info(message);
        Log.CloseFile();
        string line = "[info] " + message;

        string logged = Assert.Single(Log.Lines);
        Assert.True(logged.Length <= Log.MaxLineLength, $"{logged.Length} characters kept");
        var note = System.Text.RegularExpressions.Regex.Match(logged, @"… \[cut ([0-9]+) characters\]$");
        Assert.True(note.Success, logged[^60..]);
        // The note starts where the kept text ends, so its index is the number of kept characters,
        // and the number in the note must be the rest of the full line, prefix included.
        int kept = note.Index;
        Assert.Equal(line.Length - kept, int.Parse(note.Groups[1].Value));
        Assert.Equal(line[..kept], logged[..kept]);
        // Strict UTF-8 throws on half a surrogate pair.
        new UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(logged);
        Assert.EndsWith(logged + "\n", File.ReadAllText(path));
    }

    [Fact]
    public void AFatalErrorIsOneLineOnStderrAndItsStackTraceIsInTheFile()
    {
        string path = Path.Combine(_dir, "gearpark.log");
        Log.OpenFile(path);
        // Thrown and caught rather than just created, because an exception gets its stack trace
        // only when thrown.
        try { throw new InvalidOperationException("wheels fell off"); }
        catch (InvalidOperationException e) { Log.Fatal("start-up", e); }
        Log.CloseFile();

        Assert.Equal([$"[error] start-up: InvalidOperationException: wheels fell off (details in {path})"], StderrLines);
        string file = File.ReadAllText(path);
        Assert.Contains("start-up: InvalidOperationException: wheels fell off\n", file);
        // The name of this method can only come from the stack trace, as the message does not
        // contain it.
        Assert.Contains(nameof(AFatalErrorIsOneLineOnStderrAndItsStackTraceIsInTheFile), file);
    }

    private sealed class FailingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        /// <summary>
        /// TextWriter's other overloads come down to this one by default, so they fail as well.
        /// </summary>
        public override void Write(char value) => throw new IOException("stderr is gone");
        public override void WriteLine(string? value) => throw new IOException("stderr is gone");
    }

    /// <summary>
    /// The file is closed before its folder is deleted, and stderr is restored for the tests that
    /// follow.
    /// </summary>
    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(_stderr);
        Log.ClearRecent();
        Directory.Delete(_dir, recursive: true);
    }
}
