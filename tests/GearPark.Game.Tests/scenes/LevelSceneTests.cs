/*
 * Starts the driving level scene in a DrivingMenuHost from a few saved integers, moves it on in
 * simulated time and checks what the player would find. State is read back through the static
 * GameManager.Instance, objects found by scene path, and the stored preferences. The host has to
 * be created before GameManager.Instance is read, because the scene start sets up the cars and
 * levels the tests look at. Steps between checks matter too: panels, notices, wheel contact and
 * camera moves take time to appear.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Driving;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Sdks;
using GearPark.Vehicles;

namespace GearPark.Game.Tests;

/// <summary>The driving level scene of the game's build list, played as a player would.</summary>
public sealed class LevelSceneTests
{
    /// <summary>
    /// Turns the pairs into a saved game before the scene starts, so mode, level and car are in
    /// place when it builds. With no pairs the scene comes up on the first classic level.
    /// </summary>
    private static DrivingMenuHost Level(params (string Key, int Value)[] saved) => new(DrivingMenuHost.Saved(saved), scene: SceneIndex.DrivingLevel);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 4)]
    [InlineData(7, 2)]
    public void TheChosenCarStandsSettledOnTheChosenLevelsSpawnPointWithEveryPartWired(int car, int level)
    {
        // Two of the three rows use different numbers for car and level, so mixing up the two keys
        // would be noticed.
        using var t = Level((SaveKeys.Color, car), (SaveKeys.Level, level));
        var gm = GameManager.Instance!;
        Assert.Equal(CarCatalogue.Load().Cars.Count, gm.playerCars.Count);
        // Comparing whole sequences catches a second car left switched on as well as a wrong one.
        Assert.Equal([gm.playerCars[car]], gm.playerCars.Where(c => c.ActiveSelf));
        // The indicator carries the stored index, which counts from zero: level 4 reads "4",
        // though its template's name ends in 5.
        Assert.Equal(level.ToString(), gm.levelIndicator!.Value);
        Assert.Equal("5", gm.MainCar!.GetComponent<Player_Colliders>()!.totalHitTaxt!.Value);
        Assert.False(t.World.Find("SnowPartical")!.ActiveSelf);
        Assert.All(gm.EnvMat, m => Assert.NotNull(m.MainTexture));
        // The rear view switches the inset's own reversing camera with the inset.
        Assert.Same(gm.rearViewImage!.GetComponent<RawImage>(), Assert.Single(gm.rearViewCam).GetComponent<RearCamera>()!.Picture);
        Assert.False(gm.rearViewImage!.ActiveSelf);

        // The car needs time to come to rest on its suspension before wheel contact means
        // anything.
        t.Host.StepSeconds(3);
        var controller = gm.MainCar.GetComponent<CarController>()!;
        Assert.True(controller.Wheels.All(w => w.IsGrounded), "the car is not on its four wheels");
        // The counter must still equal its starting value, so settling on the spawn point has not
        // counted as a collision.
        Assert.Equal(0, gm.MainCar.GetComponent<Player_Colliders>()!.hit - Player_Colliders.Hits);
        Assert.Same(controller, t.World.FindFirst<ChaseCamera>()!.Target);
        // An error line fails the test whatever it says, while a warning passes if its text
        // contains "ad".
        Assert.DoesNotContain(Log.Lines, l => l.StartsWith("[error]") || (l.StartsWith("[warning]") && !l.Contains("ad")));
    }

    /// <summary>The classic templates fill the first places of the list, a mode's worth, the reversing ones the next and the advance ones the last.</summary>
    [Theory]
    [InlineData(DrivingModes.Classic, 0, "Level")]
    [InlineData(DrivingModes.Classic, DrivingModes.LevelsPerMode - 1, "Level")]
    [InlineData(DrivingModes.Reverse, 0, "Reverse")]
    [InlineData(DrivingModes.Reverse, 13, "Reverse")]
    [InlineData(DrivingModes.Reverse, DrivingModes.LevelsPerMode - 1, "Reverse")]
    [InlineData(DrivingModes.Advance, 0, "Advance")]
    [InlineData(DrivingModes.Advance, DrivingModes.LevelsPerMode - 1, "Advance")]
    public void TheStoredModeAndLevelPutTheCarOnThatTemplatesStart(int mode, int level, string kind)
    {
        // Template names count from one and stored levels from zero, so Reverse with level 13
        // means "Reverse14".
        string template = $"{kind}{level + 1}";
        using var t = Level((SaveKeys.Mode, mode), (SaveKeys.Level, level));
        var gm = GameManager.Instance!;
        // Spells out the full order, one mode's block after another, because the scene finds a
        // template by its position in this list.
        string[] expected = [.. new[] { "Level", "Reverse", "Advance" }.SelectMany(k => Enumerable.Range(1, DrivingModes.LevelsPerMode).Select(n => $"{k}{n}"))];
        Assert.Equal(expected, gm.Mode1Level.Select(l => l.Name));
        // The index is right only while the offset equals the length of one block and the mode
        // numbers follow the blocks' order. Level 0 of Reverse must land on the entry straight
        // after the last classic one.
        Assert.Equal(template, gm.Mode1Level[level + mode * GameManager.ReverseModeOffset].Name);

        // The chosen level is the only one laid out.
        var chosen = Assert.Single(gm.Mode1Level, l => l.IsBuilt);
        Assert.Equal(template, chosen.Name);
        Assert.Equal(template, chosen.Template.Name);

        var spawn = chosen.Template.Find(ClassicLevels.SpawnPointName)!;
        var car = gm.MainCar!;
        // Height is left out of the distance, since the car may stand above or below the marker;
        // on the ground it has one centimetre of tolerance.
        Assert.True(Vector2.Distance(new(car.Position.X, car.Position.Z), new(spawn.Position.X, spawn.Position.Z)) < 0.01f, $"the car stands at {car.Position}, the start is at {spawn.Position}");
        // For unit vectors a dot product above 0.999 allows a turn of about two and a half
        // degrees.
        Assert.True(Vector3.Dot(car.Forward, spawn.Forward) > 0.999f, "the car does not face the way the start does");
    }

    /// <summary>
    /// The last ten levels of every mode lie in hill country: four bands of terrain raised into hills with
    /// colliders of their shape, all of it off the lot the levels are laid out on; the first fifteen have none.
    /// </summary>
    [Theory]
    [InlineData(0, 14, false)]
    [InlineData(0, 15, true)]
    [InlineData(1, 20, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, DrivingModes.LevelsPerMode - 1, true)]
    public void HillCountryLevelsRiseIntoHillsOffTheLot(int mode, int level, bool hills)
    {
        using var t = Level((SaveKeys.Mode, mode), (SaveKeys.Level, level));
        t.Host.Step(2);
        var bands = t.World.FindAll<Generteterrain>();
        Assert.Equal(hills ? 4 : 0, bands.Count);
        Assert.All(bands, band =>
        {
            var collider = band.Owner.GetComponent<MeshCollider>();
            Assert.NotNull(collider);
            var m = band.Owner.WorldMatrix;
            // Collider vertices are local to the band, so they go through its world matrix before
            // being compared with the lot's limits.
            var points = collider.Vertices.Select(v => Vector3.Transform(v, m)).ToList();
            Assert.True(points.Max(p => p.Y) - points.Min(p => p.Y) > 3, $"{band.Owner.Name} is hardly hilly");
            // Being past one limit is enough: a vertex far out to the side may have a Z within the
            // lot's length. The absolute value covers both sides with one half width.
            Assert.All(points, p => Assert.True(MathF.Abs(p.X) > LevelWorldBuilder.LotHalfWidth || p.Z > LevelWorldBuilder.LotNorth || p.Z < LevelWorldBuilder.LotSouth, $"{band.Owner.Name} reaches onto the lot or the street at {p}"));
        });
    }

    [Fact]
    public void TheParallelModeLeavesTheCarOnTheStreetAndShowsTheStoredLevel()
    {
        using var t = Level((SaveKeys.Mode, 3), (SaveKeys.Level, 1));
        var gm = GameManager.Instance!;
        Assert.Equal("1", gm.levelIndicator!.Value);
        // No MainCar is set in this mode, which is why the wheels below are checked on the first
        // entry of playerCars.
        Assert.Null(gm.MainCar);
        t.Host.StepSeconds(2);
        Assert.True(gm.playerCars[0].GetComponent<CarController>()!.Wheels.All(w => w.IsGrounded));
    }

    [Fact]
    public void DrivingTheFirstClassicLevelToItsBayCompletesItAndPaysForTheLevelAndItsCoins()
    {
        using var t = Level();
        var gm = GameManager.Instance!;
        t.Host.StepSeconds(1);
        // The condition also does the driving: each time it is checked it puts the Up key back
        // among the held keys, then reads the completion flag.
        Assert.True(t.Host.RunUntil(() => { t.Host.Input.HeldKeys.Add(Key.Up); return GameManager.levelComplete; }, 20), "the car never reached the bay");
        t.Host.Input.HeldKeys.Remove(Key.Up);
        // A kinematic body is no longer moved by forces, so the finished car stays in the bay.
        Assert.True(gm.MainCar!.GetComponent<Rigidbody>()!.IsKinematic);
        t.Host.StepSeconds(2.2f);
        Assert.True(gm.LevelCompletePanel!.ActiveSelf);
        int coins = t.World.Prefs.GetInt(SaveKeys.Coins);
        // This is a lower bound, the completion pay plus one coin, because the drive may pick up
        // more than one.
        Assert.True(coins >= GameManager.CompletionCoins + Player_Colliders.CoinValue, $"only {coins} coins");
        // The unlocked level counts from zero as well, so 1 stands for the second classic level.
        Assert.Equal(1, t.World.Prefs.GetInt(SaveKeys.UnlockClassicLevel));
        Assert.Equal(Player_Colliders.Hits, gm.MainCar.GetComponent<Player_Colliders>()!.hit);

        // Next level: the same scene again with level 2 built.
        Assert.True(t.Host.Click("HarborAds/Interstitial/Close"));
        t.Press("CompletePanel/Card/Next");
        t.Host.Step();
        // The instance is fetched again because Next starts the scene afresh and gm belongs to the
        // finished run.
        Assert.Equal("1", GameManager.Instance!.levelIndicator!.Value);
        // The flag is static and outlives the scene, so a new level has to clear it or it would
        // begin already completed.
        Assert.False(GameManager.levelComplete);
    }

    [Fact]
    public void OfflineTheDoubleRewardButtonSaysThereIsNoVideoAndPaysNothing()
    {
        // The host is built directly here because the Level helper has no way to pass the offline
        // option.
        using var t = new DrivingMenuHost(DrivingMenuHost.Saved((SaveKeys.Mode, 0), (SaveKeys.Level, 0)), StandInOptions.Immediate(3) with { Offline = true }, scene: SceneIndex.DrivingLevel);
        var gm = GameManager.Instance!;
        // Completing by call skips the drive, which has no bearing on the button.
        gm.LevelComplete();
        t.Host.StepSeconds(2.2f);
        // The balance is taken once the panel is up, so the pay for completion is already in it
        // and any later change would come from the button.
        int coins = t.World.Prefs.GetInt(SaveKeys.Coins);
        // The second network's interstitial comes up over the panel even offline.
        Assert.True(t.Host.Click("OrbitAds/Interstitial/Close"));
        t.Press("CompletePanel/Card/DoubleReward");
        Assert.True(gm.NoVideoNotice!.ActiveSelf);
        t.Host.StepSeconds(1.6f);
        Assert.False(gm.NoVideoNotice.ActiveSelf);
        Assert.Equal(coins, t.World.Prefs.GetInt(SaveKeys.Coins));
        Assert.True(gm.LevelCompletePanel!.ActiveSelf);
    }

    [Fact]
    public void TappingRShiftsIntoReverseWithTheRearViewAndDTakesItAway()
    {
        using var t = Level();
        var gm = GameManager.Instance!;
        Assert.True(t.Host.Click("DrivingCanvas/Gear_Change/R"));
        var shifted = t.World.FindFirst<GearControl>()!;
        Assert.Equal(GearControl.Reverse, shifted.Position);
        // Flag, inset and sound are checked together, since one gear change has to switch all
        // three.
        Assert.True(gm.isReversing && gm.rearViewImage!.ActiveSelf && gm.ReverseSound!.IsPlaying);
        Assert.IsType<RenderTexture>(gm.rearViewImage.GetComponent<RawImage>()!.Texture);
        Assert.Equal(CarController.ReverseGear, gm.MainCar!.GetComponent<CarController>()!.Gear);
        Assert.True(t.Host.Click("DrivingCanvas/Gear_Change/D"));
        // Negating the whole "or" demands that all three are off.
        Assert.False(gm.isReversing || gm.rearViewImage.ActiveSelf || gm.ReverseSound.IsPlaying);
    }

    /// <summary>The first three levels of every mode start with the keys shown for a while; the later ones without.</summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 2, true)]
    [InlineData(0, 3, false)]
    [InlineData(1, 1, true)]
    [InlineData(1, 7, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 0, true)]
    [InlineData(3, 4, false)]
    public void TheFirstLevelsOfEveryModeShowTheKeysForAWhile(int mode, int level, bool shown)
    {
        using var t = Level((SaveKeys.Mode, mode), (SaveKeys.Level, level));
        var hint = t.World.Find("Canvas/KeyHint")!;
        Assert.Equal(shown, hint.ActiveSelf);
        // The two waits bracket the time limit, half a second before it and then half a second
        // after it. Rows without a hint expect it hidden throughout.
        t.Host.StepSeconds(FirstLevelsHint.Seconds - 0.5f);
        Assert.Equal(shown, hint.ActiveSelf);
        t.Host.StepSeconds(1);
        Assert.False(hint.ActiveSelf);
    }

    /// <summary>Looking over the reversing car puts it low in the middle, under the keys card: the card fades there and comes back after.</summary>
    [Fact]
    public void TheKeysCardFadesWhileTheCameraLooksOverTheReversingCar()
    {
        using var t = Level((SaveKeys.Mode, 1), (SaveKeys.Level, 0));
        var card = t.World.Find("Canvas/KeyHint")!;
        Assert.Equal(1, CanvasGroup.AlphaOf(card), 3);
        // No gear is pressed: in this mode waiting long enough puts the car into reverse, and two
        // more seconds let the camera and the fade finish.
        t.Host.StepSeconds(GearControl.AutoReverseSeconds + 2);
        Assert.Equal(FirstLevelsHint.ReversingAlpha, CanvasGroup.AlphaOf(card), 3);
        t.Host.Press(Key.F);
        t.Host.StepSeconds(2);
        // The waits must add up to less than FirstLevelsHint.Seconds, or the card would have gone
        // by itself and its alpha would prove nothing.
        Assert.True(card.ActiveSelf);
        Assert.Equal(1, CanvasGroup.AlphaOf(card), 3);
    }

    [Fact]
    public void TheControlButtonCyclesTheSchemeAndTheOnScreenControlsFollow()
    {
        using var t = Level();
        Assert.Equal(SteeringScheme.Arrows, SteeringInputSettings.Scheme);
        t.Press("ControlChoice");
        // The choice is stored by name as well as applied, so both the preference and the live
        // setting are checked.
        Assert.Equal("Tilt", t.World.Prefs.GetString(SaveKeys.Control));
        Assert.Equal(SteeringScheme.Tilt, SteeringInputSettings.Scheme);
    }
}
