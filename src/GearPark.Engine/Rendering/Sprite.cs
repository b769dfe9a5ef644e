using System.Drawing;
using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// A picture cut from a texture: its pixel rectangle, pivot (0..1, origin top-left), pixels per world
/// unit and, for stretchable drawing, the border in pixels that keeps its size (left, top, right, bottom).
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectangleF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectangleF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public RectangleF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Left, top, right, bottom border in texture pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units when drawn simply.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"sprite \"{Name}\"";
}
