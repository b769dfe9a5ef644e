/*
 * Checks where DataFolders.Resolve puts things: a given folder is made absolute and holds the
 * save, the settings and the log together, while null leaves the choice to the XDG variables.
 * Those variables belong to the whole process, so the test that sets them puts the old values back
 * afterwards.
 */
using GearPark.Engine.Tests.Support;

namespace GearPark.Game.Tests.Launcher;

[Collection(ProcessWideCollection.Name)]
public class DataFoldersTests
{
    [Fact]
    public void DataDirHoldsSavesSettingsAndLog()
    {
        var f = DataFolders.Resolve("some/dir");
        string full = Path.GetFullPath("some/dir");
        Assert.Equal(Path.Combine(full, "prefs.db"), f.PreferencesFile);
        Assert.Equal(Path.Combine(full, "settings.json"), f.SettingsFile);
        Assert.Equal(Path.Combine(full, "gearpark.log"), f.LogFile);
    }

    [Theory]
    [InlineData("/xdg/data", "/xdg/state", "/xdg/data/gearpark", "/xdg/state/gearpark")]
    [InlineData("relative/data", "", "~/.local/share/gearpark", "~/.local/state/gearpark")]
    public void XdgFoldersAreUsedWhenAbsolute(string dataHome, string stateHome, string data, string state)
    {
        if (!OperatingSystem.IsLinux()) return;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var saved = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("XDG_STATE_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", stateHome);
            var f = DataFolders.Resolve(null);
            // The "~" of a row becomes the user's home, so the second row expects its relative
            // path to be passed over.
            Assert.Equal(data.Replace("~", home), f.Data);
            Assert.Equal(state.Replace("~", home), f.State);
        }
        finally
        {
            // A variable that was unset was saved as null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item1);
            Environment.SetEnvironmentVariable("XDG_STATE_HOME", saved.Item2);
        }
    }
}
