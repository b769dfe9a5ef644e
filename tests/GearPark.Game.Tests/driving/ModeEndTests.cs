using GearPark.Engine.Hosting;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;
using GearPark.Sdks.Harbor;

namespace GearPark.Game.Tests;

/// <summary>
/// NEXT on the completion panel of the real level scene, up to a mode's last level and past it: the mode's
/// own templates follow one another, and after its last one the menu opens on that mode's level list.
/// </summary>
public sealed class ModeEndTests
{
    private static readonly string[] UnlockKeys = [SaveKeys.UnlockClassicLevel, SaveKeys.UnlockReverseLevel, SaveKeys.UnlockAdvanceLevel, SaveKeys.UnlockparllalLevel];

    // The level as the player left it: completed, the panel up beside the banner it asked for, the interstitial over it closed.
    private static DrivingMenuHost Completed(int mode, int level)
    {
        var t = new DrivingMenuHost(DrivingMenuHost.Saved((SaveKeys.Mode, mode), (SaveKeys.Level, level), (UnlockKeys[mode], level)), scene: SceneIndex.DrivingLevel);
        GameManager.Instance!.LevelComplete();
        t.Host.StepSeconds(GameManager.CompletionDelay + 0.2f);
        t.Ads.Settle();
        Assert.NotNull(AdTestHost.Facade.BannerArea);
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
        return t;
    }

    public static TheoryData<int, int, string?> BeforeTheLast => new()
    {
        // mode, level, the template the next level builds (none on the street)
        { DrivingModes.Classic, DrivingModes.LevelsPerMode - 2, $"Level{DrivingModes.LevelsPerMode}" },
        { DrivingModes.Reverse, DrivingModes.LevelsPerMode - 2, $"Reverse{DrivingModes.LevelsPerMode}" },
        { DrivingModes.Advance, DrivingModes.LevelsPerMode - 2, $"Advance{DrivingModes.LevelsPerMode}" },
        { DrivingModes.Reverse, 0, "Reverse2" },
        { DrivingModes.Parallel, 19, null },
    };

    [Theory, MemberData(nameof(BeforeTheLast))]
    public void NextBeforeAModesLastLevelBuildsTheModesOwnNextTemplate(int mode, int level, string? template)
    {
        using var t = Completed(mode, level);
        t.Press("CompletePanel/Card/Next");
        t.Host.Step();
        Assert.Equal(SceneIndex.DrivingLevel, Engine.Scenes.ActiveIndex);
        Assert.Equal(level + 1, t.Int(SaveKeys.Level));
        Assert.False(MenuHandler.isModePanel);
        Assert.Equal(template is null ? [] : [template + "(Clone)"], Built(t));
    }

    // Why every press lets the SDK's answers land first: a banner that arrives while NEXT is held moves the card
    // out from under the pointer, and the release falls beside the button, so the level stays where it was.
    [Fact]
    public void ABannerLandingWhileNextIsHeldMovesTheCardAndTheClickIsLost()
    {
        using var t = Completed(DrivingModes.Classic, 3);
        var ads = AdTestHost.Facade;
        ads.RemoveBanner();
        t.Host.Step();
        var next = t.World.Find("Canvas/CompletePanel/Card/Next")!;
        var aim = ScreenPoint.Of(next)!.Value;

        t.Host.PointerAt(aim, held: true);
        t.Host.Step();
        ads.LoadBannerAD(AdSize.MediumRectangle, AdPosition.TopLeft);
        t.Ads.Settle();
        t.Host.PointerAt(aim, held: false);
        t.Host.Step();

        Assert.NotEqual(aim, ScreenPoint.Of(next));
        Assert.Equal(3, t.Int(SaveKeys.Level));
        t.Press("CompletePanel/Card/Next");
        Assert.Equal(4, t.Int(SaveKeys.Level));
    }

    public static TheoryData<int, int, int> TheLast => new()
    {
        // mode, its last level, the tiles open on its list after completing it
        { DrivingModes.Classic, DrivingModes.LevelsPerMode - 1, DrivingModes.LevelsPerMode },
        { DrivingModes.Reverse, DrivingModes.LevelsPerMode - 1, DrivingModes.LevelsPerMode },
        { DrivingModes.Advance, DrivingModes.LevelsPerMode - 1, DrivingModes.LevelsPerMode },
        // The street goes on to level 20 and ends there.
        { DrivingModes.Parallel, 20, MenuHandler.ParallelLevelsOpen },
    };

    [Theory, MemberData(nameof(TheLast))]
    public void NextAfterAModesLastLevelOpensTheMenuOnThatModesLevelList(int mode, int level, int open)
    {
        using var t = Completed(mode, level);
        t.Press("CompletePanel/Card/Next");
        t.Host.Step();
        Assert.Equal(SceneIndex.DrivingMenu, Engine.Scenes.ActiveIndex);
        Assert.Empty(Built(t));
        Assert.True(t.Menu.LevelPanel!.ActiveSelf);
        Assert.All(new[] { t.Menu.HomePanel, t.Menu.GaragePanel, t.Menu.ModePanel, t.Menu.Loading }, p => Assert.False(p!.ActiveSelf));
        Assert.Equal(ModeTitle.Names[mode], t.World.Find("Canvas/LevelPanel/Mode")!.GetComponent<Text>()!.Value);
        Assert.Equal(open, t.Menu.Button_Levels.Count(b => b.Interactable));
        Assert.False(MenuHandler.isModePanel);
        Assert.Equal((mode, level), (t.Int(SaveKeys.Mode), t.Int(SaveKeys.Level)));

        // The list works as one reached through the modes: back to the modes and in again, and its first tile starts the mode's first level.
        t.Press("LevelPanel/Back");
        Assert.True(t.Menu.ModePanel!.ActiveSelf);
        t.Press($"ModePanel/Mode{mode}");
        var gm = t.PlayTile(0);
        string?[] first = ["Level1", "Reverse1", "Advance1", null];
        Assert.Equal(first[mode] is { } template ? [template + "(Clone)"] : [], Built(t));
        // A later way back to the menu opens on its home panel again.
        gm.Home();
        t.Host.Step();
        Assert.True(t.Menu.HomePanel!.ActiveSelf);
        Assert.False(t.Menu.LevelPanel.ActiveSelf);
    }

    // The level templates copied into the scene.
    private static string[] Built(DrivingMenuHost t) => t.World.Roots.Where(r => r.Name.EndsWith("(Clone)")).Select(r => r.Name).ToArray();
}
