namespace GearPark.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>What a texture shows past its edges: its edge pixels, or itself again (tiled ground).</summary>
public enum TextureWrap { Clamp, Repeat }

/// <summary>Something that can be drawn as a picture: a texture made in code, or a render target.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    /// <summary>Clamped unless asked: sprites are cut from single pictures, and clamping keeps bilinear edges from pulling in the far side.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Backend data (the uploaded texture); owned by the window backend.</summary>
    internal object? BackendHandle;
}

/// <summary>A texture whose pixels are made in code. Call <see cref="Apply"/> after changing pixels.</summary>
public sealed class Texture2D : Texture
{
    private readonly int _width, _height;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}×{height}");
        _width = width;
        _height = height;
        Pixels = new Color32[width * height];
        Name = name;
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color32[] Pixels { get; }

    /// <summary>
    /// Drawn small, the texture is read from smaller copies of itself, so a tiled ground seen at a
    /// glancing angle does not shimmer. Set before the texture is first drawn.
    /// </summary>
    public bool MipMaps { get; set; }

    /// <summary>Bumped by <see cref="Apply"/> so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y) => Pixels[y * _width + x];
    public void SetPixel(int x, int y, Color32 c) => Pixels[y * _width + x] = c;
    public void Apply() => Version++;
}

/// <summary>A texture a camera draws into (a rear-view mirror, a snapshot).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"render texture size {width}×{height}");
        Width = width;
        Height = height;
        Name = name;
    }

    public override int Width { get; }
    public override int Height { get; }
}
