using System.Globalization;
using GearPark.Engine;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;

namespace GearPark.Game.Tests;

/// <summary>
/// The puzzle played by keys alone, and by a pad's buttons alone: from its entry through the menu, every
/// dialog, the guide, the rewarded video, the carousel, both lists, a level solved with the board's cursor,
/// the end panel and its advertisement, a level solved by a hint, and back out.
/// </summary>
public sealed class PuzzleKeyWalkTests
{
    private const string Dialog = "Canvas/Dialogs/Container/", Guide = "Canvas/Tutorial/Tutorial_Panel/Card/", Panel = "Canvas/GameOverPanel/Card/";
    private const string Menu = SceneNames.MainMenu, Packs = SceneNames.SelectPack, Levels = SceneNames.SelectLevel, Game = SceneNames.Game;

    /// <summary>
    /// What the player does (a key, "Key*n" for n presses, "wait s" seconds, "turn" until the carousel shows
    /// its first card afresh), and the scene and key focus after it.
    /// </summary>
    private static readonly (string Do, string Scene, string Focus)[] Walk =
    [
        ("wait 3.2", Menu, "-"),
        // The first key shows where focus is: on Play.
        ("Down", Menu, "Canvas/Play"),
        ("Up", Menu, "Canvas/Hints"),
        ("Enter", Menu, Dialog + "CollectHintsDialog/CollectHints"),
        ("Left", Menu, Dialog + "CollectHintsDialog/EarnHints"),
        ("Enter", Menu, Dialog + "EarnHintsDialog/EarnHints_Yes"),
        ("Enter", Menu, "HarborAds/Rewarded/Skip"),
        ("wait 6", Menu, "HarborAds/Rewarded/Close"),
        // Back where the first dialog opened from.
        ("Enter", Menu, "Canvas/Hints"),
        ("Right", Menu, "Canvas/Exit"),
        ("Enter", Menu, Dialog + "ExitDialog/Exit_No"),
        ("Up", Menu, Dialog + "ExitDialog/Rate"),
        ("Escape", Menu, "Canvas/Exit"),
        // Back on the menu asks before leaving, and back again stays.
        ("Escape", Menu, Dialog + "ExitDialog/Exit_No"),
        ("Enter", Menu, "Canvas/Exit"),
        ("Down", Menu, "Canvas/Play"),
        ("Down", Menu, "Canvas/EarnHints"),
        ("Enter", Menu, Dialog + "EarnHintsDialog/EarnHints_Yes"),
        ("Escape", Menu, "Canvas/EarnHints"),
        ("Down", Menu, "Canvas/Rate"),
        ("Right*2", Menu, "Canvas/Help"),
        ("Enter", Menu, Guide + "Panel_1/Next"),
        ("Enter*8", Menu, Guide + "Panel_9/Next"),
        ("Enter", Menu, "Canvas/Help"),
        ("Enter", Menu, Guide + "Panel_1/Next"),
        ("Up", Menu, Guide + "Close"),
        ("Escape", Menu, "Canvas/Help"),
        ("turn", Menu, "Canvas/Help"),
        ("Down", Menu, "Canvas/Promotion/PromotionOne"),
        // Focus turns with the card.
        ("wait 3", Menu, "Canvas/Promotion/PromotionTwo"),
        ("Down", Menu, "Canvas/Quit"),
        ("Down", Menu, "Canvas/Privacy"),
        ("Up*2", Menu, "Canvas/Promotion/PromotionTwo"),
        ("Up*3", Menu, "Canvas/Play"),
        ("Enter", Packs, "Canvas/Scroll/Content/0"),
        ("Escape", SceneNames.Loading, "-"),
        ("wait 3.5", Menu, "Canvas/Play"),
        ("Enter", Packs, "Canvas/Scroll/Content/0"),
        ("Up", Packs, "Canvas/Back"),
        ("Down", Packs, "Canvas/Scroll/Content/0"),
        ("Enter", Levels, "Canvas/Scroll/Content/0"),
        ("Up", Levels, "Canvas/Back"),
        ("Escape", Packs, "Canvas/Scroll/Content/0"),
        ("Enter", Levels, "Canvas/Scroll/Content/0"),
        // The cursor starts on the level's one piece.
        ("Enter", Game, "Board/Cursor@22"),
        ("Up", Game, "Board/Cursor@21"),
        ("Up*3", Game, "Board/Cursor@18"),
        ("Up", Game, "Canvas/Sound"),
        ("Right", Game, "Canvas/Help"),
        ("Enter", Game, Guide + "Panel_1/Next"),
        ("Enter", Game, Guide + "Panel_2/Next"),
        ("Escape", Game, "Canvas/Help"),
        ("Down", Game, "Board/Cursor@18"),
        ("Left*2", Game, "Board/Cursor@6"),
        ("Down", Game, "Board/Cursor@7"),
        ("Right*2", Game, "Board/Cursor@19"),
        ("Down*3", Game, "Board/Cursor@22"),
        ("Enter", Game, "Board/Cursor@22"),
        ("wait 1.5", Game, Panel + "NextLevel"),
        ("wait 2", Game, "HarborAds/Interstitial/Close"),
        ("Escape", Game, Panel + "NextLevel"),
        ("Down", Game, Panel + "Restart"),
        ("Right", Game, Panel + "Home"),
        ("Up", Game, Panel + "NextLevel"),
        ("Enter", Game, "Board/Cursor@6"),
        // Level 2 is solved by a hint, which plays by itself.
        ("H", Game, "Board/Cursor@6"),
        ("wait 3", Game, Panel + "NextLevel"),
        ("Enter", Game, "Board/Cursor@1"),
        ("Escape", Packs, "Canvas/Scroll/Content/0"),
        ("Escape", SceneNames.Loading, "-"),
        ("wait 3.5", Menu, "Canvas/Play"),
        ("Escape", Menu, Dialog + "ExitDialog/Exit_No"),
        ("Escape", Menu, "Canvas/Play"),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryScreenAndALevelGoByKeysOrByPadAlone(bool pad)
    {
        using var game = Start();
        var host = game.Host;
        var steps = new List<string>();
        foreach (var (act, scene, focus) in Walk)
        {
            Do(game, act, pad);
            steps.Add(act);
            string at = $"after {string.Join(", ", steps.TakeLast(4))} ({steps.Count} steps)";
            Assert.True(scene == host.World.Scenes.ActiveSceneName, $"{at}: in {host.World.Scenes.ActiveSceneName}, not {scene}");
            Assert.True(focus == PuzzleKeys.Focused(host.World), $"{at}: focus on {PuzzleKeys.Focused(host.World)}, not {focus}");
        }
        var prefs = host.World.Prefs;
        // Level 1 solved by the cursor, level 2 by the hint: one star, and one hint spent of the refilled two.
        Assert.True(prefs.GetInt(SaveKeys.Star(0, 0)) >= 1);
        Assert.Equal(1, prefs.GetInt(SaveKeys.Star(0, 1)));
        Assert.Equal(AdScript.RewardedHints - 1, prefs.GetInt(SaveKeys.Hints));
        Assert.Equal(0, host.Platform.QuitCount);
    }

    private static void Do(AdTestHost game, string act, bool pad)
    {
        var host = game.Host;
        if (act.StartsWith("wait ", StringComparison.Ordinal)) host.StepSeconds(float.Parse(act[5..], CultureInfo.InvariantCulture));
        else if (act == "turn")
        {
            var carousel = host.World.FindAll<AdsHandler>().Single();
            Assert.True(host.RunUntil(() => carousel._AdsCounter == 0 && carousel.counterhandler > AdsHandler.SwitchSeconds - 0.1f, 10));
        }
        else
        {
            var parts = act.Split('*');
            int times = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1;
            for (int i = 0; i < times; i++) PuzzleKeys.Press(host, Enum.Parse<Key>(parts[0]), pad);
        }
        game.Settle();
        // A scene loaded by the last press has had one frame; its pieces take touches from the next.
        host.Step();
    }

    // The game once the start scene has made its services, entering the puzzle as the driving menu does.
    private static AdTestHost Start()
    {
        var game = new AdTestHost(scenes: GameBuildList.Create());
        Screen.Orientation = ScreenOrientation.Portrait;
        game.Host.Load(SceneIndex.PuzzleEntry);
        return game;
    }
}
