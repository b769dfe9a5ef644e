namespace GearPark;

/// <summary>
/// Where saves and logs live: the XDG data and state folders (~/.local/share/gearpark,
/// ~/.local/state/gearpark), the platform's local application data elsewhere, or one folder given
/// with --data-dir.
/// </summary>
public sealed record DataFolders(string Data, string State)
{
    public const string AppFolder = "gearpark";

    public string PreferencesFile => Path.Combine(Data, "prefs.db");
    public string SettingsFile => Path.Combine(Data, "settings.json");
    public string LogFile => Path.Combine(State, "gearpark.log");
    /// <summary>Held by the run that uses this data folder; see <see cref="DataFolderLock"/>.</summary>
    public string LockFile => Path.Combine(Data, "gearpark.lock");

    public static DataFolders Resolve(string? dataDir)
    {
        if (dataDir is not null)
        {
            string full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string data = Xdg("XDG_DATA_HOME", Path.Combine(home, ".local", "share"));
            string state = Xdg("XDG_STATE_HOME", Path.Combine(home, ".local", "state"));
            return new DataFolders(Path.Combine(data, AppFolder), Path.Combine(state, AppFolder));
        }
        string local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "GearPark");
        return new DataFolders(local, Path.Combine(local, "logs"));
    }

    // The XDG rules ignore relative paths.
    private static string Xdg(string variable, string fallback)
    {
        string? v = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(v) && Path.IsPathRooted(v) ? v : fallback;
    }

    /// <summary>
    /// Makes the data folder and checks that no folder stands where the game keeps a file: null when it
    /// can be used, else what is wrong and what to do. It never moves or deletes anything. The log's
    /// folder is left to the log, which carries on without a file when it cannot have one.
    /// </summary>
    public string? Prepare()
    {
        try { Directory.CreateDirectory(Data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return File.Exists(Data)
                ? $"the data folder {Data} is a file; start with --data-dir naming a folder"
                : $"cannot make the data folder {Data} ({e.Message}); start with --data-dir naming a folder the game may write";
        }
        // SQLite keeps its journal beside the save; a folder in the way makes the save look damaged.
        foreach (string file in new[] { LockFile, PreferencesFile, PreferencesFile + "-wal", PreferencesFile + "-shm" })
            if (Directory.Exists(file))
                return $"{file} is a folder where the game keeps a file; move that folder out of {Data}, or start with another --data-dir";
        return null;
    }
}
