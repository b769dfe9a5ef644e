namespace GearPark.Engine.Tests.Window;

/// <summary>Raylib's audio device is one per process: its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibAudioCollection
{
    public const string Name = "raylib audio";
}
