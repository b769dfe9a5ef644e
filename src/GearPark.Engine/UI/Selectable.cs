using System.Drawing;

namespace GearPark.Engine.UI;

/// <summary>
/// A UI control with an interactable flag and a look per state (normal, hovered or focused, pressed,
/// disabled). Keys reach it where the pointer could press its centre.
/// </summary>
public abstract class Selectable : Component, IFocusable
{
    public bool Interactable = true;
    /// <summary>The screen's main action: key focus lands here when the screen opens.</summary>
    public bool FocusFirst;
    /// <summary>What the back keys press: the screen's own back, home or close.</summary>
    public bool IsBack;
    /// <summary>Explicit neighbours for key focus, over the nearest control in that direction.</summary>
    public Selectable? NavUp, NavDown, NavLeft, NavRight;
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

    public bool IsPressed => World.Pointer.Pressed == this;
    public bool IsHovered => World.Pointer.Hovered == this;
    public bool IsFocused => World.Focus.Shown == this;

    public Color StateTint =>
        !IsInteractable ? DisabledTint :
        IsPressed && IsHovered ? PressedTint :
        IsFocused || IsHovered && !World.Pointer.AnyPress ? HoverTint : NormalTint;

    // ---- key focus -------------------------------------------------------------

    bool IFocusable.FocusFirst => FocusFirst;
    bool IFocusable.IsBack => IsBack;
    public virtual bool CanFocus => IsAlive && IsActiveAndEnabled && IsInteractable && !NoKeyFocus.Under(Owner);

    public RectangleF? ScreenBounds => GetComponent<RectTransform>()?.ScreenBounds;

    public virtual bool Navigate(NavDirection direction) => false;
    public virtual void Submit() { }

    public IFocusable? Neighbour(NavDirection direction) => direction switch
    {
        NavDirection.Up => NavUp,
        NavDirection.Down => NavDown,
        NavDirection.Left => NavLeft,
        _ => NavRight,
    };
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

    public override void Submit() => Click();
}
