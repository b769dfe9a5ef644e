using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Scenes;

/// <summary>
/// What the driving level's shared scene hands its controller: the three environment materials (asphalt,
/// kerb, concrete) and their two textures, where the car stands on the parallel-parking street, and the
/// switched-off holder the level templates are built under.
/// </summary>
internal sealed record LevelWorld(
    Material[] EnvMat,
    Texture2D GeneralTexture,
    Texture2D ConcreteTexture,
    Vector3 StreetStart,
    Quaternion StreetHeading,
    SceneObject LevelsRoot);
