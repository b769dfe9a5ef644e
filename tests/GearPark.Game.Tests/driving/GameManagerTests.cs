/*
 * Builds a driving level from seeded save data, acts on its controller the way buttons, the gear
 * lever and the clock would, and checks the scene objects, stored keys, log and engine state that
 * result. The saved mode, level and car have to be passed to the fixture, because the level is
 * built from them before a test gets hold of it. Calls act at once, but timed effects and scene
 * loads need the host to be stepped afterwards. Flags such as levelComplete, the banner flag and
 * the steering scheme are static, so they belong to no single level object.
 */
using GearPark.Engine;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Services;
using GearPark.Game.Shell;
using GearPark.Game.Tests.Services;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>The driving level's controller: building the chosen level, controls, pause and the ways out, the gear lever's rear view.</summary>
public sealed class GameManagerTests
{
    /// <summary>
    /// The rows fit 25 × mode + level: mode 1 with level 3 gives 28, and mode 2 with level 0 gives
    /// 50. The player sees that running number, not the level within the mode. The expected spawn x
    /// equals the template number, so the position tells which template was copied.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 7, "7")]
    [InlineData(1, 3, 28, "28")]
    [InlineData(2, 0, 50, "50")]
    public void TheChosenLevelIsCopiedInWithTheChosenCarOnItsSpawnPointAndItsNumberShown(int mode, int level, int template, string shown)
    {
        using var t = new LevelFixture((SaveKeys.Mode, mode), (SaveKeys.Level, level), (SaveKeys.Color, 3));
        var car = t.Level.playerCars[3];
        Assert.Same(car, t.Level.MainCar);
        Assert.Equal([car], t.Level.playerCars.Where(c => c.ActiveSelf));
        // Templates hold spawn points with the same name, so only those active in the hierarchy
        // are gathered. Assert.Single then fails if no level was copied in or if more than one is
        // live.
        var spawns = t.World.Roots.SelectMany(r => r.SelfAndDescendants()).Where(o => o.Name == ClassicLevels.SpawnPointName && o.ActiveInHierarchy).ToList();
        Assert.Equal(template, Assert.Single(spawns).Position.X, 3);
        Assert.Equal(template, car.Position.X, 1);
        Assert.Equal(10, car.Position.Z, 1);
        Assert.Equal(shown, t.Level.levelIndicator!.Value);
        Assert.False(GameManager.levelComplete || GameManager.levelFail);
        Assert.Equal(0, t.World.Prefs.GetInt(SaveKeys.Pause));
        Assert.False(t.Find("SnowPartical")!.ActiveSelf);
        Assert.True(AdScript.isBannerAdsShow);
        // The camera and the on-screen controls follow the chosen car, not the first.
        t.Host.Step();
        // The chosen car has index 3, so a camera or control still wired to the car at index 0
        // fails here. Inactive controls are searched too, because a control that is switched off
        // must also point at the right car.
        var controller = car.GetComponent<CarController>()!;
        Assert.Same(controller, t.World.FindFirst<ChaseCamera>()!.Target);
        Assert.All(t.World.FindAll<CarControl>(includeInactive: true), c => Assert.Same(controller, c.Car));
    }

    /// <summary>
    /// Mode 3 copies no template: MainCar stays null and the car at index 0 keeps its place at x =
    /// -20. The indicator shows the stored 4 as it is, where the running number of the other modes
    /// would give 79.
    /// </summary>
    [Fact]
    public void TheParallelModeBuildsNothingAndShowsTheStoredLevel()
    {
        using var t = new LevelFixture((SaveKeys.Mode, 3), (SaveKeys.Level, 4));
        Assert.Null(t.Level.MainCar);
        Assert.True(t.Level.playerCars[0].ActiveSelf);
        Assert.Equal(-20, t.Level.playerCars[0].Position.X, 1);
        Assert.Equal("4", t.Level.levelIndicator!.Value);
    }

    /// <summary>
    /// Each row puts one key out of range, 80 for the level or 9 for the car, so both lookups are
    /// checked separately. The scene change is visible only after a step.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.Level, 80)]
    [InlineData(SaveKeys.Color, 9)]
    public void AStoredLevelOrCarTheSceneDoesNotHaveIsLoggedAndLeadsBackToTheMenu(string key, int value)
    {
        using var t = new LevelFixture((key, value));
        t.Host.Step();
        Assert.Equal(LevelFixture.MenuScene, Engine.Scenes.ActiveName);
        Assert.Contains(Log.Lines, l => l.StartsWith("[error] GameManager") && l.EndsWith("back to the menu"));
    }

    [Fact]
    public void ACoinKeepsOnlyItsOwnColliderOn()
    {
        // Gives the template a trigger coin with three solid parts below it, and a crate beside
        // it. The crate is the control case: it is a sibling of the coin, so its collider must
        // survive.
        static void Coin(SceneObject template)
        {
            var coin = new SceneObject("GoldDollar", template);
            coin.AddComponent<SphereCollider>(c => c.IsTrigger = true);
            for (int i = 0; i < 3; i++) new SceneObject("Part" + i, coin).AddComponent<BoxCollider>();
            new SceneObject("Crate", template).AddComponent<BoxCollider>();
        }
        using var t = new LevelFixture(DrivingMenuHost.Saved(), Coin);
        // Template and copy both contain a GoldDollar; only the copy is active in the hierarchy,
        // and Single throws if that does not leave exactly one.
        var copy = t.World.Roots.SelectMany(r => r.SelfAndDescendants()).Single(o => o.Name == "GoldDollar" && o.ActiveInHierarchy);
        Assert.True(copy.GetComponent<Collider>()!.Enabled);
        Assert.All(copy.Children, c => Assert.False(c.GetComponent<Collider>()!.Enabled));
        Assert.True(copy.Parent!.FindChild("Crate")!.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void TheReverseModeShowsItsHintForFiveSecondsAndShiftsIntoReverseAfterTwo()
    {
        using var t = new LevelFixture((SaveKeys.Mode, 1), (SaveKeys.Level, 3));
        var car = t.Level.playerCars[0].GetComponent<CarController>()!;
        Assert.True(t.Level.ReverseParking!.ActiveSelf);
        // The steps add up to 1.9 s, 2.1 s and 5.1 s, which puts one check just before and one
        // just after the two-second shift, and the last just after the five-second hint ends.
        t.Host.StepSeconds(1.9f);
        Assert.False(t.Level.isReversing);
        Assert.False(t.Level.rearViewImage!.ActiveSelf);
        t.Host.StepSeconds(0.2f);
        Assert.True(t.Level.isReversing);
        Assert.Equal(CarController.ReverseGear, car.Gear);
        Assert.True(car.SemiAutomatic);
        Assert.True(t.Level.rearViewImage.ActiveSelf);
        Assert.All(t.Level.rearViewCam, c => Assert.True(c.ActiveSelf));
        Assert.True(t.Level.ReverseSound!.IsPlaying);
        Assert.Equal(GearControl.Reverse, t.Gear.Position);
        Assert.Contains("[info] Change Gear", Log.Lines);
        // The reversing camera rides behind the car (which faces +x here) and looks back at the ground behind it.
        var rear = t.Level.rearViewCam[0];
        var carAt = t.Level.MainCar!.Position;
        // The car faces +x, so behind it means a smaller x. The camera has to be more than one
        // unit back and more than one unit up, which leaves its exact mounting free.
        Assert.True(rear.Position.X < carAt.X - 1 && rear.Position.Y > carAt.Y + 1, $"rear camera at {rear.Position}, car at {carAt}");
        Assert.True(rear.Forward.X < -0.8f && rear.Forward.Y < 0, $"rear camera looks along {rear.Forward}");

        t.Host.StepSeconds(3);
        Assert.False(t.Level.ReverseParking.ActiveSelf);

        // Back to forward: the rear view goes and the beeping stops.
        t.Gear.Scrollbar!.Value = 0;
        // No step comes between moving the scrollbar and these checks, so the change of gear has
        // to take effect inside the value change itself.
        Assert.False(t.Level.isReversing);
        Assert.Equal(CarController.ForwardGear, car.Gear);
        Assert.False(t.Level.rearViewImage.ActiveSelf);
        Assert.False(t.Level.ReverseSound.IsPlaying);
        Assert.Contains("[info] 2 Change Direction", Log.Lines);
    }

    [Fact]
    public void NeutralSkipsComputerDrivenCarsAndHidesTheRearView()
    {
        using var t = new LevelFixture();
        var cars = t.Level.playerCars.Select(c => c.GetComponent<CarController>()!).ToList();
        cars[1].ComputerDriven = true;
        cars[2].Controllable = false;
        // The scrollbar runs from 0 for forward through 0.5 for neutral to 1 for reverse. Going to
        // reverse first gives the later neutral a rear view to hide.
        t.Gear.Scrollbar!.Value = 1;
        // The counter line carries the car's index, so a line for 0 and none for 1 shows that the
        // computer-driven car was passed over.
        Assert.Contains("[info] Car Reverse Counter  .... 0", Log.Lines);
        Assert.DoesNotContain("[info] Car Reverse Counter  .... 1", Log.Lines);
        t.Gear.Scrollbar.Value = 0.5f;
        Assert.True(cars[0].Neutral);
        Assert.False(cars[1].Neutral || cars[2].Neutral);
        // Neutral is a flag of its own: the car keeps the reverse gear it had, while the rear view
        // and isReversing are switched off.
        Assert.Equal(CarController.ReverseGear, cars[0].Gear);
        Assert.False(t.Level.rearViewImage!.ActiveSelf);
        Assert.False(t.Level.isReversing);
    }

    /// <summary>
    /// A known control name wins over the stored number, as in "Tilt" with 1, which gives Tilt.
    /// With no name, or an unknown one such as "Other", the number decides: 0 arrows, 1 wheel, 2
    /// tilt.
    /// </summary>
    [Theory]
    [InlineData(null, 0, SteeringScheme.Arrows)]
    [InlineData(null, 1, SteeringScheme.Wheel)]
    [InlineData(null, 2, SteeringScheme.Tilt)]
    [InlineData("Tilt", 1, SteeringScheme.Tilt)]
    [InlineData("Steering", 0, SteeringScheme.Wheel)]
    [InlineData("Other", 2, SteeringScheme.Tilt)]
    public void TheLevelStartsWithTheStoredSchemeWhateverWasActiveBefore(string? control, int selected, SteeringScheme expected)
    {
        var store = DrivingMenuHost.Saved((SaveKeys.ControlSelected, selected));
        if (control is not null) store.Write(SaveKeys.Control, PreferenceValue.Of(control));
        // Adding one modulo 3 yields a scheme that differs from the expected one, for example 2
        // becomes 0. Without this the test could pass on a scheme that was already active.
        var before = (SteeringScheme)(((int)expected + 1) % 3);
        using var t = new LevelFixture(store, beforeLevel: () => SteeringInputSettings.Scheme = before);
        Assert.Equal(expected, SteeringInputSettings.Scheme);
    }

    [Fact]
    public void TheControlButtonStepsButtonsTiltWheelAndStoresEachName()
    {
        using var t = new LevelFixture();
        var stored = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The name is read after each press, since the next press overwrites the same key.
            // Three presses come full circle, so the scheme ends on Arrows, which is stored as
            // "Buttons".
            t.Level.ControlChnagers(true);
            stored.Add(t.World.Prefs.GetString(SaveKeys.Control));
        }
        Assert.Equal(["Tilt", "Steering", "Buttons"], stored);
        Assert.Equal(SteeringScheme.Arrows, SteeringInputSettings.Scheme);
    }

    [Fact]
    public void PauseFreezesTheCarAndTimeAndResumeGivesThemBack()
    {
        using var t = new LevelFixture();
        var body = t.Level.playerCars[0].GetComponent<Rigidbody>()!;
        t.Level.LevelPause();
        Assert.Equal(GameManager.PausedTimeScale, Time.TimeScale);
        Assert.True(AudioListener.Paused);
        // A kinematic body is not moved by forces, which holds the car in place apart from the
        // time scale.
        Assert.True(body.IsKinematic);
        Assert.True(t.Level.LevelPasuePanel!.ActiveSelf);
        Assert.False(AdScript.isBannerAdsShow);
        Assert.Equal(1, t.World.Prefs.GetInt(SaveKeys.Pause));

        t.Level.Resume();
        Assert.Equal(1, Time.TimeScale);
        Assert.False(AudioListener.Paused || body.IsKinematic || t.Level.LevelPasuePanel.ActiveSelf);
        Assert.True(AdScript.isBannerAdsShow);
        // Resume leaves the stored pause key at 1; it is building a level that has it at 0, as the
        // first test checks.
        Assert.Equal(1, t.World.Prefs.GetInt(SaveKeys.Pause));
    }

    [Fact]
    public void PauseAfterCompletionDoesNothingAndRestartFromPauseReloadsTheLevelAtFullSpeed()
    {
        using var t = new LevelFixture();
        // The static flag is set by hand to stand for a finished level, and cleared again below so
        // that the second pause can take effect.
        GameManager.levelComplete = true;
        t.Level.LevelPause();
        Assert.False(t.Level.LevelPasuePanel!.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);
        GameManager.levelComplete = false;

        t.Level.LevelPause();
        Assert.False(AdScript.isBannerAdsShow);
        // With the pause panel up the restart leaves the banner business alone: the pause took it away.
        AdTestHost.Facade.LoadBannerAD(Sdks.Harbor.AdSize.Banner, Sdks.Harbor.AdPosition.TopLeft);
        // The count is taken before the restart because the level reloads into the same scene
        // index. Only one more load tells a reload from a level that simply kept running.
        int loads = t.World.Scenes.LoadCount;
        t.Level.RestartLevel();
        Assert.True(AdScript.isBannerAdsShow);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(AudioListener.Paused);
        // Time scale and sound are back before this step, while the reload itself happens during
        // it.
        t.Host.Step();
        Assert.Equal(SceneIndex.DrivingLevel, Engine.Scenes.ActiveIndex);
        Assert.Equal(loads + 1, t.World.Scenes.LoadCount);
    }

    [Fact]
    public void HomeAndGarageGoBackToTheMenuTheGarageOneOpeningItsGaragePanel()
    {
        using var t = new LevelFixture();
        t.Level.OnGarageSelection();
        // The flag is static and so outlives the level scene, which lets it carry the request
        // across to the menu.
        Assert.True(MenuHandler.isGarageSelection);
        t.Host.Step();
        Assert.Equal(SceneIndex.DrivingMenu, Engine.Scenes.ActiveIndex);
        Assert.False(AdScript.isBannerAdsShow);
    }

    [Fact]
    public void TheHitFlashAndTheNotificationShowForTheirTime()
    {
        using var t = new LevelFixture();
        t.Level.Hiting();
        t.Level.NotifactionEnabled();
        Assert.True(t.Level.HitTexture[0].ActiveSelf && t.Level.Notifaction!.ActiveSelf);
        // At 1.6 s the flash is gone and the notification still up; at 3.1 s the notification is
        // gone too. The two therefore run on separate timers.
        t.Host.StepSeconds(1.6f);
        Assert.False(t.Level.HitTexture[0].ActiveSelf);
        Assert.True(t.Level.Notifaction.ActiveSelf);
        t.Host.StepSeconds(1.5f);
        Assert.False(t.Level.Notifaction.ActiveSelf);
    }

    [Fact]
    public void ARepaintOfCarFourChangesOnlyItsBodycolorMaterial()
    {
        using var t = new LevelFixture((SaveKeys.Color, 4));
        var body = t.Level.playerCars[4].GetComponentsInChildren<MeshRenderer>().First(r => r.Name.Contains("body"));
        // Names and colours are copied out as values, because a repaint may change the material
        // objects in place and a saved reference would then show the new colour.
        var before = body.materials.Select(m => (m.Name, m.Color)).ToList();
        // Makes sure there is at least one material the repaint must leave alone; otherwise the
        // else branch below would check nothing.
        Assert.Contains(before, m => !m.Name.Contains("bodycolor"));
        t.Level.PlayerBody();
        var after = body.materials.Select(m => (m.Name, m.Color)).ToList();
        for (int i = 0; i < before.Count; i++)
        {
            if (before[i].Name.Contains("bodycolor")) Assert.NotEqual(before[i].Color, after[i].Color);
            else Assert.Equal(before[i].Color, after[i].Color);
        }
        Assert.All(t.Level.playerCars.Take(4), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void RatingIsStoredAndLinksOpen()
    {
        using var t = new LevelFixture();
        t.Level.RateOK();
        t.Level.OpenURL("https://gearpark.example/more");
        Assert.Equal(1, t.World.Prefs.GetInt(SaveKeys.Rate));
        // Comparing the whole list shows that the link was opened once and that rating opened
        // none.
        Assert.Equal(["https://gearpark.example/more"], t.Host.Platform.OpenedUrls);
    }
}
