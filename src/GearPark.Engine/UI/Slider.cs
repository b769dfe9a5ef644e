/*
 * Turns pointer positions and key steps into a number within a range, and lays out a fill and a
 * handle to match. Pointer input goes through NormalizedValue as a 0 to 1 share, keys add a step
 * to Value, and both end in Set, which limits, stores, redraws and then notifies. UpdateVisuals
 * and SetFromPointer are inverse mappings between value and position, so a change to how one flips
 * for direction needs the same change in the other.
 */
using System.Numerics;

namespace GearPark.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging along the control.
/// The fill rect stretches to the value; the handle rect sits at it.
/// </summary>
public sealed class Slider : Selectable, IPointerHandler
{
    /// <summary>
    /// Changing the range leaves the stored value and the visuals alone until the next Set.
    /// </summary>
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public ValueEvent OnValueChanged = new();
    private float _value;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds read as 0, which avoids dividing by zero; in a range of 10 to 20, a value
        // of 15 gives 0.5.
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0, 1);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the bounds are ordered
        // first.
        float v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs before the event, so listeners see the new layout, and even for an unchanged value,
        // so a changed range is redrawn.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Created()
    {
        base.Created();
        UpdateVisuals();
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0, 1);
        // Anchors count from the top-left: bottom-to-top at 0.25 gives a = 0.75, and the fill
        // spans 0.75 to 1, the lowest quarter.
        float a = Reversed ? 1 - t : t;
        if (FillRect is not null)
        {
            if (Vertical)
            {
                FillRect.AnchorMin = new Vector2(0, Reversed ? a : 0);
                FillRect.AnchorMax = new Vector2(1, Reversed ? 1 : a);
            }
            else
            {
                FillRect.AnchorMin = new Vector2(Reversed ? a : 0, 0);
                FillRect.AnchorMax = new Vector2(Reversed ? 1 : a, 1);
            }
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMax = Vertical ? new Vector2(0.5f, a) : new Vector2(a, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>Share of the range one key step moves (a whole number at least, for whole-number sliders).</summary>
    public const float KeyStep = 0.1f;

    // Keys along the slider move its value; across it they move focus on.
    public override bool Navigate(NavDirection direction)
    {
        bool along = Vertical ? direction is NavDirection.Up or NavDirection.Down : direction is NavDirection.Left or NavDirection.Right;
        if (!along) return false;
        bool towardsMax = direction is NavDirection.Right or NavDirection.Up;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) towardsMax = !towardsMax;
        float step = (MaxValue - MinValue) * KeyStep;
        // A range of 0 to 3 gives a step of 0.3, which rounds to 0; the minimum of 1 keeps the key
        // working.
        if (WholeNumbers) step = MathF.Max(1, MathF.Round(step));
        Value += towardsMax ? step : -step;
        // The key counts as used even at the end of the range, where Set leaves the value
        // unchanged.
        return true;
    }

    public void PointerDown(PointerEvent e) => SetFromPointer(e);
    public void PointerDrag(PointerEvent e) => SetFromPointer(e);
    public void PointerUp(PointerEvent e, bool over) { }

    private void SetFromPointer(PointerEvent e)
    {
        if (!IsInteractable) return;
        var rt = GetComponent<RectTransform>()!;
        var local = rt.CanvasToLocal(e.Position);
        var size = rt.Size;
        // A bar without length reads as 0 instead of dividing by zero.
        float a = Vertical ? (size.Y <= 0 ? 0 : local.Y / size.Y) : (size.X <= 0 ? 0 : local.X / size.X);
        a = Math.Clamp(a, 0, 1);
        NormalizedValue = Reversed ? 1 - a : a;
    }
}
