using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Vehicles;

namespace GearPark.Game;

/// <summary>
/// The level's gear lever: a scroll bar whose value 0 to 1 reads as forward, neutral and reverse
/// (value × 2, rounded). Changing it shifts every car it drives that the player controls; reverse shows
/// the rear view and plays the reversing sound. In the reverse mode it shifts into reverse by itself
/// 2 s after the level starts.
/// </summary>
public sealed class GearControl : Component
{
    public const int Forward = 0, NeutralPosition = 1, Reverse = 2;
    public const float AutoReverseSeconds = 2;

    public Scrollbar? Scrollbar;
    public List<CarController> Cars = new();
    /// <summary>The position last applied.</summary>
    public int Position;

    protected override void Created()
    {
        if (Scrollbar is null)
        {
            Log.Error($"GearControl on {Owner.Path}: no Scrollbar set; the lever does nothing");
            return;
        }
        Scrollbar.OnValueChanged.AddListener(ValueChanged);
    }

    protected override void FirstFrame() => Invoke(nameof(AutoReverse), AutoReverseSeconds);

    // Let go between two positions, the handle settles on the one it reads as.
    protected override void EveryFrame()
    {
        if (Scrollbar is null || Scrollbar.IsPressed) return;
        float rest = Position / 2f;
        if (MathF.Abs(Scrollbar.Value - rest) > 1e-4f) Scrollbar.SetValueWithoutNotify(rest);
    }

    public void AutoReverse()
    {
        if (Prefs.GetInt(SaveKeys.Mode, 0) != 1) return;
        Log.Info("Change Gear");
        if (Scrollbar is not null) Scrollbar.Value = 1;
        Position = Reverse;
        OnReverseCar(0);
    }

    /// <summary>Moves the lever to a position, as tapping its letter does.</summary>
    public void Shift(int position)
    {
        if (Scrollbar is not null) Scrollbar.Value = Math.Clamp(position, Forward, Reverse) / 2f;
    }

    /// <summary>Puts the car at <paramref name="index"/> in reverse; with a level running, the rear view and the sound come on.</summary>
    public void OnReverseCar(int index)
    {
        if (index < 0 || index >= Cars.Count) return;
        Cars[index].Gear = CarController.ReverseGear;
        Cars[index].Neutral = false;
        if (!Alive(GameManager.Instance)) return;
        var level = GameManager.Instance!;
        level.BackCam(true);
        level.isReversing = true;
        level.SoundON();
    }

    private void ValueChanged(float value)
    {
        Log.Info(Position + " Change Direction");
        int position = (int)MathF.Round(value * 2, MidpointRounding.AwayFromZero);
        if (position == Position) return;
        Position = position;
        for (int i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            if (car.ComputerDriven || !car.Controllable) continue;
            car.SemiAutomatic = true;
            switch (position)
            {
                case Reverse:
                    Log.Info("Car Reverse Counter  .... " + i);
                    OnReverseCar(i);
                    break;
                case NeutralPosition:
                    car.Neutral = true;
                    LeaveReverse();
                    break;
                default:
                    car.Gear = CarController.ForwardGear;
                    car.Neutral = false;
                    LeaveReverse();
                    break;
            }
        }
    }

    private static void LeaveReverse()
    {
        if (!Alive(GameManager.Instance)) return;
        var level = GameManager.Instance!;
        level.BackCam(false);
        level.isReversing = false;
        level.SoundOff();
    }
}
