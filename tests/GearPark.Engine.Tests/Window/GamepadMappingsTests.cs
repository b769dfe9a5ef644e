/*
 * Tests how GamepadMappings turns a mapping table into lines, joined text and counts per platform,
 * first from made-up text, then from a bad path, then from the table shipped beside the test
 * binaries. xUnit builds a new instance for each case, so every case gets its own temporary
 * folder, deleted in Dispose. Warnings are read back through the log, which is shared state.
 */
using GearPark.Engine.Tests.Support;
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class GamepadMappingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-pads-").FullName;

    /// <summary>
    /// Warnings left by earlier tests would break the checks for exactly one warning or none, so
    /// the log is emptied before each case.
    /// </summary>
    public GamepadMappingsTests() => Log.ClearRecent();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const string WindowsPad = "03000000aaaa0000bbbb000000000000,Made-up Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Windows,";
    private const string LinuxPad = "03000000aaaa0000bbbb000011010000,Made-up Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Linux,";
    private const string LinuxStick = "05000000cccc0000dddd000001000000,Made-up Stick,a:b2,dpup:h0.1,platform:Linux,";

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void OnlyTheMappingLinesAreHandedOnOneALine(string lineEnd)
    {
        // Comments, empty lines and the line of three spaces must all vanish. With "\r\n" endings
        // a leftover '\r' would make the line comparison fail, and the joined text uses "\n" for
        // either input.
        string text = string.Join(lineEnd,
            "# Game Controller DB for SDL in 2.0.16 format", "# Source: somewhere", "", "# Windows", WindowsPad, "",
            "# Linux", LinuxPad, "   ", LinuxStick) + lineEnd;

        var table = GamepadMappings.Parse(text);

        Assert.Equal([WindowsPad, LinuxPad, LinuxStick], table.Lines);
        Assert.Equal($"{WindowsPad}\n{LinuxPad}\n{LinuxStick}\n", table.Text);
        Assert.Equal(2, table.CountFor("Linux"));
        Assert.Equal(1, table.CountFor("Windows"));
        Assert.Equal(0, table.CountFor("Mac OS X"));
    }

    [Theory]
    [InlineData("missing", "no such file")]
    [InlineData("folder", "a folder is in its place")]
    public void ATableThatCannotBeReadIsOneWarningNamingItAndThePadsKeepTheBuiltInMappings(string what, string why)
    {
        string path = Path.Combine(_dir, "gamecontrollerdb.txt");
        // The "missing" case creates nothing, so the path does not exist at all.
        if (what == "folder") Directory.CreateDirectory(path);

        Assert.Null(GamepadMappings.Load(path));

        var line = Assert.Single(Logged.Warnings);
        Assert.Contains(path, line);
        Assert.Contains(why, line);
        Assert.Contains("built-in mappings", line);
    }

    [Fact]
    public void TheShippedTableMapsAPadOnEveryLineAndCoversTheCommonPadsOnLinuxAndWindows()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "input", "gamecontrollerdb.txt");

        var table = GamepadMappings.Load(path);

        Assert.NotNull(table);
        Assert.Empty(Logged.Warnings);
        // Parse drops comment lines, so the header can only be checked in the file itself.
        Assert.StartsWith("# Game Controller DB for SDL", File.ReadAllText(path));
        foreach (var line in table.Lines)
        {
            var fields = line.Split(',');
            Assert.True(fields[0].Length == 32 && fields[0].All(char.IsAsciiHexDigit), $"GUID: {line}");
            Assert.True(fields[1].Trim().Length > 0, $"name: {line}");
            // The platform field also contains a colon, so it is excluded; otherwise a line that
            // maps no button or axis would pass.
            Assert.True(fields.Skip(2).Any(f => f.Contains(':') && !f.StartsWith("platform:", StringComparison.Ordinal)), $"mappings: {line}");
            Assert.True(GamepadMappings.PlatformOf(line) is { Length: > 0 }, $"platform: {line}");
        }
        Assert.True(table.CountFor("Linux") > 100);
        Assert.True(table.CountFor("Windows") > 100);
        var linuxNames = table.Lines.Where(l => GamepadMappings.PlatformOf(l) == "Linux").Select(l => l.Split(',')[1]).ToList();
        Assert.Contains(linuxNames, n => n.Contains("Xbox 360", StringComparison.Ordinal));
        Assert.Contains(linuxNames, n => n.Contains("PS4", StringComparison.Ordinal) || n.Contains("DualShock 4", StringComparison.Ordinal));
    }
}
