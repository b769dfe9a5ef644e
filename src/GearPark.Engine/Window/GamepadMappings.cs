namespace GearPark.Engine.Window;

/// <summary>
/// The community table of gamepad mappings shipped as content/input/gamecontrollerdb.txt (SDL's game
/// controller database), handed to raylib at window start: the copy built into raylib's GLFW is dated
/// and leaves many pads without buttons. Only the mapping lines are kept: one pad each, a GUID, a name,
/// its buttons and axes and a <c>platform:</c> field; comments and blank lines are dropped.
/// </summary>
internal sealed class GamepadMappings
{
    /// <summary>The <c>platform:</c> value GLFW matches on this machine; lines for other systems are ignored by it.</summary>
    public static readonly string ThisPlatform =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "Mac OS X" : "Linux";

    private GamepadMappings(List<string> lines) => Lines = lines;

    /// <summary>Where the game ships the table: under the content folder.</summary>
    public static string ShippedPath => Path.Combine(Resources.Root, "input", "gamecontrollerdb.txt");

    public IReadOnlyList<string> Lines { get; }

    /// <summary>The mapping lines as raylib takes them, one a line.</summary>
    public string Text => string.Concat(Lines.Select(l => l + "\n"));

    /// <summary>How many lines are for <paramref name="platform"/>.</summary>
    public int CountFor(string platform) => Lines.Count(l => PlatformOf(l) == platform);

    public static GamepadMappings Parse(string text) =>
        new(text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0 && char.IsAsciiHexDigit(l[0])).ToList());

    /// <summary>The table in <paramref name="path"/>, or null with one line in the log when it is missing or unreadable.</summary>
    public static GamepadMappings? Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = Directory.Exists(path) ? "a folder is in its place" : File.Exists(path) ? e.Message : "there is no such file";
            Log.Warning($"gamepad: cannot read the mapping table {path} ({why}); pads get raylib's built-in mappings only");
            return null;
        }
    }

    /// <summary>The value of a line's <c>platform:</c> field, or null when it has none.</summary>
    public static string? PlatformOf(string line)
    {
        const string Key = "platform:";
        foreach (var field in line.Split(','))
            if (field.StartsWith(Key, StringComparison.Ordinal)) return field[Key.Length..];
        return null;
    }
}
