using System.Numerics;

namespace GearPark.Engine.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside <see cref="Viewport"/> when dragged or wheeled,
/// with a little glide after a fling, and stays within bounds. Linked scroll bars follow and lead.
/// Normalized positions are 0 to 1 with 1 at the top (vertical) and 0 at the left (horizontal).
/// </summary>
public sealed class ScrollRect : Component, IPointerHandler, IScrollHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    public bool Inertia = true;
    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 60f;
    public Scrollbar? VerticalScrollbar;
    public Scrollbar? HorizontalScrollbar;
    public ValueEvent OnValueChanged = new();

    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private bool _syncing;

    protected internal override void Created()
    {
        if (GetComponent<RectTransform>() is null) AddComponent<RectTransform>();
        VerticalScrollbar?.OnValueChanged.AddListener(v => { if (!_syncing) VerticalNormalizedPosition = v; });
        HorizontalScrollbar?.OnValueChanged.AddListener(v => { if (!_syncing) HorizontalNormalizedPosition = v; });
    }

    private RectTransform View => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>How far the content can move: its size beyond the viewport's.</summary>
    public Vector2 Overflow
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var c = Content.Size;
            var v = View.Size;
            return new Vector2(Math.Max(0, c.X - v.X), Math.Max(0, c.Y - v.Y));
        }
    }

    public float VerticalNormalizedPosition
    {
        get => Overflow.Y <= 0 ? 1 : 1 - Math.Clamp(ContentOffset.Y / Overflow.Y, 0, 1);
        set => SetOffset(ContentOffset with { Y = (1 - Math.Clamp(value, 0, 1)) * Overflow.Y });
    }

    public float HorizontalNormalizedPosition
    {
        get => Overflow.X <= 0 ? 0 : Math.Clamp(ContentOffset.X / Overflow.X, 0, 1);
        set => SetOffset(ContentOffset with { X = Math.Clamp(value, 0, 1) * Overflow.X });
    }

    // How far the content has moved up/left from its rest position, in canvas units (positive).
    private Vector2 ContentOffset => Content is null ? Vector2.Zero : new Vector2(-Content.AnchoredPosition.X, -Content.AnchoredPosition.Y);

    private void SetOffset(Vector2 offset)
    {
        if (Content is null) return;
        var max = Overflow;
        var clamped = new Vector2(Horizontal ? Math.Clamp(offset.X, 0, max.X) : ContentOffset.X, Vertical ? Math.Clamp(offset.Y, 0, max.Y) : ContentOffset.Y);
        var before = ContentOffset;
        Content.AnchoredPosition = -clamped;
        SyncBars();
        if (before != clamped) OnValueChanged.Invoke(Vertical ? VerticalNormalizedPosition : HorizontalNormalizedPosition);
    }

    private void SyncBars()
    {
        _syncing = true;
        try
        {
            var v = View.Size;
            if (VerticalScrollbar is not null && Content is not null)
            {
                VerticalScrollbar.Size = Content.Size.Y <= 0 ? 1 : Math.Clamp(v.Y / Content.Size.Y, 0.05f, 1f);
                VerticalScrollbar.Value = VerticalNormalizedPosition;
            }
            if (HorizontalScrollbar is not null && Content is not null)
            {
                HorizontalScrollbar.Size = Content.Size.X <= 0 ? 1 : Math.Clamp(v.X / Content.Size.X, 0.05f, 1f);
                HorizontalScrollbar.Value = HorizontalNormalizedPosition;
            }
        }
        finally { _syncing = false; }
    }

    protected internal override void EveryFrame()
    {
        if (_dragging || !Inertia || _velocity == Vector2.Zero) return;
        float dt = World.Time.UnscaledDeltaTime;
        SetOffset(ContentOffset - _velocity * dt);
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 5f) _velocity = Vector2.Zero;
    }

    public void PointerDown(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void PointerDrag(PointerEvent e)
    {
        var d = new Vector2(Horizontal ? e.Delta.X : 0, Vertical ? e.Delta.Y : 0);
        SetOffset(ContentOffset - d);
        float dt = Math.Max(1e-3f, World.Time.UnscaledDeltaTime);
        _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
    }

    public void PointerUp(PointerEvent e, bool over) => _dragging = false;

    /// <summary>Canvas units left between an entry brought into view and the viewport's edge.</summary>
    public const float ViewMargin = 12f;

    /// <summary>Scrolls as little as it takes for <paramref name="entry"/>, inside the content, to be wholly in view.</summary>
    public void ScrollIntoView(RectTransform entry)
    {
        if (Content is null) return;
        var (entryMin, entryMax) = CanvasSpan(entry);
        var (viewMin, viewMax) = CanvasSpan(View);
        var offset = ContentOffset;
        offset.X += Shift(entryMin.X, entryMax.X, viewMin.X, viewMax.X);
        offset.Y += Shift(entryMin.Y, entryMax.Y, viewMin.Y, viewMax.Y);
        _velocity = Vector2.Zero;
        SetOffset(offset);
    }

    // How far the content must move (up or left positive) to bring [min, max] inside [viewMin, viewMax].
    private static float Shift(float min, float max, float viewMin, float viewMax)
    {
        // An entry larger than the view shows from its start.
        if (max - min > viewMax - viewMin - 2 * ViewMargin) return min - viewMin - ViewMargin;
        if (min < viewMin + ViewMargin) return min - viewMin - ViewMargin;
        return Math.Max(0, max - viewMax + ViewMargin);
    }

    private static (Vector2 min, Vector2 max) CanvasSpan(RectTransform rt)
    {
        var c = rt.CanvasCorners();
        return (Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    public void Scroll(float notches)
    {
        _velocity = Vector2.Zero;
        if (Vertical) SetOffset(ContentOffset - new Vector2(0, notches * ScrollSensitivity));
        else if (Horizontal) SetOffset(ContentOffset - new Vector2(notches * ScrollSensitivity, 0));
    }
}
