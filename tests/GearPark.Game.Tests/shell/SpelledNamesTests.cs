using GearPark.Engine;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The scene names and tags as scripts, the launcher's --scene and the levels' objects spell them. The
/// code and the other tests go by the constants, so these are the checks that hold the spellings.
/// </summary>
public sealed class SpelledNamesTests
{
    [Fact]
    public void TheScenesKeepTheirNamesAndTheOnesLoadedByNumberTheirPlaces()
    {
        var list = GameBuildList.WithDevelopmentScenes();
        Assert.Equal(["Start", "Menu", "DrivingLevel", "Loading", "MainMenu", "SelectPack", "SelectLevel", "Game", "garage", "TestTrack"], list.Names);
        var byNumber = new[] { SceneIndex.Start, SceneIndex.DrivingMenu, SceneIndex.DrivingLevel, SceneIndex.PuzzleEntry };
        Assert.Equal(["Start", "Menu", "DrivingLevel", "Loading"], byNumber.Select(i => list[i].Name));
    }

    public static TheoryData<string, string> TagSpellings => new()
    {
        { Tags.Finish, "Finish" }, { Tags.Complete, "Complete" }, { Tags.RivalGoal, "Finish_Point" }, { Tags.Kerb, "finish" },
        { Tags.Obstacle, "obsticle" }, { Tags.Barrier, "Barrier" }, { Tags.Flame, "Flame" }, { Tags.GameOver, "GameOver" },
        { Tags.Coin, "Coins" }, { Tags.Boost, "lerpcamtrue" }, { Tags.Repaint, "Savepoint" }, { Tags.Ramp, "Ramp" },
        { StandardCar.PlayerTag, "Player" }, { Camera.MainCameraTag, "MainCamera" },
    };

    [Theory, MemberData(nameof(TagSpellings))]
    public void EveryTagKeepsItsSpelling(string tag, string spelled) => Assert.Equal(spelled, tag);
}
