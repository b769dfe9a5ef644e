/*
 * Tests the help guide, nine pages laid over the play screen, and what it holds back while open:
 * touches on the board and the level clock. Most tests open it with the Help button, leaf on with
 * each page's Next, leave by Close or the last Next, and then read which pages are active. Others
 * call the manager directly to reach states the buttons would not give, such as pages shown out of
 * order or never set. Each test runs in a PuzzleHost of its own.
 */
using GearPark.Engine;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

public class TutorialTests
{
    private const string Card = "Canvas/Tutorial/Tutorial_Panel/Card";

    private static PuzzleHost Start() => PuzzleHost.Start(BoardGrid.Level("Rc.o"));

    /// <summary>
    /// The search takes in inactive objects, so the guide is found whether it is open or closed.
    /// </summary>
    private static TutorialManager Guide(PuzzleHost game) => game.Host.World.FindFirst<TutorialManager>(includeInactive: true)!;

    /// <summary>
    /// Finds a page even while it is hidden, which the checks for closed pages rely on.
    /// </summary>
    private static SceneObject Page(PuzzleHost game, int number) => game.Host.World.Find($"{Card}/Panel_{number}")!;

    /// <summary>The numbers of the pages on screen.</summary>
    private static int[] Shown(PuzzleHost game) => Enumerable.Range(1, 9).Where(n => Page(game, n).ActiveInHierarchy).ToArray();

    private static string Counter(PuzzleHost game, int number) => Page(game, number).FindChild("Counter")!.GetComponent<Engine.UI.Text>()!.Value;

    [Fact]
    public void TheGuideStartsClosedAndTheHelpButtonOpensItOnTheFirstPage()
    {
        using var game = Start();
        var panel = game.Host.World.Find("Canvas/Tutorial/Tutorial_Panel")!;
        Assert.False(panel.ActiveInHierarchy);
        Assert.Empty(Shown(game));

        Assert.True(game.Host.Click("Canvas/Help"));
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal([1], Shown(game));
        Assert.Same(game.Host.World.Find("Canvas")!.Children[^1], panel.Parent);
        // With its pages all set, the guide must log nothing; the warning for missing ones has its
        // own test below.
        Assert.DoesNotContain(Log.Lines, l => l.Contains("Tutorial", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void NextLeafsThroughEveryPageInOrderAndTheLastOneCloses()
    {
        using var game = Start();
        game.Host.Click("Canvas/Help");
        for (int n = 1; n <= 9; n++)
        {
            Assert.Equal([n], Shown(game));
            Assert.Equal($"{n} / 9", Counter(game, n));
            Assert.True(game.Host.Click($"{Card}/Panel_{n}/Next"));
        }
        Assert.False(Guide(game).Tutorial_Panel!.ActiveSelf);
        // Each page's own flag is read here because Shown is empty whenever the panel is closed. A
        // page left on would go unnoticed and turn up beside page 1 at the next opening.
        Assert.All(Enumerable.Range(1, 9), n => Assert.False(Page(game, n).ActiveSelf));
    }

    [Fact]
    public void ClosingOnPageFourThenOpeningAgainShowsOnlyPageOne()
    {
        using var game = Start();
        game.Host.Click("Canvas/Help");
        // Three presses of Next lead from page 1 to page 4.
        for (int n = 1; n <= 3; n++) game.Host.Click($"{Card}/Panel_{n}/Next");
        Assert.Equal([4], Shown(game));

        Assert.True(game.Host.Click($"{Card}/Close"));
        Assert.False(Guide(game).Tutorial_Panel!.ActiveSelf);
        Assert.False(Page(game, 4).ActiveSelf);

        game.Host.Click("Canvas/Help");
        Assert.Equal([1], Shown(game));
    }

    [Fact]
    public void HidingClosesEveryPageEvenAfterOutOfOrderPresses()
    {
        using var game = Start();
        var guide = Guide(game);
        guide.ShowTPanel();
        // ShowPanel_n leaves page n and shows page n + 1, whatever else is open. Called for 3, 6
        // and 8 it therefore adds 4, 7 and 9 to page 1, which nothing has closed.
        guide.ShowPanel_3();
        guide.ShowPanel_6();
        guide.ShowPanel_8();
        Assert.Equal([1, 4, 7, 9], Shown(game));

        guide.HideTPanel();
        Assert.False(guide.Tutorial_Panel!.ActiveSelf);
        Assert.All(Enumerable.Range(1, 9), n => Assert.False(Page(game, n).ActiveSelf));
    }

    [Fact]
    public void WhileTheGuideIsOpenATouchOnTheBoardDoesNotReachAGear()
    {
        using var game = Start();
        game.Host.Click("Canvas/Help");
        game.Touch(0);
        // Gives a touch that slipped through half a second to start a move, so that the checks
        // below cannot pass merely by looking too early.
        game.Host.StepSeconds(0.5f);
        Assert.False(game.Gear(0).isOn);
        Assert.Equal(0, game.MovesStarted);

        // The same touch moves the gear once the guide is closed.
        game.Host.Click($"{Card}/Close");
        game.Move(0);
        Assert.True(game.Gear(0).isOn);
    }

    /// <summary>
    /// Each line of the stars page as the player reads it: its lit stars and its words. The times it names
    /// are the longest that still earn those stars, a moment more earns one fewer.
    /// </summary>
    [Fact]
    public void TheStarsPageNamesTheTimesTheLevelIsRatedBy()
    {
        using var game = Start();
        var picture = Page(game, 9).FindChild("Picture")!;
        // A star counts as lit when its text is fully opaque. The page can be read while the guide
        // is closed.
        var lines = Enumerable.Range(1, 3).Select(n => picture.FindChild($"Rating{n}")!).Select(line => (
            Lit: Enumerable.Range(1, 3).Count(k => line.FindChild($"Star{k}")!.GetComponent<Engine.UI.Text>()!.Color.A == 1),
            Words: line.FindChild("Label")!.GetComponent<Engine.UI.Text>()!.Value)).ToList();

        Assert.Equal([(3, "45 s or less"), (2, "90 s or less"), (1, "slower")], lines);
        // The third line, "slower", has no number to parse, so only the first two are checked
        // against the rating.
        foreach (var (lit, words) in lines.Take(2))
        {
            float seconds = float.Parse(words.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(lit, LevelTime.Stars(seconds));
            // A hundredth of a second past the named time costs a star: 45.01 s earns two and
            // 90.01 s earns one.
            Assert.Equal(lit - 1, LevelTime.Stars(seconds + 0.01f));
        }
    }

    /// <summary>Closed on the first page or on the fourth with its close button, or by "Next" on the last.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void WhileTheGuideIsOpenTheClockStandsStillAndItGoesOnOnceClosed(int lastPage)
    {
        using var game = Start();
        game.Host.StepSeconds(2);
        game.Host.Click("Canvas/Help");
        // Read after the click, so that time passing during the press itself does not count
        // against the guide.
        float clock = game.Handler._time;
        string shown = game.Handler.TimeText!.Value;
        for (int page = 1; page <= lastPage; page++)
        {
            // A player who reads every page slowly loses no star over it.
            game.Host.StepSeconds(30);
            Assert.Equal((clock, shown), (game.Handler._time, game.Handler.TimeText.Value));
            // With a last page of 1 or 4 the final press is Close; with 9 it is Next, the ninth in
            // a row. By then the guide has been open for 270 s, far past the 90 s limit for two
            // stars.
            Assert.True(game.Host.Click(page < lastPage || lastPage == 9 ? $"{Card}/Panel_{page}/Next" : $"{Card}/Close"));
        }
        Assert.False(Guide(game).Tutorial_Panel!.ActiveSelf);

        // From the frame the guide closes in.
        game.Host.StepSeconds(1);
        // The tolerance leaves room for the frame in which the guide closes.
        Assert.Equal(clock + 1, game.Handler._time, 0.02f);
        Assert.Equal("00:03", game.Handler.TimeText.Value);
    }

    [Fact]
    public void AMoveStartedAsTheGuideOpensEndsUnderItAndTheClockHoldsThroughTheSolve()
    {
        // The piston travels five slots, pushing the car to the ring at the far side.
        using var game = PuzzleHost.Start(BoardGrid.Level("R.c..o"));
        game.Host.StepSeconds(2);
        // Touch returns while the piston is still travelling, so Help is pressed in the middle of
        // the move; Move would wait for its end.
        game.Touch(0);
        game.Host.Click("Canvas/Help");
        float clock = game.Handler._time;

        Assert.True(game.Host.RunUntil(() => game.Handler.isGameOver, 1), "the move begun before the guide did not end");
        game.Host.StepSeconds(1);
        Assert.Equal(clock, game.Handler._time);
        // The stars are saved from the held clock, so finishing under the open guide neither costs
        // nor gains any.
        Assert.Equal(LevelTime.Stars(clock), game.Host.World.Prefs.GetInt(SaveKeys.Star(0, 0)));
    }

    [Fact]
    public void AGuideWithMissingPagesWarnsOnceNamingThemAndStillWorks()
    {
        using var game = Start();
        var panel = new SceneObject("Panel");
        var first = new SceneObject("First", panel);
        var guide = new TutorialManager { Tutorial_Panel = panel, Panel_1 = first };
        new SceneObject("Partial").AddComponent(guide);
        // Cleared after the component is added and before its first frame, so the single warning
        // expected below has to come from that frame.
        Log.ClearRecent();
        game.Host.Step();

        var warning = Assert.Single(Log.Lines, l => l.Contains("TutorialManager"));
        Assert.Contains("Partial: Panel_2, Panel_3, Panel_4, Panel_5, Panel_6, Panel_7, Panel_8, Panel_9 not set", warning);

        guide.ShowTPanel();
        guide.ShowPanel_1();
        Assert.False(first.ActiveSelf);
        // Pages 5 and 6 are both unset here, so this call has nothing to hide or show and must
        // simply not throw. The call for page 9 still closes the panel.
        guide.ShowPanel_5();
        guide.ShowPanel_9();
        Assert.False(panel.ActiveSelf);
    }
}
