using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;

namespace GearPark.Engine.Window;

/// <summary>
/// The GPU side of the game's textures: uploaded on first draw, re-uploaded when a texture's pixels
/// were applied again, and released once a texture has gone unused for a while (scenes make new
/// procedural textures on every load).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is released.</summary>
    public const int IdleFrames = 600;

    private sealed class Entry
    {
        public RTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
        public int Version;
        public FilterMode Filter;
        public TextureWrap Wrap;
        public bool MipMaps;
        public long LastUsed;
    }

    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _idle = new();
    private long _frame;

    /// <summary>The raylib texture to draw <paramref name="texture"/> with (a render target's colour buffer for render textures).</summary>
    public RTexture Get(Texture texture) => texture switch
    {
        Texture2D t => Get(t),
        RenderTexture r => Target(r).Texture,
        _ => throw new ArgumentException($"cannot draw a {texture.GetType().Name}"),
    };

    public RTexture Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Texture = Upload(texture), Version = texture.Version, Filter = (FilterMode)(-1), Wrap = (TextureWrap)(-1), MipMaps = texture.MipMaps };
            if (e.MipMaps) Raylib.GenTextureMipmaps(ref e.Texture);
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            unsafe
            {
                fixed (Color32* p = texture.Pixels) Raylib.UpdateTexture(e.Texture, p);
            }
            if (e.MipMaps) Raylib.GenTextureMipmaps(ref e.Texture);
            e.Version = texture.Version;
        }
        Touch(e, texture.Filter, texture.Wrap);
        return e.Texture;
    }

    /// <summary>The raylib render target behind a render texture, made on first use.</summary>
    public RenderTexture2D Target(RenderTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            e = new Entry { Target = target, Texture = target.Texture, IsTarget = true, Filter = (FilterMode)(-1), Wrap = (TextureWrap)(-1) };
            _entries[texture] = e;
        }
        Touch(e, texture.Filter, texture.Wrap);
        return e.Target;
    }

    private void Touch(Entry e, FilterMode filter, TextureWrap wrap)
    {
        e.LastUsed = _frame;
        if (e.Wrap != wrap)
        {
            e.Wrap = wrap;
            Raylib.SetTextureWrap(e.Texture, wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        }
        if (e.Filter == filter) return;
        e.Filter = filter;
        var mode = filter == FilterMode.Point ? TextureFilter.Point : e.MipMaps ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(e.Texture, mode);
    }

    private static unsafe RTexture Upload(Texture2D texture)
    {
        fixed (Color32* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>Counts a drawn frame and now and then releases textures nobody drew for <see cref="IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (texture, e) in _entries)
            if (_frame - e.LastUsed > IdleFrames) _idle.Add(texture);
        foreach (var texture in _idle)
        {
            Release(_entries[texture]);
            _entries.Remove(texture);
        }
        _idle.Clear();
    }

    private static void Release(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else Raylib.UnloadTexture(e.Texture);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
