using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// Where keys land as a window or a list opens: each menu dialog on its main or safe choice, with back
/// taking its way out; the lists on the pack or level to play next, scrolled into sight.
/// </summary>
public sealed class LandingFocusTests
{
    [Theory]
    [InlineData(MenuDialogsBuilder.CollectHintsDialog, "CollectHints")]
    [InlineData(GenericDialogSystem.EarnHintsDialog, "EarnHints_Yes")]
    [InlineData(GenericDialogSystem.InternetErrorDialog, "ConError_Retry")]
    [InlineData(GenericDialogSystem.VideoUnavailableDialog, "VideoUnaviable_Cancel")]
    [InlineData(MenuDialogsBuilder.ExitDialog, "Exit_No")]
    public void EachMenuDialogLandsOnItsMainChoiceAndBackClosesIt(string dialog, string first)
    {
        using var t = new MenuHost();
        t.Host.Press(Key.Down);
        t.Dialogs.ShowDialog(dialog);
        t.Host.Step();
        Assert.Equal($"{MenuHost.Layer}/Container/{dialog}/{first}", PuzzleKeys.Focused(t.World));

        t.Host.Press(Key.Escape);
        Assert.Empty(t.Shown);
        Assert.Equal(0, t.Platform.QuitCount);
        Assert.Equal("Canvas/Play", PuzzleKeys.Focused(t.World));
    }

    /// <summary><paramref name="solved"/>: how many levels from the first hold a star, pack by pack.</summary>
    [Theory]
    [InlineData(SceneNames.SelectLevel, "", 0)]
    [InlineData(SceneNames.SelectLevel, "27", 27)]
    [InlineData(SceneNames.SelectLevel, "40", 39)]
    [InlineData(SceneNames.SelectPack, "", 0)]
    [InlineData(SceneNames.SelectPack, "40,3", 1)]
    [InlineData(SceneNames.SelectPack, "40,40,40", 2)]
    public void AListLandsOnWhatToPlayNextInSight(string scene, string solved, int entry)
    {
        var counts = solved.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToList();
        var stars = counts.SelectMany((n, pack) => Enumerable.Range(0, n).Select(level => $"{SaveKeys.Star(pack, level)}=1"));
        using var t = SelectHost.Start(SelectHost.Catalogue(40, 40, 40), scene, string.Join(",", stars));
        t.Host.Step();

        t.Host.Press(Key.Down);

        Assert.Equal($"Canvas/Scroll/Content/{entry}", PuzzleKeys.Focused(t.Host.World));
        var view = t.Host.World.Find("Canvas/Scroll")!.GetComponent<RectTransform>()!.ScreenBounds!.Value;
        var shown = t.Host.World.Focus.Current!.ScreenBounds!.Value;
        Assert.True(view.Contains(shown), $"entry {entry} at {shown} is out of the list's view {view}");
    }
}
