using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Driving;

/// <summary>Puts the level's gear lever into reverse a second after the start, for levels that begin backwards.</summary>
public sealed class CarAutoReverse : Component
{
    public const float Delay = 1;

    public GearControl? Vexo_ui;
    public Scrollbar? gearSlider;

    protected override void FirstFrame() => Invoke(nameof(StatControl), Delay);

    public void StatControl()
    {
        Vexo_ui = FindByName<GearControl>("Gear_Change");
        gearSlider = FindByName<Scrollbar>("Scrollbar_Change");
        if (Vexo_ui is null || gearSlider is null) return;
        gearSlider.Value = 2;
        Vexo_ui.OnReverseCar(0);
    }

    // The lever sits on a canvas, so it is looked up by its own name anywhere in the scene.
    private T? FindByName<T>(string name) where T : Component =>
        World.FindAll<T>().FirstOrDefault(c => c.Owner.Name == name);
}
