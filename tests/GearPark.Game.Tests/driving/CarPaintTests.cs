using GearPark.Engine;
using GearPark.Game.Art;
using GearPark.Game.Driving;
using GearPark.Game.Shell;

namespace GearPark.Game.Tests;

/// <summary>
/// The paint chosen in the garage belongs to its car: shown again whenever the car is, in the garage after a
/// level or a restart and on the car the level drives; a damaged saved paint is reported and left alone.
/// </summary>
public sealed class CarPaintTests
{
    private static readonly IReadOnlyList<Color> Swatches = CarCatalogue.Load().Swatches;
    private static readonly IReadOnlyList<CarEntry> Cars = CarCatalogue.Load().Cars;

    [Fact]
    public void EachCarKeepsThePaintChosenForItThroughALevelAndARestart()
    {
        var store = DrivingMenuHost.Saved((SaveKeys.Car(3), 1));
        using (var t = new DrivingMenuHost(store))
        {
            t.OpenGarage();
            PaintShownCar(t, 6);
            for (int i = 0; i < 3; i++) t.Press("GaragePanel/Next");
            PaintShownCar(t, 1);
            // The last pick is the one kept.
            PaintShownCar(t, 0);
            Assert.Equal(CarPaint.Pack(Swatches[6]), t.Int(SaveKeys.CarPaint(0)));
            Assert.Equal(CarPaint.Pack(Swatches[0]), t.Int(SaveKeys.CarPaint(3)));
            Assert.False(t.World.Prefs.HasKey(SaveKeys.CarPaint(1)));

            var gm = StartWithTheShownCar(t);
            Assert.Same(gm.playerCars[3], gm.MainCar);
            Assert.Equal(Swatches[0], PaintOf(gm.MainCar!, 3), Same);
            gm.Home();
            t.Host.Step();
            Assert.Equal(Swatches[0], PaintOf(t.Menu.playerCarsData[3].playerCar!, 3), Same);
        }

        // A new process on the same save: the garage shows each car as it was painted, and the level drives it so.
        using (var t = new DrivingMenuHost(store))
        {
            var shown = t.Menu.playerCarsData;
            Assert.Equal(Swatches[6], PaintOf(shown[0].playerCar!, 0), Same);
            Assert.Equal(Cars[1].Paint, PaintOf(shown[1].playerCar!, 1), Same);
            Assert.Equal(Swatches[0], PaintOf(shown[3].playerCar!, 3), Same);
            t.OpenGarage();
            for (int i = 0; i < 3; i++) t.Press("GaragePanel/Next");
            var gm = StartWithTheShownCar(t);
            Assert.Equal(Swatches[0], PaintOf(gm.MainCar!, 3), Same);
        }
    }

    public static TheoryData<PreferenceValue> Damaged => new()
    {
        PreferenceValue.Of(-1),
        PreferenceValue.Of(CarPaint.Largest + 1),
        PreferenceValue.Of(int.MinValue),
        PreferenceValue.Of("red"),
    };

    [Theory, MemberData(nameof(Damaged))]
    public void ADamagedSavedPaintIsSaidOnceWhereItIsReadAndTheCarKeepsItsOwn(PreferenceValue saved)
    {
        string key = SaveKeys.CarPaint(2);
        var store = DrivingMenuHost.Saved((SaveKeys.Car(2), 1));
        store.Write(key, saved);
        using var t = new DrivingMenuHost(store);
        Assert.Equal(Cars[2].Paint, PaintOf(t.Menu.playerCarsData[2].playerCar!, 2), Same);
        var said = Assert.Single(Log.Lines, l => l.Contains($"\"{key}\""));
        Assert.StartsWith("[warning] MenuHandler on ", said);

        t.OpenGarage();
        t.Press("GaragePanel/Next");
        t.Press("GaragePanel/Next");
        var gm = StartWithTheShownCar(t);
        Assert.Same(gm.playerCars[2], gm.MainCar);
        Assert.Equal(Cars[2].Paint, PaintOf(gm.MainCar!, 2), Same);
        Assert.Single(Log.Lines, l => l.Contains($"\"{key}\"") && l.Contains("GameManager on "));
        Assert.Equal(saved, t.World.Prefs.Snapshot[key]);
    }

    [Fact]
    public void TheRepaintAtASavepointIsNotSavedAndTheNextLevelShowsTheChosenPaintAgain()
    {
        var chosen = new Color32(0x12, 0x80, 0xEE).ToColor();
        var store = DrivingMenuHost.Saved((SaveKeys.CarPaint(0), CarPaint.Pack(chosen)));
        using var t = new LevelFixture(store, ContactRulesTests.Under(Tags.Repaint, trigger: true));
        var car = t.Level.MainCar!;
        // The trigger waits round the start, so the car is in it on its first steps.
        Assert.Equal(chosen, PaintOf(car, 0), Same);
        t.Host.StepSeconds(0.5f);
        Assert.NotEqual(CarPaint.Pack(chosen), CarPaint.Pack(PaintOf(car, 0)));
        Assert.Equal(CarPaint.Pack(chosen), t.World.Prefs.GetInt(SaveKeys.CarPaint(0)));

        t.Level.RestartLevel();
        t.Host.Step(2);
        Assert.Equal(chosen, PaintOf(t.Level.MainCar!, 0), Same);
    }

    // From the garage on to the first classic level with the car it shows.
    private static GameManager StartWithTheShownCar(DrivingMenuHost t)
    {
        t.Press("GaragePanel/Select");
        t.Press("ModePanel/Mode0");
        return t.PlayTile(0);
    }

    // Opens the paint tray, picks a swatch and closes the tray with its tick.
    private static void PaintShownCar(DrivingMenuHost t, int swatch)
    {
        t.Press("GaragePanel/Paint");
        t.Press($"GaragePanel/PaintTray/Swatch{swatch}");
        t.Press("GaragePanel/PaintTray/Done");
    }

    // The colour the model's body is drawn in.
    private static Color PaintOf(SceneObject model, int car)
    {
        var body = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.Name == CarModels.BodyObjectName);
        string name = CarModels.PaintMaterialName(car);
        return body.sharedMaterials.Single(m => m.Name == name || m.Name == name + " (Instance)").Color;
    }

    // Paint is saved to the byte.
    private static readonly IEqualityComparer<Color> Same = EqualityComparer<Color>.Create((a, b) => CarPaint.Pack(a) == CarPaint.Pack(b), c => CarPaint.Pack(c));
}
