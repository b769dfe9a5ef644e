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

    public void Create()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(State);
    }
}
