using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Driving;

namespace GearPark.Game.Scenes;

/// <summary>The level's views on screen, for the cameras and the view switch to drive. The picture, the note and the sensor panel start switched off.</summary>
internal sealed record ViewHud
{
    /// <summary>The guide lines over the rear view's inset.</summary>
    public required RearGuides InsetGuides { get; init; }
    /// <summary>The rear camera over the whole screen, under the driving controls; give it its camera's texture.</summary>
    public required RawImage RearScreen { get; init; }
    public required RearGuides ScreenGuides { get; init; }
    /// <summary>The short note naming the view just picked, and its text.</summary>
    public required SceneObject Notice { get; init; }
    public required Text NoticeText { get; init; }
    public required SensorDisplay Sensors { get; init; }
}
