using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Vehicles;

/// <summary>
/// A button held from the moment the pointer goes down on it until it comes up (wherever the finger has
/// slid to), as a pedal is. It looks pressed, darker and a little smaller, while held or while its control
/// says a key presses it.
/// </summary>
public sealed class HoldButton : Component, IPointerHandler
{
    public bool Interactable = true;
    /// <summary>The graphic darkened while pressed; the image on the same object when left unset.</summary>
    public Graphic? TargetGraphic;
    public Color PressedTint = new(0.72f, 0.72f, 0.72f);
    public float PressedScale = 0.93f;

    [NonSerialized] private bool _pointerHeld;
    [NonSerialized] private bool _keyHeld;
    [NonSerialized] private bool _shownLit;
    [NonSerialized] private Color _unlitColor;

    /// <summary>True while a finger (the pointer) holds the button and it is interactable.</summary>
    public bool PointerHeld => _pointerHeld && Interactable;

    /// <summary>True while a key or the gamepad presses the button (set by its control).</summary>
    public bool KeyHeld
    {
        get => _keyHeld;
        internal set => _keyHeld = value;
    }

    /// <summary>Shown pressed: held by the pointer or a key.</summary>
    public bool Lit => PointerHeld || _keyHeld;

    private bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Owner);

    protected override void Created()
    {
        if (GetComponent<RectTransform>() is null) AddComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Image>();
    }

    public void PointerDown(PointerEvent e) => _pointerHeld = IsInteractable;
    public void PointerDrag(PointerEvent e) { }
    public void PointerUp(PointerEvent e, bool over) => _pointerHeld = false;

    protected override void OnDisabled()
    {
        _pointerHeld = _keyHeld = false;
        ShowLit(false);
    }

    protected override void AfterEveryFrame() => ShowLit(Lit);

    private void ShowLit(bool lit)
    {
        if (lit == _shownLit) return;
        _shownLit = lit;
        // The colour is taken when the press starts, so a colour set while not pressed is kept.
        if (TargetGraphic is not null)
        {
            if (lit) _unlitColor = TargetGraphic.Color;
            TargetGraphic.Color = lit ? _unlitColor * PressedTint : _unlitColor;
        }
        float s = lit ? PressedScale : 1;
        Owner.LocalScale = new System.Numerics.Vector3(s, s, 1);
    }
}
