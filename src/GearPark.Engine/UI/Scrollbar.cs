using System.Numerics;

namespace GearPark.Engine.UI;

public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A scroll bar: <see cref="Value"/> 0 to 1 places a handle of relative <see cref="Size"/> along the bar.
/// With the vertical default, 1 is the top. Dragging the handle or pressing the bar moves the value.
/// </summary>
public sealed class Scrollbar : Selectable, IPointerHandler
{
    public ScrollbarDirection Direction = ScrollbarDirection.BottomToTop;
    public RectTransform? HandleRect;
    public ValueEvent OnValueChanged = new();
    private float _value;
    private float _size = 0.2f;
    private float _grabOffset;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float Size
    {
        get => _size;
        set { _size = Math.Clamp(value, 0, 1); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    // Keys never stop on a bar: the list it scrolls follows the focused entry.
    public override bool CanFocus => false;

    private void Set(float value, bool notify)
    {
        float v = Math.Clamp(value, 0, 1);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Created()
    {
        base.Created();
        UpdateVisuals();
    }

    private bool Vertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;

    // Position of the handle's start along the bar in 0..1 from the top/left.
    private float HandleStart => Direction switch
    {
        ScrollbarDirection.BottomToTop or ScrollbarDirection.RightToLeft => (1 - _value) * (1 - _size),
        _ => _value * (1 - _size),
    };

    private void UpdateVisuals()
    {
        if (HandleRect is null) return;
        float s = HandleStart;
        HandleRect.AnchorMin = Vertical ? new Vector2(0, s) : new Vector2(s, 0);
        HandleRect.AnchorMax = Vertical ? new Vector2(1, s + _size) : new Vector2(s + _size, 1);
        HandleRect.SizeDelta = Vector2.Zero;
        HandleRect.AnchoredPosition = Vector2.Zero;
    }

    public void PointerDown(PointerEvent e)
    {
        float a = Along(e.Position);
        float start = HandleStart;
        // Grabbing the handle keeps it under the pointer; pressing the bar jumps there.
        _grabOffset = a >= start && a <= start + _size ? a - start : _size / 2;
        SetFromAlong(a);
    }

    public void PointerDrag(PointerEvent e) => SetFromAlong(Along(e.Position));
    public void PointerUp(PointerEvent e, bool over) { }

    private float Along(Vector2 canvasPoint)
    {
        var rt = GetComponent<RectTransform>()!;
        var local = rt.CanvasToLocal(canvasPoint);
        var size = rt.Size;
        return Vertical ? (size.Y <= 0 ? 0 : local.Y / size.Y) : (size.X <= 0 ? 0 : local.X / size.X);
    }

    private void SetFromAlong(float a)
    {
        if (!IsInteractable || _size >= 1) return;
        float start = Math.Clamp((a - _grabOffset) / (1 - _size), 0, 1);
        Value = Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.RightToLeft ? 1 - start : start;
    }
}
