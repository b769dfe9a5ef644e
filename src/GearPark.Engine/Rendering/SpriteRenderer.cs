using System.Numerics;

namespace GearPark.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size times the object's scale.</summary>
    Simple,
    /// <summary>Stretched to <see cref="SpriteRenderer.Size"/>, borders kept (nine-slice).</summary>
    Sliced,
    /// <summary>Repeated to fill <see cref="SpriteRenderer.Size"/>.</summary>
    Tiled,
}

/// <summary>Draws a sprite in the 2D world, in sorting order (then creation order).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int SortingOrder;
    public bool FlipX, FlipY;
    public SpriteDrawMode DrawMode = SpriteDrawMode.Simple;
    /// <summary>World size for the sliced and tiled modes.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Size in world units before the object's scale.</summary>
    public Vector2 LocalSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.WorldSize ?? Vector2.Zero : Size;

    /// <summary>Pivot used for placement (the sprite's own, or the centre without a sprite).</summary>
    public Vector2 Pivot => Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
}
