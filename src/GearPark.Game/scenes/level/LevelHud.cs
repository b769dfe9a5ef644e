using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Scenes;

/// <summary>
/// The driving level's on-screen parts, for its controller to fill in, show and bind. Every overlay and
/// panel starts switched off; the buttons have no listeners yet.
/// </summary>
internal sealed record LevelHud
{
    public required Canvas Canvas { get; init; }

    public required Button PauseButton { get; init; }
    public required Text LevelNumber { get; init; }
    public required Text HitsText { get; init; }
    public required Text CoinsText { get; init; }
    public required Button ControlButton { get; init; }

    public required SceneObject ReverseHint { get; init; }
    /// <summary>The driving keys, at the bottom between the steering and the pedals.</summary>
    public required SceneObject KeyHint { get; init; }
    /// <summary>Red edges over the whole screen; its image's colour alpha fades it.</summary>
    public required SceneObject HitFlash { get; init; }
    public required SceneObject Notification { get; init; }
    /// <summary>Switch on its object and give it the rear camera's texture.</summary>
    public required RawImage RearView { get; init; }

    public required SceneObject PausePanel { get; init; }
    public required Button ResumeButton { get; init; }
    public required Button RestartButton { get; init; }
    public required Button HomeButton { get; init; }
    public required Button GarageButton { get; init; }

    public required SceneObject FailPanel { get; init; }
    public required Button FailRestartButton { get; init; }
    public required Button FailHomeButton { get; init; }
    public required Button ReviveButton { get; init; }

    public required SceneObject CompletePanel { get; init; }
    /// <summary>The coins the level pays, shown as "+1000".</summary>
    public required Text RewardText { get; init; }
    public required Button NextButton { get; init; }
    public required Button CompleteRestartButton { get; init; }
    public required Button CompleteHomeButton { get; init; }
    public required Button DoubleRewardButton { get; init; }
    public required SceneObject NoVideoNotice { get; init; }
}
