/*
 * Turns UI images into flat or textured quads and fans, with the caller's matrix mapping the
 * image's own units to window pixels. Drawing an Image first splits on whether it has a sprite:
 * without one DrawPlain paints a flat shape, with one the image type picks a sprite mode or
 * DrawFilled. Round fills from both paths meet in DrawRadial, which works in two scratch arrays
 * kept on the instance, so one painter must not draw from two threads at once. Raw images bypass
 * all of that and become a single quad.
 */
using System.Numerics;
using GearPark.Engine.UI;
using RColor = Raylib_cs.Color;

namespace GearPark.Engine.Window;

/// <summary>Draws UI images (sprite or plain, optionally rounded, colour) and raw images.</summary>
internal sealed class ImagePainter
{
    /// <summary>Sprite texels per canvas unit at a sprite's default 100 pixels per unit.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    private readonly SpritePainter _sprites;
    private readonly TextureCache _textures;
    /// <summary>
    /// Reused by each DrawRadial call and sized for the largest fan, so a round fill needs no new
    /// array; the contents mean nothing between calls.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxRadialPoints];
    private readonly Vector2[] _fanUv = new Vector2[FillGeometry.MaxRadialPoints];

    public ImagePainter(SpritePainter sprites, TextureCache textures)
    {
        _sprites = sprites;
        _textures = textures;
    }

    public void Draw(Image image, Vector2 size, in Matrix3x2 toPixels)
    {
        var color = image.DrawColor.ToRaylib();
        // Leaving on an empty size also keeps the divisions by size in Fit and DrawRadial away
        // from zero.
        if (color.A == 0 || size.X <= 0 || size.Y <= 0) return;
        var sprite = image.Sprite;
        if (sprite is null)
        {
            DrawPlain(image, size, toPixels, color);
            return;
        }
        // The "or" belongs to the "is" pattern, so PreserveAspect is required for both types;
        // sliced and tiled images take the full size regardless. A fill is then measured along the
        // fitted area, not the whole rectangle.
        var area = image.PreserveAspect && image.Type is ImageType.Simple or ImageType.Filled ? Fit(sprite, size) : (Vector2.Zero, size);
        var (at, extent) = area;
        // The offset stands first in the product because it is in image units and must itself pass
        // through toPixels.
        var local = Matrix3x2.CreateTranslation(at) * toPixels;
        // 1 for a sprite at 100 pixels per unit, 2 for one at 50.
        float unitsPerPixel = ReferencePixelsPerUnit / sprite.PixelsPerUnit;
        switch (image.Type)
        {
            case ImageType.Sliced: _sprites.Draw(sprite, SpriteDrawMode.Sliced, extent, local, unitsPerPixel, color); break;
            case ImageType.Tiled: _sprites.Draw(sprite, SpriteDrawMode.Tiled, extent, local, unitsPerPixel, color); break;
            case ImageType.Filled: DrawFilled(image, sprite, extent, local, color); break;
            default: _sprites.Draw(sprite, SpriteDrawMode.Simple, extent, local, unitsPerPixel, color); break;
        }
    }

    /// <summary>The largest area of the sprite's shape centred in the rectangle.</summary>
    private static (Vector2 at, Vector2 size) Fit(Sprite sprite, Vector2 size)
    {
        float aspect = sprite.Rect.Width / MathF.Max(1e-6f, sprite.Rect.Height);
        // A rectangle wider than the sprite's shape keeps its height, any other keeps its width: a
        // square sprite in 200 by 100 becomes 100 by 100, moved right by 50.
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return ((size - fitted) / 2f, fitted);
    }

    private void DrawPlain(Image image, Vector2 size, in Matrix3x2 toPixels, RColor color)
    {
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        // Only filled images heed FillAmount; the rest take the horizontal case below with amount
        // 1, which covers the full width.
        if (image.Type != ImageType.Filled) amount = 1f;
        if (amount <= 0) return;
        switch (image.Type == ImageType.Filled ? image.FillMethod : FillMethod.Horizontal)
        {
            case FillMethod.Radial360:
                DrawRadial(Quads.White, size, toPixels, amount, Vector2.Zero, Vector2.Zero, color);
                break;
            case FillMethod.Vertical:
                // y grows downwards, so the top edge moves instead of the bottom one: amount 0.25
                // of height 100 covers 75 to 100.
                Shapes.RoundedRect(toPixels, 0, size.Y * (1 - amount), size.X, size.Y, image.CornerRadius, color);
                break;
            default:
                Shapes.RoundedRect(toPixels, 0, 0, size.X * amount, size.Y, image.CornerRadius, color);
                break;
        }
    }

    private void DrawFilled(Image image, Sprite sprite, Vector2 size, in Matrix3x2 toPixels, RColor color)
    {
        float amount = Math.Clamp(image.FillAmount, 0f, 1f);
        if (amount <= 0) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                // The area and the texture range are cut by the same amount, so the picture is
                // revealed rather than squeezed.
                _sprites.DrawPart(sprite, toPixels, 0, 0, size.X * amount, size.Y, Vector2.Zero, new Vector2(amount, 1), color);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up, like a gauge.
                _sprites.DrawPart(sprite, toPixels, 0, size.Y * (1 - amount), size.X, size.Y, new Vector2(0, 1 - amount), Vector2.One, color);
                break;
            // The fallback here is the radial fill, while DrawPlain falls back to the horizontal
            // one.
            default:
                var tex = _textures.Get(sprite.Texture);
                var uv0 = new Vector2(sprite.Rect.Left / sprite.Texture.Width, sprite.Rect.Top / sprite.Texture.Height);
                var uv1 = new Vector2(sprite.Rect.Right / sprite.Texture.Width, sprite.Rect.Bottom / sprite.Texture.Height);
                DrawRadial(tex.Id, size, toPixels, amount, uv0, uv1, color);
                break;
        }
    }

    private void DrawRadial(uint texture, Vector2 size, in Matrix3x2 toPixels, float amount, Vector2 uv0, Vector2 uv1, RColor color)
    {
        int n = FillGeometry.Radial(size.X, size.Y, amount, _fan);
        for (int i = 0; i < n; i++)
        {
            // Taken before the point is overwritten with its pixel position below; a point at half
            // the width lands halfway between uv0.X and uv1.X.
            var share = _fan[i] / size;
            _fanUv[i] = uv0 + (uv1 - uv0) * share;
            _fan[i] = Vector2.Transform(_fan[i], toPixels);
        }
        Quads.DrawFan(texture, _fan.AsSpan(0, n), _fanUv.AsSpan(0, n), color);
    }

    /// <summary>
    /// A texture, or white without one. <see cref="RawImage.UvRect"/> counts from the picture's top;
    /// render textures are stored upside down, so their rows are read bottom up.
    /// </summary>
    public void Draw(RawImage raw, Vector2 size, in Matrix3x2 toPixels)
    {
        var color = raw.DrawColor.ToRaylib();
        if (color.A == 0) return;
        var uv = raw.UvRect;
        var uv0 = new Vector2(uv.Left, uv.Top);
        var uv1 = new Vector2(uv.Right, uv.Bottom);
        uint tex = Quads.White;
        if (raw.Texture is { } texture)
        {
            tex = _textures.Get(texture).Id;
            if (texture is RenderTexture)
            {
                // A range of 0.25 to 0.75 becomes 0.75 to 0.25, which flips the reading direction
                // and still picks the same rows as seen from the top.
                uv0.Y = 1 - uv0.Y;
                uv1.Y = 1 - uv1.Y;
            }
        }
        Quads.DrawRect(tex, toPixels, 0, 0, size.X, size.Y, uv0, uv1, color);
    }
}
