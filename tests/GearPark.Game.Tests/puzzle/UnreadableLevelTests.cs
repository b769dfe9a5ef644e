using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Puzzle;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// A catalogue entry the game cannot read, as a player meets it: the level keeps its number in the list
/// and cannot be opened, play goes on past it, and every other level keeps its number and its stars.
/// </summary>
public sealed class UnreadableLevelTests : IDisposable
{
    // Pack 1 (from 0 in the file) holds A, B, a damaged entry, D and E; pack 2's two levels come between them.
    // Every board is solved by touching the gear on slot 0; a wall in a row of its own tells them apart.
    private static readonly string[] Boards = ["Rc.o#", "Rc.o#/#", "Rc.o#/9", "Rc.o#/.#", "Rc.o#/..#"];

    private static string Text()
    {
        string Entry(int pack, string grid) => $"{{ \"pack\": {pack}, \"Slots\": [{string.Join(",", BoardGrid.Codes(grid))}], \"Solution\": [0] }}";
        string[] entries = [Entry(0, Boards[0]), Entry(1, "Rc.o#/...#"), Entry(0, Boards[1]), Entry(0, Boards[2]), Entry(1, "Rc.o#/....#"), Entry(0, Boards[3]), Entry(0, Boards[4])];
        return "{ \"LevelPacks\": [true, true], \"Levels\": [" + string.Join(",\n", entries) + "] }";
    }

    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// A player who solved A to D before an update damaged the third entry, with the stars of then: the list,
    /// B played again, Next past the damaged level to D and on to E, and the pack list at the end.
    /// </summary>
    [Fact]
    public void APlayerPlaysOnPastTheDamagedLevelAndEveryOtherLevelKeepsItsStars()
    {
        var host = OpenLevelList("0_0=3,0_1=2,0_2=1,0_3=2");
        var list = host.World.Find("Canvas/Scroll/Content")!;
        Assert.Equal("32-20", SelectHost.LevelsIn(list));
        Assert.Equal(["1", "2", "3", "4", "5"], list.Children.Where(c => c.ActiveSelf).Select(c => c.GetChild(0).GetComponent<Text>()!.Value));

        // The damaged level does not open; the one after it opens on the board that was always level 4.
        Assert.True(host.Click("Canvas/Scroll/Content/2"));
        host.Step();
        Assert.Equal(SceneNames.SelectLevel, host.World.Scenes.ActiveSceneName);
        Assert.Equal(0, host.Audio.Played.Count(c => c == "ButtonClick"));

        Assert.True(host.Click("Canvas/Scroll/Content/1"));
        host.Step(2);
        Assert.Equal(BoardGrid.Codes(Boards[1]), Board.instance!.InitialBoard.Slots);
        SolveAndPress(host, "NextLevel");
        Assert.Equal((3, "Level 4"), (GameManagerHandler.Level, GameManagerHandler.instance!.LevelText!.Value));
        Assert.Equal(BoardGrid.Codes(Boards[3]), Board.instance!.InitialBoard.Slots);

        SolveAndPress(host, "NextLevel");
        Assert.Equal((4, "Level 5"), (GameManagerHandler.Level, GameManagerHandler.instance!.LevelText!.Value));
        Assert.Equal(BoardGrid.Codes(Boards[4]), Board.instance!.InitialBoard.Slots);

        // After the pack's last level, the pack list: the damaged level neither counts nor stands in the way.
        SolveAndPress(host, "NextLevel");
        Assert.Equal(SceneNames.SelectPack, host.World.Scenes.ActiveSceneName);
        var prefs = host.World.Prefs;
        Assert.Equal([3, 3, 1, 3, 3], Enumerable.Range(0, 5).Select(j => prefs.GetInt(SaveKeys.Star(0, j))));
        Assert.Equal("12/12", host.Find("Canvas/Scroll/Content/0")!.GetChild(1).GetChild(0).GetComponent<Text>()!.Value);
        Assert.True(host.Find("Canvas/Scroll/Content/0")!.GetChild(3).ActiveSelf, "the first pack is not marked complete");
        Assert.True(host.Find("Canvas/Scroll/Content/1")!.GetComponent<Button>()!.IsInteractable, "the second pack did not open");

        // Said once, when the catalogue loaded, by the entry's place in the file and in its pack.
        var problems = Log.Lines.Where(l => l.StartsWith("[warning]") || l.StartsWith("[error]")).ToList();
        Assert.Equal("[error] catalogue broken.json: level entry 4, pack 1 level 3: slot 1 has code 9, not 0 to 8; it stays in its place and cannot be played", Assert.Single(problems));
    }

    /// <summary>One pack of levels laid out as "oo-oo" ('-' damaged), with the star keys saved.</summary>
    [Theory]
    [InlineData("nothing solved", "oo-oo", "", "0x-xx")]
    [InlineData("the level before the damaged one opens the one after it", "oo-oo", "0_0=1,0_1=2", "12-0x")]
    [InlineData("a damaged first level leaves the second open", "-ooo", "", "-0xx")]
    [InlineData("two in a row are passed over together", "o--oo", "0_0=3", "3--0x")]
    [InlineData("stars saved on the damaged level are not shown", "o-o", "0_0=1,0_1=3", "1-0")]
    [InlineData("a damaged tenth level shows no milestone lock", "ooooooooo-o", "", "0xxxxxxxx-x")]
    public void TheListMarksTheDamagedLevelAndPassesTheLockOverIt(string why, string layout, string stars, string shown)
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(layout.Length).Break(layout), SceneNames.SelectLevel, stars);
        Assert.True(shown == select.Levels, $"{why}: expected {shown}, shown {select.Levels}");
        Assert.Equal(Enumerable.Range(1, layout.Length).Select(n => n.ToString()), select.Entries.Select(e => e.GetChild(0).GetComponent<Text>()!.Value));
    }

    [Theory]
    [InlineData("the damaged level's stars are left out of the total", "o-oo", "0_0=2,0_1=3", "open 2/9", "shut")]
    [InlineData("every level that can be played solved completes the pack", "o-oo", "0_0=1,0_2=2,0_3=3", "open 6/9 done", "open 0/3")]
    [InlineData("a pack of damaged levels alone is complete", "--", "", "open 0/0 done", "open 0/3")]
    public void ThePackListCountsOnlyTheLevelsThatCanBePlayed(string why, string layout, string stars, string first, string second)
    {
        using var select = SelectHost.Start(SelectHost.Catalogue(layout.Length, 1).Break(layout, "o"), SceneNames.SelectPack, stars);
        Assert.True(new[] { first, second }.SequenceEqual([select.Pack(0), select.Pack(1)]), $"{why}: shown {select.Pack(0)}, {select.Pack(1)}");
    }

    [Theory]
    [InlineData("oo-o", 1, SceneNames.Game, 3)]
    [InlineData("o--o", 0, SceneNames.Game, 3)]
    [InlineData("oo-", 1, PlayHost.PackList, 1)]
    public void NextGoesOnToTheNextLevelThatCanBePlayed(string layout, int level, string scene, int levelAfter)
    {
        using var game = PlayHost.Start(PlayHost.Catalogue(1, layout.Length).Break(layout), level: level);
        game.SolveAndWaitForButtons();

        game.Click(PlayHost.Card + "/NextLevel");
        game.Host.Step(2);

        Assert.Equal((scene, levelAfter), (game.Scene, GameManagerHandler.Level));
        if (scene == SceneNames.Game) Assert.Equal($"Level {levelAfter + 1}", game.TextOf("Canvas/Level"));
    }

    /// <summary>Pack 1's level list on the real build list over the damaged catalogue, with these star keys saved.</summary>
    private HeadlessHost OpenLevelList(string stars)
    {
        Log.ClearRecent();
        _host = new HeadlessHost(GameBuildList.Create(), portrait: true, shape: GameScreen.Shape);
        LevelCreator.Use(_host.World, LevelCreator.Parse(Text(), "broken.json"));
        SelectHost.Save(_host.World, stars);
        return _host.Load(SceneNames.SelectLevel);
    }

    // Solves the level on screen at once with its one touch and presses an end-panel button when they are ready.
    private static void SolveAndPress(HeadlessHost host, string button)
    {
        var handler = GameManagerHandler.instance!;
        Assert.True(host.Touch(Board.instance!.AllGears.Single(g => g.GetComponent<Slot>()!.Pos == 0).Owner));
        Assert.True(host.RunUntil(() => handler.btn1!.IsInteractable && handler.GameOverPanel!.ActiveSelf, 5), "the end panel's buttons never came on");
        Assert.True(host.Click($"{PlayHost.Card}/{button}"));
        host.Step(2);
    }
}
