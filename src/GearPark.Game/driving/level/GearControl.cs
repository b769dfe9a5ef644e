using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The level's gear lever: a scroll bar whose value 0 to 1 reads as forward, neutral and reverse
/// (value × 2, rounded). Changing it (a drag, a tap on a letter, the gear keys, at first F, N and R, the pad's bumpers)
/// shifts every car it drives that the player controls. The player's car is what counts: every frame the
/// lever, the rear view, the level's <see cref="GameManager.isReversing"/> and the reversing sound follow the
/// gear that car is in, whatever put it there (its pedals at a standstill, too). In the reverse mode the
/// lever shifts into reverse by itself 2 s after the level starts.
/// </summary>
public sealed class GearControl : Component
{
    public const int Forward = 0, NeutralPosition = 1, Reverse = 2;
    public const float AutoReverseSeconds = 2;
    /// <summary>The driving action whose keys shift to each position.</summary>
    public static readonly DrivingAction[] PositionActions = [DrivingAction.GearForward, DrivingAction.GearNeutral, DrivingAction.GearReverse];

    public Scrollbar? Scrollbar;
    public List<CarController> Cars = new();
    /// <summary>The position shown: the player's car's gear, or the last one applied while there is no such car.</summary>
    public int Position;

    protected override void Created()
    {
        // The pedals shift at a standstill from the first frame, not only once the lever has been moved.
        foreach (var car in Cars)
            if (Alive(car) && !car.ComputerDriven) car.SemiAutomatic = true;
        if (Scrollbar is null)
        {
            Log.Error($"GearControl on {Owner.Path}: no Scrollbar set; the lever does nothing");
            return;
        }
        Scrollbar.OnValueChanged.AddListener(ValueChanged);
    }

    protected override void FirstFrame() => Invoke(nameof(AutoReverse), AutoReverseSeconds);

    protected override void EveryFrame()
    {
        ReadKeys();
        FollowCar();
        // Let go between two positions, the handle settles on the one shown.
        if (Scrollbar is null || Scrollbar.IsPressed) return;
        float rest = Position / 2f;
        if (MathF.Abs(Scrollbar.Value - rest) > 1e-4f) Scrollbar.SetValueWithoutNotify(rest);
    }

    // The keys and the pad move the lever as a tap on its letters does; not while a window stands over it.
    private void ReadKeys()
    {
        if (GameManager.StandsStill) return;
        for (int position = Forward; position <= Reverse; position++)
            if (DrivingKeys.Pressed(PositionActions[position])) Shift(position);
        // Down the lever, towards reverse, with the right bumper; up, towards forward, with the left.
        if (Input.GetPadButtonDown(PadButton.RightBumper)) Shift(Position + 1);
        if (Input.GetPadButtonDown(PadButton.LeftBumper)) Shift(Position - 1);
    }

    private void FollowCar()
    {
        if (PlayerCar() is not { } car) return;
        Position = car.Neutral ? NeutralPosition : car.Gear == CarController.ReverseGear ? Reverse : Forward;
        ShowReversing(Position == Reverse);
    }

    /// <summary>The car on the level that the player drives: the first listed one switched on and not driven by the computer.</summary>
    private CarController? PlayerCar()
    {
        foreach (var car in Cars)
            if (Alive(car) && car.Owner.ActiveInHierarchy && !car.ComputerDriven) return car;
        return null;
    }

    public void AutoReverse()
    {
        if (Prefs.GetInt(SaveKeys.Mode, 0) != DrivingModes.Reverse) return;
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
        ShowReversing(true);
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
                    ShowReversing(false);
                    break;
                default:
                    car.Gear = CarController.ForwardGear;
                    car.Neutral = false;
                    ShowReversing(false);
                    break;
            }
        }
    }

    // The rear view, the level's flag and the beep go on and off together, once per change.
    private static void ShowReversing(bool reversing)
    {
        if (!Alive(GameManager.Instance)) return;
        var level = GameManager.Instance!;
        if (level.isReversing == reversing) return;
        level.BackCam(reversing);
        level.isReversing = reversing;
        if (reversing) level.SoundON();
        else level.SoundOff();
    }
}
