/*
 * Turns the world's UI into raylib draw calls once per call to Draw. Draw stores the picture
 * corner and, canvas by canvas, the scale in fields, which DrawTree and its helpers read instead
 * of taking them as parameters. DrawTree hands graphics and particle systems to the three painters
 * with a matrix from local units to pixels, and passes the clip down as an argument. The scissor
 * state is shared with raylib, so whoever narrows it must put it back before a sibling draws.
 */
using System.Numerics;
using GearPark.Engine.UI;
using Raylib_cs;
using Image = GearPark.Engine.UI.Image;

namespace GearPark.Engine.Window;

/// <summary>
/// Draws the canvases, lowest sort order first. Each tree is walked depth first (parents under
/// children, earlier siblings under later ones); a nested canvas is left for its own turn; a rect
/// mask clips what lies under it to its rectangle, nested masks to the overlap.
/// </summary>
internal sealed class CanvasPass
{
    private readonly record struct Clip(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
        /// <summary>
        /// Rectangles that do not meet give crossed edges, which IsEmpty catches: X 0 to 10 with X
        /// 20 to 30 gives X0 = 20, X1 = 10.
        /// </summary>
        public Clip Intersect(Clip o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
    }

    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly ParticlePainter _particles;
    private float _scale;
    private bool _clipping;
    // The picture's corner in the window: clip rectangles are counted in window pixels.
    private int _pictureX, _pictureY;

    public CanvasPass(ImagePainter images, TextPainter texts, ParticlePainter particles)
    {
        _images = images;
        _texts = texts;
        _particles = particles;
    }

    public void Draw(World world)
    {
        LayoutGroup.ApplyAll(world);
        (_pictureX, _pictureY) = (world.Screen.Picture.X, world.Screen.Picture.Y);
        foreach (var canvas in world.Pointer.SortedCanvases(topFirst: false))
        {
            if (!canvas.IsActiveAndEnabled) continue;
            _scale = canvas.ScaleFactor;
            try
            {
                DrawTree(canvas.Owner, null);
            }
            finally
            {
                // An exception inside DrawTree skips its own restore; without this the open
                // scissor would also cut whatever is drawn next.
                if (_clipping) Raylib.EndScissorMode();
                _clipping = false;
            }
        }
        // Drawn after the canvases, so the ring lies over them and no mask cuts it.
        if (world.Focus.RingBounds is { } ring && world.Focus.Shown?.Owner is { } focused)
        {
            float scale = focused.GetComponentInParent<Canvas>(includeInactive: true)?.ScaleFactor ?? 1;
            float radius = (focused.GetComponent<Image>()?.CornerRadius ?? 0) * scale;
            FocusRingPainter.Draw(ring, radius, scale, _pictureX, _pictureY, world.Time.UnscaledTime);
        }
    }

    private void DrawTree(SceneObject o, Clip? clip)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var outer = clip;
        if (o.GetComponent<RectMask>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } maskRect)
        {
            var own = PixelBounds(maskRect);
            clip = clip is { } c ? c.Intersect(own) : own;
            // Returning before SetClip leaves the caller's scissor in force, so there is nothing
            // to restore.
            if (clip.Value.IsEmpty)
            {
                // Nothing under a closed mask can show, nor take the time to draw.
                return;
            }
            SetClip(clip);
        }

        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (!comp.Enabled || comp._destroyed) continue;
            switch (comp)
            {
                case Graphic g: DrawGraphic(g); break;
                case ParticleSystem2D ps: DrawParticles(ps); break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            // Skipped even when that canvas is disabled, so its subtree never draws as part of
            // this one.
            if (child.GetComponent<Canvas>() is not null) continue;
            DrawTree(child, clip);
        }
        // Clips compare by value: a mask that did not narrow the outer clip set the same scissor
        // and needs no restore.
        if (clip != outer) SetClip(outer);
    }

    private Clip PixelBounds(RectTransform rect)
    {
        var m = rect.LocalToCanvas;
        var s = rect.Size;
        // All four corners are transformed because a rotated rect's extremes can lie at any of
        // them; the clip is then their upright bounding box. Rounding goes outward: an edge span
        // of 15 to 31.5 pixels becomes 15 to 32.
        var a = Vector2.Transform(Vector2.Zero, m) * _scale;
        var b = Vector2.Transform(new Vector2(s.X, 0), m) * _scale;
        var c = Vector2.Transform(s, m) * _scale;
        var d = Vector2.Transform(new Vector2(0, s.Y), m) * _scale;
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Clip((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X), (int)MathF.Ceiling(max.Y));
    }

    private void SetClip(Clip? clip)
    {
        // Both calls flush what is batched so far under the old clip.
        if (clip is { } c)
        {
            Raylib.BeginScissorMode(_pictureX + c.X0, _pictureY + c.Y0, c.X1 - c.X0, c.Y1 - c.Y0);
            _clipping = true;
        }
        else if (_clipping)
        {
            Raylib.EndScissorMode();
            _clipping = false;
        }
    }

    /// <summary>
    /// Vectors multiply from the left, so the canvas transform applies first and the scale second.
    /// </summary>
    private Matrix3x2 ToPixels(RectTransform rect) => rect.LocalToCanvas * Matrix3x2.CreateScale(_scale);

    private void DrawGraphic(Graphic g)
    {
        if (g.GetComponent<RectTransform>() is not { } rect) return;
        var toPixels = ToPixels(rect);
        var size = rect.Size;
        switch (g)
        {
            case Image image: _images.Draw(image, size, toPixels); break;
            case Text text: _texts.Draw(text, size, toPixels); break;
            case RawImage raw: _images.Draw(raw, size, toPixels); break;
        }
    }

    /// <summary>Particles under a canvas live in canvas units around their element's pivot, y up.</summary>
    private void DrawParticles(ParticleSystem2D ps)
    {
        if (ps.ParticleCount == 0) return;
        // Without a rect of its own, the system uses the nearest one above it, inactive ones
        // included.
        var rect = ps.GetComponent<RectTransform>() ?? ps.Owner.Parent?.GetComponentInParent<RectTransform>(includeInactive: true);
        if (rect is null) return;
        var pivot = rect.Pivot * rect.Size;
        // Flips y and moves the origin to the pivot: with the pivot at (50, 20), a particle at
        // (10, 5) lands at (60, 15) in the rect.
        var emitterToRect = new Matrix3x2(1, 0, 0, -1, pivot.X, pivot.Y);
        _particles.Draw(ps, emitterToRect * ToPixels(rect), CanvasGroup.AlphaOf(ps.Owner));
    }
}
