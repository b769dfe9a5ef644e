using GearPark.Engine.Tests.Support;
using System.Diagnostics;

namespace GearPark.Engine.Tests.Saves;

/// <summary>
/// The child process of the crash test: writes "n" = 1, 2, 3 … to a preference file and prints each
/// number once its write has committed, until it is killed.
/// </summary>
internal static class PrefsWriter
{
    public const string Verb = "prefs-writer";

    /// <summary>Ends the loop if nobody kills the process (a test that died before it could).</summary>
    private const int MaxWrites = 1_000_000;

    public static int Run(string path)
    {
        Log.EchoToStderr = false;
        // The backend itself, not the store: the store logs a failed write and carries on, which
        // would print a number that was never committed.
        using var backend = new SqlitePreferenceBackend(path);
        for (int i = 1; i <= MaxWrites; i++)
        {
            backend.Write("n", PreferenceValue.Of(i));
            Console.WriteLine(i);
        }
        return 0;
    }

    /// <summary>Starts this assembly as a writer on <paramref name="path"/>, its output redirected.</summary>
    public static Process Start(string path) => ChildProcess.Start(Verb, path);
}
