using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// An on-screen control that feeds a player's <see cref="CarController"/>. It writes the car's inputs every
/// frame while it is shown and lets go of them when it is hidden; a computer-driven car is left alone, as
/// its keys are. The keys and the gamepad reach the car through the controller itself and only show on the
/// control (a lit button, a turned wheel), so a pedal held with both a finger and a key counts once.
/// </summary>
public abstract class CarControl : Component
{
    public CarController? Car;

    [NonSerialized] private bool _missingLogged;

    /// <summary>The car to write to this frame, or null.</summary>
    protected CarController? Driven
    {
        get
        {
            if (!Alive(Car))
            {
                if (!_missingLogged) Log.Warning($"{this}: no car to drive; the control does nothing");
                _missingLogged = true;
                return null;
            }
            return Car!.ComputerDriven ? null : Car;
        }
    }

    protected override void EveryFrame()
    {
        Follow();
        if (Driven is { } car) Write(car);
    }

    protected override void OnDisabled()
    {
        if (Alive(Car) && !Car!.ComputerDriven) Release(Car);
    }

    /// <summary>Lights and turns the control by the keys, pointer and time of this frame.</summary>
    protected abstract void Follow();

    /// <summary>Sets the car's inputs from the control.</summary>
    protected abstract void Write(CarController car);

    /// <summary>Lets go of the inputs this control writes.</summary>
    protected abstract void Release(CarController car);
}
