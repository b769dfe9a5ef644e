using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// A reversing camera: rides above the tail of the car in play, looking back and down at what is behind it,
/// into the texture its picture shows. It draws only while its picture is on screen, and once it has moved
/// for the frame it lays its guide lines over the picture, so they match the frame it draws.
/// </summary>
public sealed class RearCamera : Component
{
    /// <summary>Behind the car's centre, above the ground under it, and how far down it looks.</summary>
    public float Back = 2f, Height = 1.4f, TiltDegrees = 36;
    /// <summary>The picture it draws for; without one it draws whenever it is on.</summary>
    public RawImage? Picture;
    public RearGuides? Guides;

    [NonSerialized] private Camera? _camera;

    protected override void Created()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null) Log.Error($"{this}: no Camera on its object; there is nothing to draw the rear view with");
    }

    protected override void AfterEveryFrame()
    {
        bool shown = Picture is null || (Picture.Owner.ActiveInHierarchy && Picture.DrawColor.A > 0);
        if (_camera is not null) _camera.Enabled = shown;
        if (GameManager.Instance?.ActiveCar is not { } car) return;
        var backwards = -car.Forward with { Y = 0 };
        if (backwards.LengthSquared() < 1e-6f) return;
        backwards = Vector3.Normalize(backwards);
        Owner.Position = car.Position + backwards * Back + Vector3.UnitY * Height;
        float yaw = MathF.Atan2(backwards.X, backwards.Z) * 180 / MathF.PI;
        Owner.Rotation = MathUtil.FromEulerDegrees(new Vector3(TiltDegrees, yaw, 0));
        if (shown && _camera is not null && car.GetComponent<CarController>() is { } controller) Guides?.Lay(_camera, controller);
    }
}
