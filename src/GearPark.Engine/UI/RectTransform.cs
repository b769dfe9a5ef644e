using System.Drawing;
using System.Numerics;

namespace GearPark.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent, in canvas units with the origin at the top-left and y
/// pointing down. Anchors (0..1) pick a point or a stretch of the parent; the pivot (0..1) is the
/// element's own point placed at the anchor plus <see cref="AnchoredPosition"/>. The object's local
/// scale and z rotation apply about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    /// <summary>Size added to the anchors' span (the plain size for point anchors).</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>Place at a point of the parent (anchor = pivot = <paramref name="anchor"/>) with a size.</summary>
    public RectTransform At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretch over the parent with margins (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    public RectTransform? ParentRect => Owner.Parent?.GetComponent<RectTransform>();

    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The element's rectangle in its parent's local space (before this element's scale and rotation).</summary>
    public RectangleF Rect
    {
        get
        {
            if (Owner.GetComponent<Canvas>() is { } canvas) return new RectangleF(0, 0, canvas.Size.X, canvas.Size.Y);
            RectangleF parent = ParentRect?.Rect is { } pr ? new RectangleF(0, 0, pr.Width, pr.Height) : RectangleF.Empty;
            var size = RectSize(parent.Size);
            var anchorPoint = AnchorReference(parent);
            return new RectangleF(anchorPoint.X - Pivot.X * size.X, anchorPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => new(Rect.Width, Rect.Height);

    private Vector2 RectSize(SizeF parent) =>
        new((AnchorMax.X - AnchorMin.X) * parent.Width + SizeDelta.X, (AnchorMax.Y - AnchorMin.Y) * parent.Height + SizeDelta.Y);

    private Vector2 AnchorReference(RectangleF parent)
    {
        float ax0 = parent.X + AnchorMin.X * parent.Width, ax1 = parent.X + AnchorMax.X * parent.Width;
        float ay0 = parent.Y + AnchorMin.Y * parent.Height, ay1 = parent.Y + AnchorMax.Y * parent.Height;
        return new Vector2(ax0 + (ax1 - ax0) * Pivot.X, ay0 + (ay1 - ay0) * Pivot.Y) + AnchoredPosition;
    }

    /// <summary>
    /// From this element's local space (its rect's coordinates relative to its own top-left) to canvas units.
    /// </summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            if (Owner.GetComponent<Canvas>() is not null) return Matrix3x2.Identity;
            var r = Rect;
            var pivot = new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
            var scale = Owner.LocalScale;
            float angle = Owner.LocalEulerAngles.Z * MathUtil.Deg2Rad;
            // Screen y points down, so a positive (counter-clockwise) angle turns the other way.
            var own = Matrix3x2.CreateTranslation(r.X - pivot.X, r.Y - pivot.Y)
                      * Matrix3x2.CreateScale(scale.X, scale.Y)
                      * Matrix3x2.CreateRotation(-angle)
                      * Matrix3x2.CreateTranslation(pivot);
            var parent = ParentRect;
            return parent is null ? own : own * parent.LocalToCanvas;
        }
    }

    /// <summary>The four corners in canvas units: top-left, top-right, bottom-right, bottom-left.</summary>
    public Vector2[] CanvasCorners()
    {
        var m = LocalToCanvas;
        var s = Size;
        return [Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(s.X, 0), m), Vector2.Transform(s, m), Vector2.Transform(new Vector2(0, s.Y), m)];
    }

    /// <summary>The upright rectangle round the element in pixels of the game's picture; null outside a canvas.</summary>
    public RectangleF? ScreenBounds
    {
        get
        {
            if (Canvas is not { } canvas) return null;
            var c = CanvasCorners();
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])) * canvas.ScaleFactor;
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])) * canvas.ScaleFactor;
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Centre in canvas units.</summary>
    public Vector2 CanvasCenter => Vector2.Transform(Size / 2f, LocalToCanvas);

    /// <summary>Whether a canvas point lies inside the element (scale and rotation taken into account).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inv)) return false;
        var p = Vector2.Transform(canvasPoint, inv);
        var s = Size;
        return p.X >= 0 && p.Y >= 0 && p.X <= s.X && p.Y <= s.Y;
    }

    /// <summary>A canvas point in this element's local space (origin at its top-left).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(LocalToCanvas, out var inv) ? Vector2.Transform(canvasPoint, inv) : Vector2.Zero;
}
