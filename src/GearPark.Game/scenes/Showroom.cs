using GearPark.Engine;

namespace GearPark.Game.Scenes;

/// <summary>
/// The garage's studio as built: the camera rig that orbits the turntable, the spot at the
/// turntable's centre the car models stand on, and the models themselves by car index (all off).
/// </summary>
public sealed record Showroom(SceneObject CameraRig, SceneObject CarSpot, IReadOnlyList<SceneObject> Cars);
