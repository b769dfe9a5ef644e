namespace GearPark.Engine.UI;

/// <summary>A UI control with an interactable flag and a look per state (normal, hovered, pressed, disabled).</summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;
    /// <summary>The graphic tinted by the state; the image on the same object when left unset.</summary>
    public Graphic? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.95f, 0.95f, 0.95f);
    public Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    protected internal override void Created()
    {
        if (GetComponent<RectTransform>() is null) AddComponent<RectTransform>();
        TargetGraphic ??= GetComponent<Image>();
    }

    /// <summary>Interactable and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.InteractableAt(Owner);

    public bool IsPressed => World.Current.Pointer.Pressed == this;
    public bool IsHovered => World.Current.Pointer.Hovered == this;

    public Color StateTint =>
        !IsInteractable ? DisabledTint :
        IsPressed && IsHovered ? PressedTint :
        IsHovered && !World.Current.Pointer.AnyPress ? HoverTint : NormalTint;
}

/// <summary>A button: a press and release over it, while interactable, raises <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerHandler
{
    public UIEvent OnClick = new();

    public void PointerDown(PointerEvent e) { }
    public void PointerDrag(PointerEvent e) { }

    public void PointerUp(PointerEvent e, bool over)
    {
        if (over && IsInteractable && IsActiveAndEnabled) OnClick.Invoke();
    }

    /// <summary>Clicks as the player would (scripts and tests); ignored when not interactable.</summary>
    public void Click()
    {
        if (IsInteractable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
