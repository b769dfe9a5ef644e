using GearPark.Engine;

namespace GearPark.Game;

/// <summary>
/// Shows the keys card on the first levels of every mode, while a newcomer learns to drive, and takes it
/// away after a while of play; the levels after those start without it.
/// </summary>
public sealed class FirstLevelsHint : Component
{
    /// <summary>The last stored "Level" (counted from 0 within its mode) that shows the card.</summary>
    public const int LastLevel = 2;
    public const float Seconds = 12;

    public SceneObject? Card;

    protected override void FirstFrame()
    {
        bool show = Prefs.GetInt(SaveKeys.Level, 0) <= LastLevel;
        Card?.SetActive(show);
        if (show) Invoke(nameof(Hide), Seconds);
    }

    public void Hide() => Card?.SetActive(false);
}
