/*
 * Checks the level grid of one pack, mostly through SelectHost.Levels, which turns the grid into a
 * string with one character a level. SelectHost.Start saves star keys written as pack_level=stars,
 * sets the chosen pack and then loads the scene, so locks and stars are judged as they are first
 * drawn. Presses go through the pointer, and their outcome is read from the active scene and the
 * static choices on GameManagerHandler, which the play scene is handed.
 */
using System.Numerics;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// Object names and star keys count levels from 0, the labels on the buttons from 1: the button
/// named "9" is level 10.
/// </summary>
public class SelectLevelTests
{
    [Fact]
    public void OnFirstStartOnlyLevelOneIsOpenWithThreeUnlitStars()
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(12), SceneNames.SelectLevel);

        // Names and labels are compared separately because presses find a button by its name while
        // the player reads the label.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i.ToString()), select.Entries.Select(e => e.Name));
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i.ToString()), select.Entries.Select(e => e.GetChild(0).GetComponent<Text>()!.Value));
        // Twelve characters: '0' is level 1, open with no star lit, and the 'X' at index 9 is
        // level 10 with the milestone lock.
        Assert.Equal("0xxxxxxxxXxx", select.Levels);
    }

    [Fact]
    public void TheMilestoneLockMarksTheTenthLevelsOnly()
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(41), SceneNames.SelectLevel, "0_0=1");
        // The star on level 1 opens level 2, hence "10". The milestone lock falls on indices 9,
        // 19, 29 and 39, and level 41 has the usual lock again.
        Assert.Equal("10xxxxxxxX" + "xxxxxxxxxX" + "xxxxxxxxxX" + "xxxxxxxxxX" + "x", select.Levels);
    }

    /// <summary>The second pack of a catalogue of two packs of 12 levels, dealt in turns.</summary>
    [Theory]
    [InlineData("one star on level 1 opens level 2", "1_0=1", "10xxxxxxxXxx")]
    [InlineData("stars as saved", "1_0=3,1_1=2,1_2=1", "3210xxxxxXxx")]
    [InlineData("nine solved open the tenth", "1_0=1,1_1=1,1_2=1,1_3=1,1_4=1,1_5=1,1_6=1,1_7=1,1_8=2", "1111111120xx")]
    [InlineData("a level opens on the one before it alone", "1_0=2,1_2=3,1_3=1", "20x10xxxxXxx")]
    [InlineData("a zero saved is unsolved", "1_0=0", "0xxxxxxxxXxx")]
    [InlineData("the other pack's stars do not count", "0_0=3,0_1=3", "0xxxxxxxxXxx")]
    public void LocksAndStarsFollowTheSavedStarsOfTheChosenPack(string why, string stars, string levels)
    {
        // Dealing in turns puts level j of the second pack at catalogue index 2j + 1, so mixing up
        // the two numberings would show. In "20x10", level 3 stays locked despite its three saved
        // stars because level 2 is unsolved, while level 4 is open because level 3 is solved. A
        // milestone level that is open looks like any other, as the solved nine show.
        using var select = SelectHost.Start(SelectHost.Catalogue(12, 12), SceneNames.SelectLevel, stars, pack: 1);
        Assert.True(levels == select.Levels, $"{why}: expected {levels}, shown {select.Levels}");
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void PressingAnOpenLevelPlaysIt(int level, bool hintLeftSet)
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(3, 3), SceneNames.SelectLevel, "1_0=1,1_1=1", pack: 1);
        // Set after Start, so the true case proves that pressing a level clears the flag.
        GameManagerHandler.IsHint = hintLeftSet;

        Assert.True(select.Press($"Canvas/Scroll/Content/{level}"));

        Assert.Equal(SceneNames.Game, select.Scene);
        Assert.Equal(level, GameManagerHandler.Level);
        Assert.Equal(1, GameManagerHandler.LevelPack);
        Assert.False(GameManagerHandler.IsHint);
        Assert.Equal(1, select.Clicks);
    }

    [Fact]
    public void ALockedLevelCannotBePressed()
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(3), SceneNames.SelectLevel);
        // A value no button here could give, since the pack has three levels; finding it unchanged
        // shows that the press chose nothing.
        GameManagerHandler.Level = 7;

        select.PressIgnored("Canvas/Scroll/Content/1");

        Assert.Equal(7, GameManagerHandler.Level);
    }

    [Fact]
    public void BackReturnsToThePackList()
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(1), SceneNames.SelectLevel);

        Assert.True(select.Press("Canvas/Back"));

        Assert.Equal(SceneNames.SelectPack, select.Scene);
        Assert.Equal(1, select.Clicks);
    }

    [Fact]
    public void TheWheelAndADragScrollTheGridToLevelsBelowTheScreen()
    {
        // Solving the first 39 levels opens level 40, which the test presses at the end.
        var solved = string.Join(",", Enumerable.Range(0, 39).Select(j => $"0_{j}=1"));
        using var select = SelectHost.Start(SelectHost.Catalogue(40), SceneNames.SelectLevel, solved);
        var host = select.Host;
        var view = host.World.Find("Canvas/Scroll")!.GetComponent<RectTransform>()!;
        var last = select.Entry(39).GetComponent<RectTransform>()!;
        Assert.False(view.ContainsCanvasPoint(last.CanvasCenter));

        var middle = ScreenPoint.Of(view.Owner)!.Value;
        host.PointerAt(middle, held: false);
        host.Input.Wheel = -20;
        host.Step();
        Assert.True(view.ContainsCanvasPoint(last.CanvasCenter), "the wheel did not bring level 40 into view");

        // Press, move by 300 and release take a frame each, so that the host sees a drag and not a
        // jump of the pointer.
        host.PointerAt(middle, held: true);
        host.Step();
        host.PointerAt(middle + new Vector2(0, 300), held: true);
        host.Step();
        host.PointerAt(middle + new Vector2(0, 300), held: false);
        host.Step();
        Assert.False(view.ContainsCanvasPoint(last.CanvasCenter), "dragging down did not scroll back up");
        // The pointer went down and up over the grid, yet the scene is unchanged: a drag must not
        // count as pressing a level.
        Assert.Equal(SceneNames.SelectLevel, select.Scene);

        // The drag left level 40 out of view, so the wheel brings it back and a second passes
        // before the press.
        host.Input.Wheel = -20;
        host.Step();
        host.StepSeconds(1);
        Assert.True(select.Press("Canvas/Scroll/Content/39"));
        Assert.Equal(39, GameManagerHandler.Level);
    }
}
