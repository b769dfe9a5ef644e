/*
 * Checks the pack list through SelectHost.Pack, which sums up a card as open or shut, stars won
 * out of three a level, and done. Two rules run through the cases: a pack is done when each of its
 * levels has at least one star, and a pack other than the first is open when the one before it is
 * done. The remaining tests press cards and Back and follow the scene and the static
 * GameManagerHandler.LevelPack that the level screen reads.
 */
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The catalogues are small so that a few star keys are enough: with one level a pack, a single
/// saved star completes it.
/// </summary>
public class SelectPackTests
{
    [Fact]
    public void OnFirstStartOnlyTheFirstPackIsOpenAndTheOthersCannotBePressed()
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(4, 3, 2), SceneNames.SelectPack);

        Assert.Equal(["0", "1", "2"], select.Entries.Select(e => e.Name));
        Assert.Equal(["Level Pack 1", "Level Pack 2", "Level Pack 3"], select.Entries.Select(e => e.GetChild(0).GetComponent<Text>()!.Value));
        // The total is three stars a level, so the four levels of the first pack give 12. A shut
        // card shows no total.
        Assert.Equal(["open 0/12", "shut", "shut"], Enumerable.Range(0, 3).Select(select.Pack));

        // Differs from both the default 0 and the card pressed, so either a reset or a choice of
        // pack 1 would be noticed.
        GameManagerHandler.LevelPack = 2;
        select.PressIgnored("Canvas/Scroll/Content/1");
        Assert.Equal(2, GameManagerHandler.LevelPack);
    }

    [Fact]
    public void EachOpenCardWearsItsOwnPacksColourAndCar()
    {
        // Open, for a locked card turns grey.
        using var select = SelectHost.Start(SelectHost.Catalogue(1, 1, 1), SceneNames.SelectPack, "0_0=1,1_0=1");

        var colours = select.Entries.Select(e => e.GetComponent<Image>()!.Color).ToList();
        // Compared in card order with the paint for each index. The distinct count below is still
        // needed, for this line would also hold if all three paints were equal.
        Assert.Equal(Enumerable.Range(0, 3).Select(Scenes.PackCardLook.Paint), colours);
        Assert.Equal(3, colours.Distinct().Count());
        var cars = select.Entries.Select(e => e.GetChild(0).Find("Car")!.GetComponent<Image>()!.Sprite).ToList();
        // Checked before the distinct count, in which one missing sprite would pass as a different
        // car.
        Assert.All(cars, Assert.NotNull);
        Assert.Equal(3, cars.Distinct().Count());
        // Start clears the log before it loads the scene, so these lines come from this screen
        // alone.
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[warning]") || l.StartsWith("[error]"));
    }

    /// <summary>Three packs of 4, 3 and 2 levels; stars as saved star keys.</summary>
    [Theory]
    [InlineData("one star in the first pack", "0_0=1", "open 1/12", "shut", "shut")]
    [InlineData("a star on every level, hint-solved ones too, opens the next pack", "0_0=1,0_1=1,0_2=1,0_3=1", "open 4/12 done", "open 0/9", "shut")]
    [InlineData("full marks", "0_0=3,0_1=3,0_2=3,0_3=3,1_0=2", "open 12/12 done", "open 2/9", "shut")]
    [InlineData("one level left unsolved keeps the next pack shut", "0_0=3,0_1=3,0_3=3", "open 9/12", "shut", "shut")]
    [InlineData("a zero saved counts as unsolved", "0_0=2,0_1=2,0_2=0,0_3=2", "open 6/12", "shut", "shut")]
    [InlineData("two packs done", "0_0=1,0_1=2,0_2=3,0_3=1,1_0=1,1_1=1,1_2=3", "open 7/12 done", "open 5/9 done", "open 0/6")]
    [InlineData("a pack opens on the one before it alone", "1_0=1,1_1=1,1_2=1", "open 0/12", "shut done", "open 0/6")]
    [InlineData("keys past the pack's levels do not count", "0_0=1,0_1=1,0_2=1,0_3=1,0_4=3", "open 4/12 done", "open 0/9", "shut")]
    public void StarsTotalLockAndCompletionFollowTheSavedStars(string why, string stars, string first, string second, string third)
    {
        // Stars and completion are separate: "0_0=3,0_1=3,0_3=3" gives 9 of 12, yet level 3 is
        // unsolved and the next pack stays shut, while four single stars give 4 of 12 and open it.
        // A pack can also be "shut done", when its own levels are solved but the pack before it is
        // not. The key 0_4 lies past levels 0 to 3, so its three stars are left out and the total
        // stays 4.
        using var select = SelectHost.Start(SelectHost.Catalogue(4, 3, 2), SceneNames.SelectPack, stars);
        Assert.True(new[] { first, second, third }.SequenceEqual(Enumerable.Range(0, 3).Select(select.Pack)), why);
    }

    [Fact]
    public void APackWithoutLevelsShowsNoStarsIsCompleteAndOpensTheNext()
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(2, 0, 1), SceneNames.SelectPack, "0_0=1,0_1=1");
        // With no level left unsolved the empty pack counts as done at 0 of 0, so it does not
        // block the third.
        Assert.Equal(["open 2/6 done", "open 0/0 done", "open 0/3"], Enumerable.Range(0, 3).Select(select.Pack));

        var manager = select.Host.World.FindFirst<SelectPackManager>()!;
        Assert.True(manager.IsCompletedPreviousPack(1));
        // The manager is asked directly as well: with no levels, both the stars won and the
        // possible maximum are zero.
        Assert.Equal(0, manager.GetTotalStarInPack(1, out int max));
        Assert.Equal(0, max);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void PressingAPackChoosesItAndOpensItsLevels(int pack)
    {
        // One star in each of the first two packs opens all three, so either case can be pressed.
        using var select = SelectHost.Start(SelectHost.Catalogue(1, 1, 1), SceneNames.SelectPack, "0_0=1,1_0=1");

        Assert.True(select.Press($"Canvas/Scroll/Content/{pack}"));

        Assert.Equal(pack, GameManagerHandler.LevelPack);
        Assert.Equal(SceneNames.SelectLevel, select.Scene);
        Assert.Equal(1, select.Clicks);
        // The title is read on the level screen, which shows that the choice made here reached it;
        // it counts packs from 1.
        Assert.Equal($"Level Pack {pack + 1}", select.Host.World.Find("Canvas/Title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void BackReturnsToThePuzzleEntryScene()
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(1), SceneNames.SelectPack);

        Assert.True(select.Press("Canvas/Back"));

        // Checked by build index: counting from 0, index 3 in SelectHost.StandIns is the loading
        // scene.
        Assert.Equal(3, select.Host.World.Scenes.ActiveSceneIndex);
        Assert.Equal(1, select.Clicks);
    }
}
