using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>What a driving key does; the names are those saved under <see cref="SaveKeys.DrivingKeys"/>.</summary>
public enum DrivingAction
{
    SteerLeft, SteerRight, Gas, Brake, Handbrake, GearReverse, GearNeutral, GearForward, Camera, Pause,
}
