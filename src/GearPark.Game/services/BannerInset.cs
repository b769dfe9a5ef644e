using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Services;

/// <summary>
/// Makes room for a banner along the screen's bottom edge in a screen laid out against that edge: while one
/// shows, the element's edges named by <see cref="Rising"/> rise by the banner's height, and when it goes they
/// are back where they were laid out. So a list's viewport ends above the banner, a bar's buttons stand over
/// it and the bar's backdrop grows to still reach behind it. A banner along the top edge moves nothing.
/// </summary>
/// <remarks>Add it after the element is laid out: that layout is the element's home. Its parent must not be scaled.</remarks>
public sealed class BannerInset : Component
{
    [Flags]
    public enum Edges
    {
        Top = 1,
        Bottom = 2,
        Both = Top | Bottom,
    }

    public Edges Rising = Edges.Both;

    private RectTransform? _rect;
    private Vector2 _homePosition;
    private Vector2 _homeSize;

    protected override void Created()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null)
        {
            Log.Warning($"BannerInset on {Owner.Path}: not a UI element; it cannot make room for banners");
            Enabled = false;
            return;
        }
        _homePosition = _rect.AnchoredPosition;
        _homeSize = _rect.SizeDelta;
    }

    protected override void OnEnabled() => Place();

    // Every frame rather than after it, so what reads the layout after the frame (the play screen's camera) sees it in place.
    protected override void EveryFrame() => Place();

    private void Place()
    {
        if (_rect is null) return;
        _rect.AnchoredPosition = _homePosition;
        _rect.SizeDelta = _homeSize;
        if (_rect.Canvas is not { } canvas || AdScript.BannerOn(canvas) is not { } banner) return;
        float lift = canvas.Size.Y - banner.Top;
        if (lift <= 0 || lift >= canvas.Size.Y / 2) return;

        // Canvas y points down: rising edges move by -lift; the rect grows by how far its bottom moves past its top.
        float top = Rising.HasFlag(Edges.Top) ? -lift : 0;
        float bottom = Rising.HasFlag(Edges.Bottom) ? -lift : 0;
        float growth = bottom - top;
        _rect.SizeDelta = _homeSize with { Y = _homeSize.Y + growth };
        _rect.AnchoredPosition = _homePosition with { Y = _homePosition.Y + top + _rect.Pivot.Y * growth };
    }
}
