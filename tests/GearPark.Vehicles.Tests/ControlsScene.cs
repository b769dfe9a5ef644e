using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.Hosting;
using GearPark.Engine.UI;

namespace GearPark.Vehicles.Tests;

/// <summary>The flat car scene with the on-screen controls and a gear slider for the car, as a level lays them out.</summary>
internal static class ControlsScene
{
    public const string Root = "DrivingCanvas/Controls";

    public static HeadlessHost Start(Action<CarController>? setUp = null, SteeringScheme scheme = SteeringScheme.Arrows)
    {
        var host = CarScene.Start(setUp: car =>
        {
            setUp?.Invoke(car);
            var canvas = DrivingControlsBuilder.Canvas();
            DrivingControlsBuilder.Build(canvas, car);
            DrivingControlsBuilder.BuildGearSlider(canvas, [car]);
        });
        // The scheme is read every frame, so setting it after the build is in time.
        SteeringInputSettings.Scheme = scheme;
        host.Step();
        return host;
    }

    public static SceneObject Control(this HeadlessHost host, string path) => host.World.Find($"{Root}/{path}")!;

    public static HoldButton Button(this HeadlessHost host, string path) => host.Control(path).GetComponent<HoldButton>()!;

    /// <summary>Where a player would put a finger on a UI element, in window pixels.</summary>
    public static Vector2 ScreenCentre(this SceneObject o) =>
        o.GetComponent<RectTransform>()!.Canvas!.CanvasToScreen(o.GetComponent<RectTransform>()!.CanvasCenter);

    /// <summary>Presses the pointer on an element and keeps it down.</summary>
    public static void PressAndHold(this HeadlessHost host, SceneObject o)
    {
        host.PointerAt(o.ScreenCentre(), held: true);
        host.Step();
    }

    public static void Release(this HeadlessHost host)
    {
        host.PointerAt(host.Input.Pointer, held: false);
        host.Step();
    }
}
