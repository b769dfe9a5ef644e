/*
 * Works the on-screen driving controls by pointer, key and gamepad, and checks both the inputs the
 * car receives and how the controls look. Each test starts a scene from ControlsScene, changes the
 * host's input and steps, because a change shows only once a frame has run. Buttons light up
 * whichever device presses them. Further tests cover the choice of steering scheme, the tilt
 * gauge, a computer-driven car and a control that has lost its car.
 */
using GearPark.Engine;

namespace GearPark.Vehicles.Tests;

public class OnScreenControlTests
{
    /// <summary>
    /// Names the car input that a row of the button test expects to change.
    /// </summary>
    public enum Input { Throttle, Brake, Steer }

    [Theory]
    [InlineData("Pedals/Gas", Input.Throttle, 1f)]
    [InlineData("Pedals/Brake", Input.Brake, 1f)]
    [InlineData("Arrows/Left", Input.Steer, -1f)]
    [InlineData("Arrows/Right", Input.Steer, 1f)]
    public void AButtonHeldWithThePointerWritesItsInputUntilReleased(string path, Input input, float value)
    {
        using var host = ControlsScene.Start();
        var car = host.Car();
        // Reads the car afresh on each call, so the same function serves while the button is held
        // and after it is released.
        float Read() => input switch { Input.Throttle => car.Throttle, Input.Brake => car.Brake, _ => car.Steer };

        host.PressAndHold(host.Control(path));
        // PressAndHold has already run one frame; the further half second shows that the input
        // lasts as long as the press.
        host.StepSeconds(0.5f);

        Assert.Equal(value, Read());
        Assert.True(host.Button(path).Lit);
        // The other inputs are left at rest.
        Assert.Equal(1, new[] { car.Throttle, car.Brake, car.Steer }.Count(v => v != 0));

        host.Release();
        Assert.Equal(0, Read());
        Assert.False(host.Button(path).Lit);
    }

    [Fact]
    public void TheGasPedalDrivesTheCarOffAndTheRightArrowTurnsItsWheels()
    {
        using var host = ControlsScene.Start();
        var car = host.Car();
        host.PressAndHold(host.Control("Pedals/Gas"));
        host.StepSeconds(2);
        Assert.True(car.Owner.Position.Z > 2, $"the car is at {car.Owner.Position}");
        // There is only one pointer, so the gas must be let go before the arrow can be pressed.
        // The car is therefore rolling without gas while its wheels turn.
        host.Release();

        host.PressAndHold(host.Control("Arrows/Right"));
        host.StepSeconds(1);
        Assert.True(car.SteerAngle > 20, $"wheels at {car.SteerAngle}°");
    }

    [Theory]
    [InlineData(Key.W, "Pedals/Gas")]
    [InlineData(Key.Up, "Pedals/Gas")]
    [InlineData(Key.S, "Pedals/Brake")]
    [InlineData(Key.Down, "Pedals/Brake")]
    [InlineData(Key.Space, "Pedals/Brake")]
    [InlineData(Key.A, "Arrows/Left")]
    [InlineData(Key.Left, "Arrows/Left")]
    [InlineData(Key.D, "Arrows/Right")]
    [InlineData(Key.Right, "Arrows/Right")]
    public void AKeyLightsItsButtonAndNoOther(Key key, string path)
    {
        using var host = ControlsScene.Start();
        string[] all = ["Pedals/Gas", "Pedals/Brake", "Arrows/Left", "Arrows/Right"];
        var graphic = host.Control(path).GetComponent<Engine.UI.Image>()!;
        // The resting colour has to be read before the key goes down, since the same image is
        // recoloured.
        var unlit = graphic.Color;

        host.Input.HeldKeys.Add(key);
        host.Step();

        // Compares the whole row of buttons at once: for W the expected sequence is true, false,
        // false, false.
        Assert.Equal(all.Select(p => p == path), all.Select(p => host.Button(p).Lit));
        // A button keeps key and pointer presses apart, and a key alone is enough to light it.
        Assert.True(host.Button(path).KeyHeld && !host.Button(path).PointerHeld);
        Assert.NotEqual(unlit, graphic.Color);
        Assert.True(host.Control(path).LocalScale.X < 1);

        host.Input.HeldKeys.Remove(key);
        host.Step();
        Assert.False(host.Button(path).Lit);
        Assert.Equal(unlit, graphic.Color);
        Assert.Equal(1, host.Control(path).LocalScale.X);
    }

    [Theory]
    [InlineData(true, "Pedals/Brake")]
    [InlineData(false, "Pedals/Gas")]
    public void APadTriggerLightsItsPedal(bool left, string path)
    {
        using var host = ControlsScene.Start();
        host.Input.PadConnected = true;
        // The left trigger is the brake and the right one the gas; a partial pull of 0.6 already
        // lights the pedal.
        if (left) host.Input.PadLeftTrigger = 0.6f;
        else host.Input.PadRightTrigger = 0.6f;
        host.Step();

        string[] pedals = ["Pedals/Gas", "Pedals/Brake"];
        Assert.Equal(pedals.Select(p => p == path), pedals.Select(p => host.Button(p).Lit));

        host.Input.PadLeftTrigger = host.Input.PadRightTrigger = 0;
        host.Step();
        Assert.False(host.Button(path).Lit);
    }

    [Fact]
    public void TheGamepadStickLightsTheArrowAndPedalItPresses()
    {
        using var host = ControlsScene.Start();
        host.Input.PadConnected = true;
        // Negative x is left and negative y is the gas, so one diagonal push has to light two
        // buttons and leave their opposites dark.
        host.Input.PadLeftStick = new(-0.8f, -0.9f);

        host.Step();

        Assert.True(host.Button("Arrows/Left").Lit);
        Assert.True(host.Button("Pedals/Gas").Lit);
        Assert.False(host.Button("Arrows/Right").Lit || host.Button("Pedals/Brake").Lit);
    }

    [Fact]
    public void AComputerDrivenCarKeepsTheInputsItsDriverSets()
    {
        // The flag is set before the controls are built, so they find a computer-driven car from
        // their first frame.
        using var host = ControlsScene.Start(setUp: c => c.ComputerDriven = true);
        var car = host.Car();
        car.Throttle = 0.3f;
        car.Steer = -0.5f;

        host.PressAndHold(host.Control("Pedals/Brake"));
        host.StepSeconds(0.2f);

        // The brake is part of the check: the held pedal must not write its 1, nor may the idle
        // controls reset throttle and steer to 0.
        Assert.Equal((0.3f, 0f, -0.5f), (car.Throttle, car.Brake, car.Steer));
    }

    [Theory]
    // the scheme in force → the controls shown
    [InlineData(SteeringScheme.Arrows, "Arrows")]
    [InlineData(SteeringScheme.Wheel, "Wheel")]
    [InlineData(SteeringScheme.Tilt, "Tilt")]
    public void TheSettingsPickTheSteeringShownAndThePedalsAlwaysShow(SteeringScheme chosen, string shown)
    {
        using var host = ControlsScene.Start(scheme: chosen);

        // The scheme names double as object names under the controls root. Hidden controls have to
        // be found there too, or the lookup would yield null.
        foreach (var scheme in new[] { "Arrows", "Wheel", "Tilt" })
            Assert.Equal(scheme == shown, host.Control(scheme).ActiveInHierarchy);
        Assert.True(host.Control("Pedals").ActiveInHierarchy);
    }

    [Fact]
    public void SwitchingSchemesWhileSteeringLetsGoOfTheSteering()
    {
        using var host = ControlsScene.Start();
        var car = host.Car();
        host.PressAndHold(host.Control("Arrows/Right"));
        Assert.Equal(1, car.Steer);

        SteeringInputSettings.Scheme = SteeringScheme.Tilt;
        // The finger stays down where the arrow was; no key or stick tilts.
        host.Step();

        Assert.False(host.Control("Arrows").ActiveInHierarchy);
        Assert.Equal(0, car.Steer, 3);
        // Lifting the finger after its arrow was hidden must still clear the press, or the button
        // would stay held with nobody touching it.
        host.Release();
        Assert.False(host.Button("Arrows/Right").PointerHeld);
    }

    /// <summary>
    /// A stick at 0.1 gives no steer while −0.6 comes through unchanged, so small readings are
    /// dropped without rescaling the larger ones. In the last row the key steers although a pad
    /// with a nearly centred stick is connected.
    /// </summary>
    [Theory]
    // pointer x share of the window, pad stick x (null: no pad), key held for 10 frames → steer
    [InlineData(0.9f, null, Key.None, 0f)]
    [InlineData(0.1f, null, Key.None, 0f)]
    [InlineData(0.9f, -0.6f, Key.None, -0.6f)]
    [InlineData(0.1f, 0.1f, Key.None, 0f)]
    // The keys tilt in gradually: ten frames of the 50 Hz scene are 0.2 s, three fifths of the way.
    [InlineData(0.9f, null, Key.Left, -0.6f)]
    [InlineData(0.5f, 0.05f, Key.D, 0.6f)]
    public void TiltSteersByTheStickOrTheKeysNeverThePointerAndLeansTheGauge(float pointer, float? stick, Key key, float steer)
    {
        using var host = ControlsScene.Start(scheme: SteeringScheme.Tilt);
        if (stick is float x)
        {
            host.Input.PadConnected = true;
            host.Input.PadLeftStick = new(x, 0);
        }
        // The pointer only hovers, at x = 1152 for a share of 0.9 and x = 128 for 0.1.
        host.PointerAt(new(1280 * pointer, 100), held: false);
        if (key != Key.None) host.Input.HeldKeys.Add(key);

        host.Step(10);

        Assert.Equal(steer, host.Car().Steer, 3);
        var gauge = host.Control("Tilt").GetComponent<TiltSteering>()!.Gauge!;
        // The gauge leans 40° at full steer, against the sign of the steer: −0.6 gives +24°, which
        // is counter-clockwise on screen.
        Assert.Equal(-steer * 40, NormalisedZ(gauge), 1);
    }

    /// <summary>
    /// Brings an angle given as 0 to 360 into the range around zero, so that a lean of −24°
    /// reported as 336° compares as −24.
    /// </summary>
    private static float NormalisedZ(SceneObject o)
    {
        float z = o.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void AControlWithoutACarLogsOnceAndTheSceneGoesOn()
    {
        using var host = ControlsScene.Start();
        // Only the pedals lose their car; the scene's car is still there to show that no throttle
        // reaches it.
        host.Control("Pedals").GetComponent<PedalControls>()!.Car = null;

        host.PressAndHold(host.Control("Pedals/Gas"));
        // With the frame run by PressAndHold this makes about 26 frames without a car, yet only
        // one warning may be logged.
        host.StepSeconds(0.5f);

        Assert.Single(Log.Lines, l => l.StartsWith("[warning]") && l.Contains("Pedals") && l.Contains("no car"));
        Assert.Equal(0, host.Car().Throttle);
    }
}
