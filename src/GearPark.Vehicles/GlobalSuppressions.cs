using System.Diagnostics.CodeAnalysis;

// Components keep their settings in public fields, as the design has them: the scene builders wire them
// and Instantiate remaps them. Each type that does so is named here; a new one needs its line.
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.CarControl")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.CarController")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.CarSounds")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.ChaseCamera")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.DrivingControls")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.GearSlider")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.HoldButton")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.PedalControls")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.SteeringArrows")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.SteeringWheel")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.TiltSteering")]
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:GearPark.Vehicles.Wheel")]
