using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using static GearPark.Vehicles.ControlsLook;

namespace GearPark.Vehicles;

/// <summary>
/// Lays the driving controls out on a landscape (1280 × 720) canvas: the pedals at the bottom right, the
/// steering at the bottom left (arrow buttons, the wheel or the tilt gauge, as the settings choose) and the
/// gear slider up the right-hand side.
/// </summary>
public static class DrivingControlsBuilder
{
    private static readonly Vector2 BottomLeft = new(0, 1);
    private static readonly Vector2 BottomRight = new(1, 1);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float Margin = 36;
    /// <summary>The gear slider's handle moves this far, less than its track so it stays on it.</summary>
    private const float HandleTravel = 230;

    /// <summary>A landscape canvas for the controls, drawn over the driving scene.</summary>
    public static SceneObject Canvas(string name = "DrivingCanvas", int sortOrder = 10)
    {
        var o = new SceneObject(name);
        o.AddComponent(new Canvas { ReferenceResolution = Engine.UI.Canvas.Landscape, SortOrder = sortOrder });
        // The arrows and Space drive the car; they must not also step focus over the pedals.
        o.AddComponent<NoKeyFocus>();
        return o;
    }

    /// <summary>The pedals and the three steering schemes for <paramref name="car"/>, under "Controls".</summary>
    public static DrivingControls Build(SceneObject canvas, CarController car)
    {
        var root = new SceneObject("Controls", canvas);
        root.AddComponent<RectTransform>().Stretch();
        Pedals(root, car);
        var controls = new DrivingControls { Arrows = Arrows(root, car), Wheel = Wheel(root, car), Tilt = Tilt(root, car) };
        return (DrivingControls)root.AddComponent(controls);
    }

    private static PedalControls Pedals(SceneObject root, CarController car)
    {
        var pedals = Element(root, "Pedals", BottomRight, new Vector2(-Margin, -Margin), new Vector2(330, 230));
        var gas = Pedal(pedals, "Gas", new Vector2(1, 1), new Vector2(130, 230), Gas, "GAS");
        var brake = Pedal(pedals, "Brake", new Vector2(0, 1), new Vector2(170, 160), ControlsLook.Brake, "BRAKE");
        return (PedalControls)pedals.AddComponent(new PedalControls { Car = car, Gas = gas, Brake = brake });
    }

    // A pedal: a rounded plate with grip ribs across it and its name along the bottom.
    private static HoldButton Pedal(SceneObject parent, string name, Vector2 anchor, Vector2 size, Color color, string label)
    {
        var pedal = Shape(parent, name, anchor, Vector2.Zero, size, color, 28, takesPointer: true).Owner;
        float ribs = size.Y - 70;
        for (int i = 0; i < 4; i++)
            Shape(pedal, $"Rib{i}", new Vector2(0.5f, 0), new Vector2(0, 22 + i * ribs / 4), new Vector2(size.X - 44, 12), Color.White.WithAlpha(0.28f), 6);
        Label(pedal, "Label", label, 26, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(size.X, 34));
        CentrePivot(pedal.GetComponent<RectTransform>()!);
        return (HoldButton)pedal.AddComponent(new HoldButton());
    }

    private static SceneObject Arrows(SceneObject root, CarController car)
    {
        var arrows = Element(root, "Arrows", BottomLeft, new Vector2(Margin, -Margin), new Vector2(360, 170));
        var left = Arrow(arrows, "Left", new Vector2(0, 0.5f), right: false);
        var right = Arrow(arrows, "Right", new Vector2(1, 0.5f), right: true);
        arrows.AddComponent(new SteeringArrows { Car = car, Left = left, Right = right });
        return arrows;
    }

    private static HoldButton Arrow(SceneObject parent, string name, Vector2 anchor, bool right)
    {
        const float size = 170;
        var button = Shape(parent, name, anchor, Vector2.Zero, new Vector2(size, size), Plate, size / 2, takesPointer: true).Owner;
        var icon = Element(button, "Icon", Centre, new Vector2(right ? 8 : -8, 0), new Vector2(size, size));
        Chevron(icon, right, size * 0.5f);
        CentrePivot(button.GetComponent<RectTransform>()!);
        return (HoldButton)button.AddComponent(new HoldButton());
    }

    private static SceneObject Wheel(SceneObject root, CarController car)
    {
        const float size = 300;
        var wheel = Shape(root, "Wheel", BottomLeft, new Vector2(Margin, -Margin + 10), new Vector2(size, size), Color.Clear, size / 2, takesPointer: true).Owner;
        var rim = Element(wheel, "Rim", Centre, Vector2.Zero, new Vector2(size, size));
        Disc(rim, "Outer", Vector2.Zero, size, ControlsLook.Rim);
        Disc(rim, "Face", Vector2.Zero, size * 0.74f, Face.WithAlpha(0.9f));
        // Three spokes, left, right and down, as on a car's wheel.
        Bar(rim, "SpokeLeft", new Vector2(-size * 0.2f, 0), size * 0.4f, 30, 0, Spoke);
        Bar(rim, "SpokeRight", new Vector2(size * 0.2f, 0), size * 0.4f, 30, 0, Spoke);
        Bar(rim, "SpokeDown", new Vector2(0, size * 0.2f), size * 0.4f, 30, 90, Spoke);
        Disc(rim, "Hub", Vector2.Zero, size * 0.3f, ControlsLook.Rim);
        Disc(rim, "HubCap", Vector2.Zero, size * 0.18f, Spoke);
        // The mark at the top shows how far the wheel is turned.
        Shape(rim, "Mark", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(26, 30), Accent, 8);
        wheel.AddComponent(new SteeringWheel { Car = car, Rim = rim });
        return wheel;
    }

    private static SceneObject Tilt(SceneObject root, CarController car)
    {
        var tilt = Shape(root, "Tilt", BottomLeft, new Vector2(Margin, -Margin), new Vector2(340, 210), Plate, 36).Owner;
        var pivot = new Vector2(0, 40);
        foreach (float degrees in new[] { -40f, 0f, 40f })
        {
            var tick = Element(tilt, $"Tick{degrees}", Centre, pivot, new Vector2(10, 250));
            tick.LocalEulerAngles = new Vector3(0, 0, -degrees);
            Shape(tick, "Line", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(6, 22), Mark.WithAlpha(0.7f), 3);
        }
        var gauge = Element(tilt, "Gauge", Centre, pivot, new Vector2(20, 250));
        Shape(gauge, "Needle", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(12, 110), Accent, 6);
        Disc(tilt, "Hub", pivot, 30, Mark);
        Label(tilt, "Label", "TILT", 24, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(200, 30));
        tilt.AddComponent(new TiltSteering { Car = car, Gauge = gauge });
        return tilt;
    }

    /// <summary>The gear slider for <paramref name="cars"/> up the right-hand side, set to forward.</summary>
    public static GearSlider BuildGearSlider(SceneObject canvas, IEnumerable<CarController> cars)
    {
        var plate = Shape(canvas, "GearSlider", new Vector2(1, 0), new Vector2(-Margin, 90), new Vector2(130, 330), Plate, 36).Owner;
        Shape(plate, "Track", new Vector2(1, 0.5f), new Vector2(-22, 0), new Vector2(44, 290), Ink.WithAlpha(0.85f), 22);
        // The part that takes the pointer spans the handle's travel, so the handle stays under the finger.
        var lever = Shape(plate, "Slider", new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(80, HandleTravel), Color.Clear, 0, takesPointer: true).Owner;
        var handle = Shape(lever, "Handle", Centre, Vector2.Zero, new Vector2(72, 60), Accent, 20, takesPointer: true);
        Bar(handle.Owner, "Grip", Vector2.Zero, 40, 8, 0, Color.White.WithAlpha(0.7f));
        var slider = new Slider { Direction = SliderDirection.BottomToTop, HandleRect = handle.Rect };
        slider.SetValueWithoutNotify(GearSlider.ForwardValue);
        lever.AddComponent(slider);
        var labels = new List<Text?>();
        foreach (var selection in Enum.GetValues<GearSelection>())
        {
            string text = selection switch { GearSelection.Reverse => "R", GearSelection.Neutral => "N", _ => "D" };
            float y = (0.5f - GearSlider.ValueOf(selection)) * HandleTravel;
            labels.Add(Label(plate, text, text, 34, new Vector2(0, 0.5f), new Vector2(10, y), new Vector2(44, 44)));
        }
        return (GearSlider)lever.AddComponent(new GearSlider { Cars = cars.ToList(), Labels = labels });
    }
}
