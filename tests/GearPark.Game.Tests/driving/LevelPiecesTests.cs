/*
 * Tests level pieces by letting physics trigger them. Most tests hand LevelFixture a callback that
 * adds objects to the level template before the level is copied from it, then step the host and
 * inspect the copy. Trigger zones sit on the spawn point, so the car enters them without being
 * driven, while hazards are dropped on it from above. Template and copy hold objects of the same
 * names, so lookups have to pick the copy.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The level pieces that react to the player's car or to a rival in the physics world: blocks dropped on
/// the car one after another, checkpoints, pickups, rivals, the second finish handler and the automatic reverse.
/// </summary>
public sealed class LevelPiecesTests
{
    // Drops a block from above the car; it is cleared away once it has landed so the next one strikes the car itself.
    private static void DropOnCar(LevelFixture t, string tag)
    {
        var block = new SceneObject("Block") { Tag = tag, Position = t.Level.MainCar!.Position + new Vector3(0, 2.6f, 0) };
        block.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f, 0.8f, 0.8f));
        block.AddComponent<MeshFilter>().Mesh = Meshes.Box(Vector3.One);
        block.AddComponent<MeshRenderer>().sharedMaterial = new Material("Block");
        block.AddComponent<Rigidbody>(b => b.Mass = 10);
        // The delay has to outlast the fall, or the block vanishes before it strikes, and stay
        // below the 0.9 and 1.2 seconds that the tests leave before the next drop or check.
        SceneObject.Destroy(block, 0.8f);
    }

    private static Player_Colliders Hits(LevelFixture t) => t.Level.MainCar!.GetComponent<Player_Colliders>()!;

    [Fact]
    public void FiveHazardsASecondApartCountDownToFailureAndTwoHalfASecondApartCountOnce()
    {
        using var t = new LevelFixture();
        // The block is placed above wherever the car is at that moment, so the car gets time to
        // come to rest first.
        t.Host.StepSeconds(1.5f);
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            DropOnCar(t, Tags.Barrier);
            // Longer than the one-second cooldown, so every block counts: 5 goes to 4, 3, 2, 1 and
            // 0, and zero brings up the failure panel.
            t.Host.StepSeconds(1.2f);
            shown.Add(Hits(t).totalHitTaxt!.Value);
        }
        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        Assert.True(t.Level.LevelFailedPanel!.ActiveSelf);

        using var twice = new LevelFixture();
        twice.Host.StepSeconds(1.5f);
        DropOnCar(twice, Tags.Obstacle);
        twice.Host.StepSeconds(0.5f);
        // The second strike falls inside the cooldown begun by the first, so only one is taken off
        // and 4 remain.
        DropOnCar(twice, Tags.Obstacle);
        twice.Host.StepSeconds(1f);
        Assert.Equal(4, Hits(twice).hit);
    }

    [Fact]
    public void AnUntaggedWallLogsButCountsNothingAndAHazardRightAfterItCounts()
    {
        using var t = new LevelFixture();
        t.Host.StepSeconds(1.5f);
        // Emptied so that the "Fail" line found below can only come from this wall.
        Log.ClearRecent();
        DropOnCar(t, "Untagged");
        // Both blocks fall from the same height, so their strikes are also about 0.9 seconds
        // apart: the first block is gone by then, yet a cooldown begun by the wall would still be
        // running.
        t.Host.StepSeconds(0.9f);
        Assert.Contains("[info] Fail", Log.Lines);
        Assert.Equal(5, Hits(t).hit);
        // Well within a second of the wall: the wall started no cooldown.
        DropOnCar(t, Tags.GameOver);
        t.Host.StepSeconds(0.6f);
        Assert.Equal(4, Hits(t).hit);
    }

    /// <summary>
    /// Returns a callback for the template. The trigger is 2 high and centred 1 above the spawn
    /// point, so it reaches from the ground up around the waiting car. The extra configuration runs
    /// last and receives the template, so that objects it makes can be parented there and copied
    /// with the level.
    /// </summary>
    private static Action<SceneObject> Zone<T>(string tag, Action<T, SceneObject>? configure = null) where T : Component, new() => template =>
    {
        var at = template.FindChild(ClassicLevels.SpawnPointName)!.LocalPosition;
        var zone = new SceneObject("Zone", template) { Tag = tag, LocalPosition = at + new Vector3(0, 1, 0) };
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 2, 3); b.IsTrigger = true; });
        var component = zone.AddComponent<T>();
        configure?.Invoke(component, template);
    };

    /// <summary>
    /// The template keeps its own object of the same name, so the path must contain "(Clone)".
    /// Single throws when the copy has none or several.
    /// </summary>
    private static SceneObject InLevel(LevelFixture t, string name) =>
        t.World.Roots.SelectMany(r => r.SelfAndDescendants()).Single(o => o.Name == name && o.Path.Contains("(Clone)"));

    [Fact]
    public void PassingACheckpointOpensTheFinishAndShowsTheNotice()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), Zone<PointsActive>("Untagged", (p, template) =>
        {
            p.Point1 = new SceneObject("Marker", template);
            p.FinishPoint = new SceneObject("Goal", template);
            // Switched off beforehand, so finding it active later proves that the checkpoint
            // opened it.
            p.FinishPoint.SetActive(false);
        }));
        t.Host.StepSeconds(0.5f);
        Assert.False(InLevel(t, "Marker").ActiveSelf);
        Assert.True(InLevel(t, "Goal").ActiveSelf);
        Assert.True(t.Level.Notifaction!.ActiveSelf);
    }

    [Fact]
    public void APickupPlaysItsSoundAndIsGoneButPaysNothing()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), Zone<AwardTrigger>("Untagged", (a, template) =>
        {
            a.playAudio = true;
            // The source sits on its own object because the pickup disappears, and does not play
            // on awake, so a playing sound can only come from the pickup.
            a.awardAudioSource = new SceneObject("Jingle", template).AddComponent<AudioSource>(s => { s.Clip = TestHost.Clip("jingle"); s.PlayOnAwake = false; });
        }));
        t.Host.StepSeconds(0.5f);
        // Only copies are looked at, since the template still holds its own pickup.
        Assert.DoesNotContain(t.World.FindAll<AwardTrigger>(), a => a.Owner.Path.Contains("(Clone)"));
        Assert.True(InLevel(t, "Jingle").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(0, t.World.Prefs.GetInt(SaveKeys.Coins));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARivalReachingTheFinishPointFailsTheLevelUnlessItWasCompleted(bool completedFirst, bool fails)
    {
        static void Race(SceneObject template)
        {
            // Goal and rival start 20 apart along Z, each 4 long, so they do not touch until the
            // test moves the rival.
            var goal = new SceneObject("Finish point", template) { Tag = Tags.RivalGoal, LocalPosition = new Vector3(40, 1, -20) };
            goal.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 2, 4); b.IsTrigger = true; });
            var rival = new SceneObject("Rival", template) { LocalPosition = new Vector3(40, 1, -40) };
            rival.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 1, 4));
            rival.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            rival.AddComponent<EnemyCar>();
        }
        using var t = new LevelFixture(DrivingMenuHost.Saved(), Race);
        if (completedFirst) t.Level.LevelComplete();
        var rivalCopy = InLevel(t, "Rival");
        // The rival is kinematic, so nothing but this move carries it into the goal.
        rivalCopy.GetComponent<Rigidbody>()!.MovePosition(InLevel(t, "Finish point").Position);
        t.Host.StepSeconds(0.2f);
        Assert.Equal(fails, t.Level.LevelFailedPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, new[] { false, false, true, false, false })]
    [InlineData(0, new[] { true, false, true, false, true })]
    public void TheSecondFinishHandlerShowsTheChosenBodyMarksTheNextLevelAndStopsTheGameThreeSecondsLater(int color, bool[] shown)
    {
        var store = DrivingMenuHost.Saved((SaveKeys.Color, color), (SaveKeys.Level, 4));
        SceneObject[] bodies = [];
        SceneObject? panel = null;
        using var t = new LevelFixture(store, template =>
        {
            var at = template.FindChild(ClassicLevels.SpawnPointName)!.LocalPosition;
            var zone = new SceneObject("Finish zone", template) { Tag = Tags.Finish, LocalPosition = at + new Vector3(0, 0.5f, 0) };
            zone.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3, 1, 3); b.IsTrigger = true; });
        });
        var car = t.Level.MainCar!;
        bodies = Enumerable.Range(0, 5).Select(i => new SceneObject("Body" + (i + 1), car)).ToArray();
        // Bodies 1, 3 and 5 start visible. Colour 3 must leave only the third, counting from one,
        // while colour 0 matches no body and must leave this starting pattern unchanged.
        bodies[1].SetActive(false);
        bodies[3].SetActive(false);
        panel = new SceneObject("Own panel");
        panel.SetActive(false);
        // The fields are filled in before the component joins the car, so they are set by the time
        // it first runs.
        car.AddComponent(new Player { LevelComplete = panel, Player1 = bodies[0], Player2 = bodies[1], Player3 = bodies[2], Player4 = bodies[3], Player5 = bodies[4] });
        t.Host.Step();
        Assert.Equal(shown, bodies.Select(b => b.ActiveSelf));

        // The saved level is 4, so the handler marks 5; the key appearing gives the moment from
        // which the panel's delay is measured.
        Assert.True(t.Host.RunUntil(() => t.World.Prefs.GetString(SaveKeys.Levelsss(5)) == "unlocked", 2), "the car never reached the finish");
        float finished = Time.Elapsed;
        // The level's own completion shows an interstitial on the way, holding game time until the player closes it.
        Assert.True(t.Host.RunUntil(() => t.Find("HarborAds/Interstitial") is not null, Player.PanelDelay), "the completion showed no interstitial");
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
        // Takes off the game time already spent: with a delay of 3 seconds and 2.2 gone, it steps
        // 0.7 and stops 0.1 short. The next 0.2 crosses the mark.
        t.Host.StepSeconds(Player.PanelDelay - 0.1f - (Time.Elapsed - finished));
        Assert.False(panel.ActiveSelf);
        t.Host.StepSeconds(0.2f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, AudioListener.Volume);
        Assert.Equal(0, Time.TimeScale);
    }

    [Fact]
    public void TheAutomaticReverseShiftsTheLeverASecondAfterTheStart()
    {
        using var t = new LevelFixture(DrivingMenuHost.Saved(), template => new SceneObject("Auto reverse", template).AddComponent<CarAutoReverse>());
        // Stops just before the one-second mark, and the 0.2 after it passes it, so both an early
        // and a late shift would fail.
        t.Host.StepSeconds(0.9f);
        Assert.Equal(GearControl.Forward, t.Gear.Position);
        t.Host.StepSeconds(0.2f);
        Assert.Equal(GearControl.Reverse, t.Gear.Position);
        Assert.True(t.Level.isReversing && t.Level.rearViewImage!.ActiveSelf);
        // The on-screen lever must move along with the gear, not just the gear's own state.
        Assert.Equal(1, t.Gear.Scrollbar!.Value);
    }
}
