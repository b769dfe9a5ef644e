/*
 * Moves the on-screen gear slider and checks which gear, and whether neutral, reaches the cars in
 * its list. The slider's value runs from 0 at the bottom to 1 at the top, with reverse, neutral
 * and forward taking a third each. Most tests start from TwoCars and move the handle with DragTo,
 * which turns values into window points through TrackPoint. The gear follows the handle while it
 * is held, and letting go makes it settle in the middle of its third.
 */
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;

namespace GearPark.Vehicles.Tests;

public class GearSliderTests
{
    private const string Path = "DrivingCanvas/GearSlider/Slider";

    /// <summary>Two cars side by side, both driven by one gear slider.</summary>
    private static HeadlessHost TwoCars()
    {
        // The scene's own car must exist by the time this callback runs, as it is looked up by
        // name. It goes first in the list, so index 0 is the scene's car and index 1 the second
        // one.
        var host = CarScene.Start(extra: () =>
        {
            var second = StandardCar.Create("Second", new Vector3(6, 0, 0)).GetComponent<CarController>()!;
            var first = World.Current.Find("Car")!.GetComponent<CarController>()!;
            DrivingControlsBuilder.BuildGearSlider(DrivingControlsBuilder.Canvas(), [first, second]);
        });
        host.Step();
        return host;
    }

    private static GearSlider Gears(HeadlessHost host) => host.World.Find(Path)!.GetComponent<GearSlider>()!;

    /// <summary>
    /// This is the slider's own list, so a test that edits it changes what the slider drives.
    /// </summary>
    private static List<CarController> Cars(HeadlessHost host) => Gears(host).Cars;

    /// <summary>The window point on the slider for a value (0 at the bottom, 1 at the top).</summary>
    private static Vector2 TrackPoint(HeadlessHost host, float value)
    {
        var rect = host.World.Find(Path)!.GetComponent<RectTransform>()!;
        // Corner 0 serves as the top left and y grows downwards, hence 1 − value: a value of 0.25
        // lies three quarters of the way down.
        var top = rect.CanvasCorners()[0];
        var local = new Vector2(rect.Size.X / 2, rect.Size.Y * (1 - value));
        return rect.Canvas!.CanvasToScreen(top + local);
    }

    /// <summary>Takes the handle where it is and moves it to <paramref name="value"/>.</summary>
    private static void DragTo(HeadlessHost host, float value, bool release)
    {
        // The press and the move each get a frame of their own, so the handle is first gripped at
        // its present value and only then dragged.
        host.PointerAt(TrackPoint(host, Gears(host).Slider!.Value), held: true);
        host.Step();
        host.PointerAt(TrackPoint(host, value), held: true);
        host.Step();
        if (release) host.Release();
    }

    /// <summary>
    /// The values lie near the ends and close to either side of the borders at one third and two
    /// thirds.
    /// </summary>
    [Theory]
    [InlineData(0.97f, GearSelection.Forward)]
    [InlineData(0.7f, GearSelection.Forward)]
    [InlineData(0.62f, GearSelection.Neutral)]
    [InlineData(0.36f, GearSelection.Neutral)]
    [InlineData(0.3f, GearSelection.Reverse)]
    [InlineData(0.02f, GearSelection.Reverse)]
    public void ReleasedInAThirdTheSliderSettlesInItsMiddleAndSetsEveryCar(float value, GearSelection selection)
    {
        using var host = TwoCars();

        DragTo(host, value, release: true);

        var slider = Gears(host).Slider!;
        Assert.Equal(GearSlider.ValueOf(selection), slider.Value, 4);
        Assert.Equal(selection, Gears(host).Selection);
        // Labels in another colour turn into empty strings and drop out, so Assert.Single also
        // checks that exactly one letter is highlighted.
        var letters = Gears(host).Labels.Select(l => l!.Color == Gears(host).ChosenLabel ? l.Value : "").Where(l => l != "");
        Assert.Equal(selection switch { GearSelection.Reverse => "R", GearSelection.Neutral => "N", _ => "D" }, Assert.Single(letters));
        Assert.All(Cars(host), car =>
        {
            Assert.Equal(selection == GearSelection.Neutral, car.Neutral);
            // Neutral expects the forward gear because the slider starts at forward and the drag
            // goes straight to the middle third, which leaves the gear alone.
            Assert.Equal(selection == GearSelection.Reverse ? CarController.ReverseGear : CarController.ForwardGear, car.Gear);
        });
    }

    [Fact]
    public void PressingOnTheHandleLeavesItWhereItIs()
    {
        using var host = TwoCars();
        var handle = host.World.Find(Path + "/Handle")!;

        host.PressAndHold(handle);

        Assert.Equal(GearSlider.ForwardValue, Gears(host).Slider!.Value, 2);
    }

    [Fact]
    public void WhileHeldTheSliderStaysPutButTheGearChangesAlready()
    {
        using var host = TwoCars();

        DragTo(host, 0.25f, release: false);

        Assert.Equal(0.25f, Gears(host).Slider!.Value, 2);
        Assert.All(Cars(host), car => Assert.Equal(CarController.ReverseGear, car.Gear));
    }

    /// <summary>
    /// A border belongs to the third above it: 2/3 still reads as forward and 0.66 as neutral.
    /// </summary>
    [Theory]
    [InlineData(1f, GearSelection.Forward)]
    [InlineData(2f / 3f, GearSelection.Forward)]
    [InlineData(0.66f, GearSelection.Neutral)]
    [InlineData(1f / 3f, GearSelection.Neutral)]
    [InlineData(0.33f, GearSelection.Reverse)]
    [InlineData(0f, GearSelection.Reverse)]
    public void TheThirdsMeetAtATwoThirdsAndAThird(float value, GearSelection selection) =>
        Assert.Equal(selection, GearSlider.Read(value));

    [Fact]
    public void InReverseTheGasPedalBacksTheCarUpAndNeutralLetsItRoll()
    {
        using var host = ControlsScene.Start();
        var car = host.Car();
        var gears = host.World.FindFirst<GearSlider>()!;

        // The value is set directly because the host's one pointer is needed to hold the gas.
        gears.Slider!.Value = GearSlider.ReverseValue;
        host.PressAndHold(host.Control("Pedals/Gas"));
        host.StepSeconds(2);
        Assert.True(car.ForwardSpeed < -1, $"going {car.ForwardSpeed} m/s");

        gears.Slider.Value = GearSlider.NeutralValue;
        // Both speeds are negative. Starting from −2, say, the range −2 to −0.1 means the car
        // neither gained speed backwards nor came to a stop.
        float speed = car.ForwardSpeed;
        host.StepSeconds(1);
        // No engine: it only slows, however long the gas is held.
        Assert.True(car.Neutral);
        Assert.InRange(car.ForwardSpeed, speed, -0.1f);
    }

    [Fact]
    public void AGearTheCarChoseItselfIsNotUndoneUntilTheSliderMoves()
    {
        using var host = TwoCars();
        var car = Cars(host)[0];

        car.Gear = CarController.ReverseGear;
        host.StepSeconds(0.5f);
        Assert.Equal(CarController.ReverseGear, car.Gear);

        // The slider already stands at forward, so it has to leave that third and come back before
        // it writes the forward gear again.
        DragTo(host, 0.5f, release: true);
        DragTo(host, 0.9f, release: true);
        Assert.Equal(CarController.ForwardGear, car.Gear);
    }

    [Fact]
    public void AMissingCarIsLoggedOnceAndTheOthersStillChangeGear()
    {
        using var host = TwoCars();
        SceneObject.Destroy(Cars(host)[1].Owner);
        // The list is now null, the first car, the destroyed car, which covers both kinds of
        // missing entry and moves the living car to index 1.
        Cars(host).Insert(0, null!);
        host.Step();

        DragTo(host, 0.1f, release: true);
        DragTo(host, 0.5f, release: true);

        // Neutral leaves the gear in, ready for when the slider leaves it.
        Assert.Equal((CarController.ReverseGear, true), (Cars(host)[1].Gear, Cars(host)[1].Neutral));
        // Two gear changes past two missing entries must still leave a single warning.
        Assert.Single(Log.Lines, l => l.StartsWith("[warning]") && l.Contains("GearSlider") && l.Contains("missing"));
    }
}
