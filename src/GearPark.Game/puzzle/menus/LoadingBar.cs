using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Puzzle;

/// <summary>Fills the filled image on its object from empty to full over <see cref="Seconds"/> of game time.</summary>
public sealed class LoadingBar : Component
{
    public float Seconds = loading.WaitSeconds;

    private Image? _fill;
    private float _elapsed;

    protected override void FirstFrame()
    {
        _fill = GetComponent<Image>();
        if (_fill is null) Log.Warning($"LoadingBar on {Owner.Path}: no Image on the object; nothing to fill");
        else _fill.FillAmount = 0;
    }

    protected override void EveryFrame()
    {
        if (_fill is null) return;
        _elapsed += Time.DeltaTime;
        _fill.FillAmount = Seconds > 0 ? MathF.Min(1, _elapsed / Seconds) : 1;
    }
}
