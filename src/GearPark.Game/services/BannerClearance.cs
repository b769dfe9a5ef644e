using System.Drawing;
using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Services;

/// <summary>
/// Keeps a UI element out from under the banner advertisement on screen. While the banner covers part of
/// where the element was laid out, the element moves into the part of its parent the banner leaves free
/// (beside, above or below it, whichever holds it largest), as little as it must, and shrinks only when it
/// does not fit there whole. When the banner goes, the element is back where it was laid out.
/// </summary>
/// <remarks>Add it after the element is laid out: that layout is the element's home. Its parent must not be scaled.</remarks>
public sealed class BannerClearance : Component
{
    /// <summary>Canvas units kept between the banner and the element.</summary>
    public const float Margin = 16;

    private RectTransform? _rect;
    private Vector2 _homePosition;
    private Vector3 _homeScale;

    protected override void Created()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null)
        {
            Log.Warning($"BannerClearance on {Owner.Path}: not a UI element; it cannot keep clear of banners");
            Enabled = false;
            return;
        }
        _homePosition = _rect.AnchoredPosition;
        _homeScale = Owner.LocalScale;
    }

    protected override void OnEnabled() => Place();

    protected override void AfterEveryFrame() => Place();

    private void Place()
    {
        if (_rect is null) return;
        _rect.AnchoredPosition = _homePosition;
        Owner.LocalScale = _homeScale;
        if (_rect.Canvas is not { } canvas || _rect.ParentRect is not { } parent) return;
        if (AdScript.BannerOn(canvas) is not { } banner) return;

        var own = Bounds(_rect);
        if (!own.IntersectsWith(banner)) return;
        // A margin in from the parent's edges too, unless the element was laid out closer to them.
        var room = Bounds(parent);
        var inner = room;
        inner.Inflate(-Margin, -Margin);
        room.Intersect(own);
        if (FreeSide(RectangleF.Union(inner, room), banner, own.Size) is not { } side) return;
        var (free, scale) = side;

        Owner.LocalScale = _homeScale * scale;
        own = Bounds(_rect);
        float x = Math.Clamp(own.X, free.Left, Math.Max(free.Left, free.Right - own.Width));
        float y = Math.Clamp(own.Y, free.Top, Math.Max(free.Top, free.Bottom - own.Height));
        _rect.AnchoredPosition += new Vector2(x - own.X, y - own.Y);
    }

    /// <summary>
    /// Of the parts of <paramref name="parent"/> left, right, above and below the banner, each a margin away from
    /// it, the one that holds an element of <paramref name="size"/> at the largest scale (at most 1), and that scale.
    /// </summary>
    internal static (RectangleF Free, float Scale)? FreeSide(RectangleF parent, RectangleF banner, SizeF size)
    {
        RectangleF[] sides =
        [
            RectangleF.FromLTRB(banner.Right + Margin, parent.Top, parent.Right, parent.Bottom),
            RectangleF.FromLTRB(parent.Left, parent.Top, banner.Left - Margin, parent.Bottom),
            RectangleF.FromLTRB(parent.Left, banner.Bottom + Margin, parent.Right, parent.Bottom),
            RectangleF.FromLTRB(parent.Left, parent.Top, parent.Right, banner.Top - Margin),
        ];
        (RectangleF, float)? best = null;
        foreach (var side in sides)
        {
            if (side.Width <= 0 || side.Height <= 0) continue;
            float scale = MathF.Min(1, MathF.Min(side.Width / size.Width, side.Height / size.Height));
            if (best is not { } b || scale > b.Item2) best = (side, scale);
        }
        return best;
    }

    private static RectangleF Bounds(RectTransform rect)
    {
        var c = rect.CanvasCorners();
        float left = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float right = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float top = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float bottom = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return RectangleF.FromLTRB(left, top, right, bottom);
    }
}
