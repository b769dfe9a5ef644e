using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The last of the five hits turns the struck hazard red where the player sees it, though most hazards
/// draw no look of their own (their looks are merged into one mesh per kind): the piece struck, and
/// nothing else of the level.
/// </summary>
public sealed class StruckHazardTests
{
    [Fact]
    public void BackingFiveTimesIntoTheBarrierBehindTheStartTurnsThatRunRed()
    {
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved(), scene: SceneIndex.DrivingLevel);
        var hits = GameManager.Instance!.MainCar!.GetComponent<Player_Colliders>()!;
        var keys = t.Host.Input.HeldKeys;
        t.Host.StepSeconds(1);
        for (int hit = 1; hit <= Player_Colliders.Hits; hit++)
        {
            Assert.True(t.Host.Click("DrivingCanvas/Gear_Change/R"));
            keys.Add(Key.Down);
            Assert.True(t.Host.RunUntil(() => hits.hit == Player_Colliders.Hits - hit, 6), $"hit {hit} never came");
            keys.Clear();
            if (hit == Player_Colliders.Hits) break;
            // Forward a little, off the barrier again.
            Assert.True(t.Host.Click("DrivingCanvas/Gear_Change/D"));
            keys.Add(Key.Up);
            t.Host.StepSeconds(0.8f);
            keys.Clear();
            t.Host.StepSeconds(0.6f);
        }
        Assert.True(GameManager.levelFail);
        var level = t.World.Find("Level1(Clone)")!;
        OnlyItShowsRed(level, level.FindChild("Barrier 2")!);
    }

    [Fact]
    public void TheLastHitOnAStreetKerbTurnsThatKerbRedAndNotTheOther()
    {
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved((SaveKeys.Mode, 3)), scene: SceneIndex.DrivingLevel);
        var car = GameManager.Instance!.ActiveCar!;
        // Four hits already taken.
        car.GetComponent<Player_Colliders>()!.hit = 1;
        t.Host.StepSeconds(1);
        t.Host.Input.HeldKeys.UnionWith([Key.Up, Key.Left]);
        Assert.True(t.Host.RunUntil(() => GameManager.levelFail, 8), "the car never met the kerb");
        OnlyItShowsRed(t.World.Find("Street")!, t.World.Find("Street/North kerb")!);
    }

    // Where a fixture level's start stands, in a layout's own coordinates (it centres on the lot).
    private const float Under = 10 - 44;

    // How each kind is laid; the first of each lies where the car drops.
    private static readonly Dictionary<string, Action<LevelLayout>> Layouts = new()
    {
        ["cones"] = l => { l.Cone(0, Under); l.Cone(3, Under); },
        ["crates"] = l => { l.Crate(0, Under); l.Crate(3, Under); },
        ["two barrier runs"] = l => l.Barriers(new(-3, Under), new(3, Under), new(3, Under + 6)),
        ["walls"] = l => { l.Wall(new(-3, Under), new(3, Under)); l.Wall(new(5, Under), new(5, Under + 6)); },
        ["parked cars"] = l => { l.ParkedCar(0, Under, CarCatalogue.Load().Cars[3], 3); l.ParkedCar(5, Under, CarCatalogue.Load().Cars[4], 4); },
    };

    [Theory]
    [InlineData("cones", "Cone 1")]
    [InlineData("crates", "Crate 1")]
    [InlineData("two barrier runs", "Barrier 1")]
    [InlineData("walls", "Wall 1")]
    [InlineData("parked cars", "Parked 3")]
    public void TheHazardTheLastHitStrikesShowsRedAndTheOthersOfItsKindDoNot(string what, string struck)
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), template =>
        {
            if (template.Name != "T0") return;
            var layout = new LevelLayout(template, "Hazards");
            Layouts[what](layout);
            layout.Done().SetActive(true);
        });
        t.Level.MainCar!.GetComponent<Player_Colliders>()!.hit = 1;
        t.Host.StepSeconds(1.6f);
        Assert.True(GameManager.levelFail, $"the car never struck the {what}");
        var hazards = t.World.Find("T0(Clone)/Hazards")!;
        OnlyItShowsRed(hazards, hazards.FindChild(struck)!);
    }

    // Everything drawn of the struck hazard is red and lies within it; nothing else under the root is red.
    private static void OnlyItShowsRed(SceneObject root, SceneObject struck)
    {
        var drawn = struck.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(drawn);
        Assert.All(drawn.SelectMany(r => r.sharedMaterials), m => Assert.True(IsRed(m), $"{m.Name} on {struck.Name} is {m.Color}"));
        var others = root.GetComponentsInChildren<MeshRenderer>().Except(drawn).ToList();
        Assert.NotEmpty(others);
        Assert.All(others, r => Assert.DoesNotContain(r.sharedMaterials, IsRed));

        // Its own share of the merged look, not the whole of it.
        if (struck.GetComponent<StruckLook>() is null) return;
        var box = struck.GetComponent<BoxCollider>()!;
        var solid = new Bounds(box.Center, box.Size / 2 * 1.1f).Transformed(struck.WorldMatrix);
        Assert.All(drawn, r => Assert.True(Within(r.Bounds, solid), $"the red look of {struck.Name} reaches {r.Bounds}, outside {solid}"));
    }

    private static bool IsRed(Material m) => m.Color.R == 1 && m.Color.G == 0 && m.Color.B == 0;

    private static bool Within(Bounds inner, Bounds outer) =>
        Vector3.Min(inner.Min, outer.Min) == outer.Min && Vector3.Max(inner.Max, outer.Max) == outer.Max;
}
