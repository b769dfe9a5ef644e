namespace GearPark.Engine.UI;

/// <summary>A UI element that draws something and, when <see cref="RaycastTarget"/> is set, takes the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected internal override void Created()
    {
        if (GetComponent<RectTransform>() is null) AddComponent<RectTransform>();
    }

    /// <summary>The colour to draw with: own colour, a selectable's state tint and the canvas groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (Owner.GetComponent<Selectable>() is { } s && s.TargetGraphic == this) c *= s.StateTint;
            return c.WithAlpha(c.A * CanvasGroup.AlphaOf(Owner));
        }
    }
}

public enum ImageType { Simple, Sliced, Tiled, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite or a plain (optionally rounded) colour in a UI rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0 to 1, for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount = 1f;
    public bool PreserveAspect;
    /// <summary>Corner radius in canvas units for a plain colour image.</summary>
    public float CornerRadius;
}

/// <summary>Shows a texture: a camera's render target, a snapshot.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    /// <summary>
    /// The part of the texture shown, in 0..1 texture coordinates from its top left; a negative width reads it
    /// right to left, showing it mirrored (a reversing camera's picture).
    /// </summary>
    public System.Drawing.RectangleF UvRect = new(0, 0, 1, 1);
}

/// <summary>Clips the drawing and the pointer of its descendants to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
