/*
 * Kills a child process in the middle of its writes, then checks that the preference file holds
 * every write the child reported. The child prints a number only after committing it, so the last
 * complete number is the least the file may hold.
 */
namespace GearPark.Engine.Tests.Saves;

public sealed class KilledWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-kill-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void AProcessKilledInAWriteLoopLosesNoWriteItReportedCommitted()
    {
        string file = Path.Combine(_dir, "prefs.db");
        int lastReported = 0;
        using (var writer = PrefsWriter.Start(file))
        {
            try
            {
                // Waiting for 300 puts the kill well inside the write loop.
                while (lastReported < 300)
                {
                    string line = writer.StandardOutput.ReadLine()
                        ?? throw new InvalidOperationException($"the writer ended early: {writer.StandardError.ReadToEnd()}");
                    lastReported = int.Parse(line);
                }
                writer.Kill(); // SIGKILL: no chance to close the database
            }
            finally
            {
                if (!writer.HasExited) writer.Kill();
            }
            // Numbers already in the pipe were reported before the kill.
            string rest = writer.StandardOutput.ReadToEnd();
            // The text after the last newline is empty or a number cut short: "311\n31" must count
            // as 311, not 31.
            var complete = rest.Split('\n').SkipLast(1).Where(l => l.Length > 0).ToList();
            if (complete.Count > 0) lastReported = int.Parse(complete[^1]);
            writer.WaitForExit();
            // The writer's loop returns 0 when it finishes, so a nonzero code shows the kill ended
            // it.
            Assert.NotEqual(0, writer.ExitCode);
        }

        var backend = new SqlitePreferenceBackend(file);
        using var store = new PreferenceStore(backend);
        // The file must have been opened in place, not set aside as damaged.
        Assert.Null(backend.MovedAsidePath);
        // At most one write can have committed after the last number was printed.
        Assert.InRange(store.GetInt("n"), lastReported, lastReported + 1);
    }
}
