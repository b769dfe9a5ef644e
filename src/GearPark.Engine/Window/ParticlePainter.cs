using System.Numerics;

namespace GearPark.Engine.Window;

/// <summary>Draws a 2D particle system: each particle as its sprite, or as a soft round dot when it has none.</summary>
internal sealed class ParticlePainter
{
    private readonly TextureCache _textures;
    private readonly Sprite _dot = new(Dot, name: "particle dot");

    public ParticlePainter(TextureCache textures) => _textures = textures;

    /// <summary>A soft round white dot, for particles without a picture of their own (3D ones too).</summary>
    public static Texture2D Dot { get; } = MakeDot();

    private static Texture2D MakeDot()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "particle dot");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = 1f - MathUtil.SmoothStep((r - 0.45f) / 0.55f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// <paramref name="toPixels"/> maps the emitter's local units (y up) to window pixels;
    /// <paramref name="alpha"/> fades the whole system (a canvas group above it).
    /// </summary>
    public void Draw(ParticleSystem2D system, in Matrix3x2 toPixels, float alpha = 1f)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        var sprite = system.Sprite ?? _dot;
        uint tex = _textures.Get(sprite.Texture).Id;
        var uv0 = new Vector2(sprite.Rect.Left / sprite.Texture.Width, sprite.Rect.Top / sprite.Texture.Height);
        var uv1 = new Vector2(sprite.Rect.Right / sprite.Texture.Width, sprite.Rect.Bottom / sprite.Texture.Height);
        foreach (ref readonly var p in particles)
        {
            var (color, size) = system.Look(p);
            if (color.A * alpha <= 0 || size <= 0) continue;
            float half = size / 2f;
            float turn = p.Rotation * MathUtil.Deg2Rad;
            // Local y is up, so the picture's top edge is +y.
            var right = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * half;
            var up = new Vector2(-right.Y, right.X);
            var c = color.WithAlpha(color.A * alpha).ToRaylib();
            Quads.Draw(tex,
                Vector2.Transform(p.Position - right + up, toPixels), Vector2.Transform(p.Position + right + up, toPixels),
                Vector2.Transform(p.Position + right - up, toPixels), Vector2.Transform(p.Position - right - up, toPixels),
                uv0, uv1, c);
        }
    }
}
