namespace GearPark.Soak;

/// <summary>How often the monkey came to a scene, and how many game seconds it spent there in all.</summary>
public readonly record struct SceneVisits(int Count, double Seconds);
