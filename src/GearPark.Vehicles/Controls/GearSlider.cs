using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Vehicles;

/// <summary>
/// The gear lever on screen: a vertical <see cref="Slider"/> whose top third is forward, middle third
/// neutral and bottom third reverse. Moving it into another third sets the gear on every car in
/// <see cref="Cars"/> (a car and its trailer, or a convoy); let go and it settles in the middle of its third.
/// </summary>
public sealed class GearSlider : Component
{
    public const float ForwardValue = 5f / 6f;
    public const float NeutralValue = 0.5f;
    public const float ReverseValue = 1f / 6f;

    public List<CarController> Cars = new();
    /// <summary>The slider read; the one on the same object when left unset. Its value runs 0 (bottom) to 1 (top).</summary>
    public Slider? Slider;
    /// <summary>The letters beside the slider, by <see cref="GearSelection"/>; the chosen one is picked out.</summary>
    public List<Text?> Labels = new();
    public Color ChosenLabel = Color.Hex("#FF8A3D");
    public Color OtherLabel = Color.White.WithAlpha(0.55f);

    [NonSerialized] private GearSelection? _applied;
    [NonSerialized] private bool _wasPressed;
    [NonSerialized] private bool _missingLogged;

    public GearSelection Selection => Slider is null ? GearSelection.Forward : Read(Slider.NormalizedValue);

    /// <summary>The third a slider value falls in; a value on a boundary goes to the third above it.</summary>
    public static GearSelection Read(float value) =>
        value >= 2f / 3f ? GearSelection.Forward : value >= 1f / 3f ? GearSelection.Neutral : GearSelection.Reverse;

    /// <summary>The middle of a third, where the slider rests.</summary>
    public static float ValueOf(GearSelection selection) => selection switch
    {
        GearSelection.Reverse => ReverseValue,
        GearSelection.Neutral => NeutralValue,
        _ => ForwardValue,
    };

    protected override void Created()
    {
        Slider ??= GetComponent<Slider>();
        if (Slider is null) Log.Error($"{this}: a gear slider needs a Slider; the gears will not change");
    }

    protected override void FirstFrame() => Apply();

    protected override void EveryFrame()
    {
        if (Slider is null) return;
        bool pressed = Slider.IsPressed;
        if (_wasPressed && !pressed) Slider.NormalizedValue = ValueOf(Selection);
        _wasPressed = pressed;
        if (Selection != _applied) Apply();
    }

    /// <summary>Puts every listed car in the gear the slider shows.</summary>
    private void Apply()
    {
        var selection = Selection;
        _applied = selection;
        for (int i = 0; i < Labels.Count; i++)
            if (Labels[i] is { } label) label.Color = i == (int)selection ? ChosenLabel : OtherLabel;
        foreach (var car in Cars)
        {
            if (!Alive(car))
            {
                if (!_missingLogged) Log.Warning($"{this}: a car in its list is missing; the others still change gear");
                _missingLogged = true;
                continue;
            }
            car.Neutral = selection == GearSelection.Neutral;
            if (selection != GearSelection.Neutral) car.Gear = selection == GearSelection.Reverse ? CarController.ReverseGear : CarController.ForwardGear;
        }
    }
}
