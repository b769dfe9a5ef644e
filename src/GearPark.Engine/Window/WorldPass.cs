/*
 * Draw gathers the visible sprites and particle systems from the scene tree into one list, sorts
 * it, and paints each entry through a matrix from its object's plane to window pixels. Both kinds
 * share the list so that they can interleave by sorting order. The list is reused between calls
 * and holds only what the latest Collect walk found.
 */
using System.Numerics;
using GearPark.Engine.UI;

namespace GearPark.Engine.Window;

/// <summary>
/// The 2D world through an orthographic camera: sprite renderers and particle systems outside any
/// canvas, by sorting order and then creation order.
/// </summary>
internal sealed class WorldPass
{
    private readonly record struct Item(int SortingOrder, long Created, Component Component);

    /// <summary>
    /// List.Sort is not stable, so equal sorting orders need the second key to keep from swapping
    /// between frames. As (order, created), the items (1, 5), (0, 9), (1, 2) become (0, 9), (1, 2),
    /// (1, 5).
    /// </summary>
    private static readonly Comparison<Item> DrawOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Created.CompareTo(b.Created);

    private readonly List<Item> _items = new();
    private readonly SpritePainter _sprites;
    private readonly ParticlePainter _particles;

    public WorldPass(SpritePainter sprites, ParticlePainter particles)
    {
        _sprites = sprites;
        _particles = particles;
    }

    public void Draw(World world, Camera camera)
    {
        _items.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        if (_items.Count == 0) return;
        _items.Sort(DrawOrder);

        var toScreen = camera.WorldToScreenMatrix;
        foreach (var item in _items)
        {
            var owner = item.Component.Owner;
            // Object to world, then world to screen. Dropping the depth terms below leaves a flat
            // 2D transform.
            var m = owner.WorldMatrix * toScreen;
            // The object's local plane (y up) in window pixels.
            var objectToPixels = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            if (item.Component is SpriteRenderer sr) DrawSprite(sr, objectToPixels);
            else _particles.Draw((ParticleSystem2D)item.Component, objectToPixels);
        }
    }

    /// <summary>
    /// An inactive or destroyed object hides its whole subtree. Only the two component types
    /// handled here enter the list, which the cast in Draw relies on.
    /// </summary>
    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o._components;
        // A canvas draws its own tree, particles included.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case SpriteRenderer { Sprite: not null } sr when sr.IsActiveAndEnabled:
                    _items.Add(new Item(sr.SortingOrder, sr._order, sr));
                    break;
                case ParticleSystem2D ps when ps.IsActiveAndEnabled && ps.ParticleCount > 0:
                    _items.Add(new Item(ps.SortingOrder, ps._order, ps));
                    break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
    }

    private void DrawSprite(SpriteRenderer sr, in Matrix3x2 objectToPixels)
    {
        // Not null, because Collect takes only renderers with a sprite.
        var sprite = sr.Sprite!;
        var size = sr.LocalSize;
        // The pivot is a fraction of the size counted from the top-left corner. For size (2, 1)
        // and pivot (0.5, 0.5), the top-left corner lands at (-1, 0.5) and the bottom-right at (1,
        // -0.5); FlipX then negates x.
        var pivot = sr.Pivot;
        // Sprite rectangle (origin top-left, y down) to the object's plane; flips mirror about the pivot.
        var rectToObject = new Matrix3x2(1, 0, 0, -1, -pivot.X * size.X, pivot.Y * size.Y)
                           * Matrix3x2.CreateScale(sr.FlipX ? -1 : 1, sr.FlipY ? -1 : 1);
        _sprites.Draw(sprite, sr.DrawMode, size, rectToObject * objectToPixels, 1f / sprite.PixelsPerUnit, sr.Color.ToRaylib());
    }
}
