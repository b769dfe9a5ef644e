using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>
/// The player's car meeting the level, in the physics world: the car drops from its spawn point into a
/// zone that waits there, or a block dropped after it lands on its roof.
/// </summary>
public sealed class ContactRulesTests
{
    // A zone round the spawn point, or a block high above it that falls on the car.
    internal static Action<SceneObject> Under(string tag, bool trigger, string name = "Thing") => template =>
    {
        var at = template.FindChild(ClassicLevels.SpawnPointName)!.LocalPosition;
        var o = new SceneObject(name, template) { Tag = tag, LocalPosition = at + new Vector3(0, trigger ? 1 : 6, 0) };
        o.AddComponent<MeshFilter>().Mesh = Meshes.Box(Vector3.One);
        o.AddComponent<MeshRenderer>().sharedMaterial = new Material("Block");
        o.AddComponent<BoxCollider>(b => { b.Size = trigger ? new Vector3(3, 2, 3) : Vector3.One; b.IsTrigger = trigger; });
        if (!trigger) o.AddComponent<Rigidbody>(b => b.Mass = 20);
    };

    // The level's copy of the template's object with this tag.
    private static SceneObject InLevel(LevelFixture t, string tag) =>
        t.World.FindAll<BoxCollider>(includeInactive: true).Single(c => c.Owner.Tag == tag && c.Owner.Path.Contains("(Clone)")).Owner;

    [Theory]
    [InlineData(Tags.Barrier, 4)]
    [InlineData(Tags.Obstacle, 4)]
    [InlineData(Tags.Kerb, 4)]
    [InlineData(Tags.Flame, 4)]
    [InlineData(Tags.Finish, 5)]
    [InlineData(SceneObject.UntaggedTag, 5)]
    public void AHazardStrikingTheCarCostsOneHitAnythingElseOnlyLogs(string tag, int left)
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), Under(tag, trigger: false));
        var hits = t.Level.MainCar!.GetComponent<Player_Colliders>()!;
        t.Host.StepSeconds(2f);
        Assert.Equal(left, hits.hit);
        Assert.Equal(left.ToString(), hits.totalHitTaxt!.Value);
        Assert.Contains("[info] Fail", Log.Lines);
        Assert.False(GameManager.levelFail);
    }

    [Fact]
    public void TheLastHitPaintsTheHazardRedAndFailsTheLevel()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), Under(Tags.Barrier, trigger: false));
        var hits = t.Level.MainCar!.GetComponent<Player_Colliders>()!;
        hits.hit = 1;
        t.Host.StepSeconds(1.6f);
        Assert.Equal(0, hits.hit);
        Assert.True(GameManager.levelFail);
        Assert.True(t.Level.LevelFailedPanel!.ActiveSelf);
        Assert.True(t.Level.HitTexture[0].ActiveSelf);
        Assert.Equal(Color.Red, InLevel(t, Tags.Barrier).GetComponent<MeshRenderer>()!.material!.Color);
    }

    [Theory]
    [InlineData(Tags.Finish, 0, true)]
    [InlineData(Tags.Complete, 0, true)]
    [InlineData(Tags.RivalGoal, 2, false)]
    public void DrivingIntoAFinishZoneStopsTheCarAndCompletesTheLevel(string tag, int mode, bool zoneStays)
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved((SaveKeys.Mode, mode)), Under(tag, trigger: true));
        t.Host.StepSeconds(0.5f);
        Assert.True(GameManager.levelComplete);
        Assert.True(t.Level.MainCar!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(zoneStays, InLevel(t, tag).ActiveSelf);
    }

    [Fact]
    public void ACoinPaysOnceAndIsGoneAFifthOfASecondLater()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved((SaveKeys.Coins, 7)), Under(Tags.Coin, trigger: true, name: "Dollar"));
        Assert.True(t.Host.RunUntil(() => t.World.Prefs.GetInt(SaveKeys.Coins) != 7, 1));
        Assert.Equal(107, t.World.Prefs.GetInt(SaveKeys.Coins));
        var coin = InLevel(t, Tags.Coin).GetComponent<BoxCollider>()!;
        Assert.False(coin.Enabled);
        t.Host.StepSeconds(0.25f);
        Assert.True(coin.Owner.IsDestroyed);
        Assert.Equal(107, t.World.Prefs.GetInt(SaveKeys.Coins));
    }

    [Fact]
    public void ABoostZoneSpeedsTheCarUpForEveryStepItStaysIn()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), Under(Tags.Boost, trigger: true));
        t.Level.booster = 10;
        var car = t.Level.MainCar!.GetComponent<CarController>()!;
        // The car is in the zone from its first step; a second later it has gained about 10, less what rolling takes.
        t.Host.StepSeconds(1);
        Assert.InRange(car.CurrentSpeed, 6, 10.5f);
    }
}
