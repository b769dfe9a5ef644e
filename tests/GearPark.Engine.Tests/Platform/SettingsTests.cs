/*
 * Checks how a player's settings file is laid over the shipped defaults. `Write` puts both texts
 * into a temporary folder and returns their paths, which go straight into `Settings.Load`; bad
 * input is then looked for in the log.
 */
namespace GearPark.Engine.Tests.Platform;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gearpark-settings-").FullName;

    private string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The comment inside the text is deliberate test input: the loader has to accept it.
    /// </summary>
    private const string Defaults = """
        { // shipped values
          "store_page_base": "https://store.example/?id=", "offline": false, "load_delay": 1.5 }
        """;

    [Fact]
    public void PlayerFileOverridesKnownSettings()
    {
        // Zero and true differ from the defaults 1.5 and false, so a zero must count as a given
        // value, not as a missing one.
        var s = Settings.Load(Write("defaults.json", Defaults), Write("player.json", """{ "offline": true, "load_delay": 0 }"""));
        Assert.True(s.GetBool("offline"));
        Assert.Equal(0, s.GetNumber("load_delay"));
        Assert.Equal("https://store.example/?id=", s.GetString("store_page_base"));
    }

    /// <summary>
    /// The first three cases are valid JSON with an unknown key or a wrong type; the last two fail
    /// as whole files. In all five the defaults must survive, and the logged line must name the
    /// player's file.
    /// </summary>
    [Theory]
    [InlineData("""{ "offlne": true }""", "unknown setting \"offlne\"")]
    [InlineData("""{ "offline": "yes" }""", "\"offline\" should be true or false, not a text")]
    [InlineData("""{ "load_delay": "slow" }""", "\"load_delay\" should be a number, not a text")]
    [InlineData("""{ "offline": tru""", "is not valid JSON")]
    [InlineData("""[1, 2]""", "must hold one JSON object")]
    public void BadPlayerEntriesAreLoggedAndLeftOut(string player, string logged)
    {
        Log.ClearRecent();
        var s = Settings.Load(Write("defaults.json", Defaults), Write("player.json", player));
        Assert.Contains(Log.Lines, l => l.Contains(logged) && l.Contains("player.json"));
        Assert.False(s.GetBool("offline"));
        Assert.Equal(1.5, s.GetNumber("load_delay"));
        Assert.False(s.Has("offlne"));
    }

    [Fact]
    public void MissingPlayerFileKeepsDefaults()
    {
        // The file is never created, so loading must go on with the defaults alone.
        var s = Settings.Load(Write("defaults.json", Defaults), Path.Combine(_dir, "absent.json"));
        Assert.Equal(1.5, s.GetNumber("load_delay"));
        // A key that neither file holds gives the caller's fallback.
        Assert.Equal("fallback", s.GetString("nothing", "fallback"));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
