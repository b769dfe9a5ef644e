using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Scenes;
using GearPark.Game.Shell;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// Shows the keys card on the first levels of every mode, while a newcomer learns to drive, with the keys the
/// level drives with, and takes it away after a while of play; the levels after those start without it. While the chase camera has swung
/// round to look over the reversing car, the car sits low in the middle of the screen where the card is, so
/// the card fades until the car shows through it.
/// </summary>
public sealed class FirstLevelsHint : Component
{
    /// <summary>The last stored "Level" (counted from 0 within its mode) that shows the card.</summary>
    public const int LastLevel = 2;
    public const float Seconds = 12;
    /// <summary>How much of the card shows with the camera fully swung round.</summary>
    public const float ReversingAlpha = 0.3f;

    public SceneObject? Card;
    public ChaseCamera? Camera;

    [NonSerialized] private CanvasGroup? _fade;

    protected override void FirstFrame()
    {
        bool show = Prefs.GetInt(SaveKeys.Level, 0) <= LastLevel;
        Card?.SetActive(show);
        var keys = DrivingKeys.Of(World.Input.Bindings);
        foreach (var row in Card?.GetComponentsInChildren<KeyCapRow>(includeInactive: true) ?? [])
            row.Show(keys[row.Action]);
        if (show) Invoke(nameof(Hide), Seconds);
        if (Card is not null) _fade = Card.GetComponent<CanvasGroup>() ?? Card.AddComponent<CanvasGroup>();
    }

    protected override void EveryFrame()
    {
        if (_fade is null || Camera is null) return;
        _fade.Alpha = 1 - (1 - ReversingAlpha) * Camera.Swing;
    }

    public void Hide() => Card?.SetActive(false);
}
