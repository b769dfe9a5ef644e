using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>Draws a world into the window: the main camera's background, the 2D world, then the canvases.</summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly WorldPass _world;
    private readonly CanvasPass _canvases;

    public RaylibRenderer()
    {
        var sprites = new SpritePainter(_textures);
        var particles = new ParticlePainter(_textures);
        _world = new WorldPass(sprites, particles);
        _canvases = new CanvasPass(new ImagePainter(sprites, _textures), new TextPainter(Fonts), particles);
    }

    public FontLibrary Fonts { get; } = new();

    public void Draw(World world)
    {
        var camera = Camera.Main;
        Raylib.ClearBackground(camera?.BackgroundColor.ToRaylib() ?? Raylib_cs.Color.Black);
        // 2D shapes may be mirrored; their winding must not hide them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            if (camera is { Orthographic: true }) _world.Draw(world, camera);
            _canvases.Draw(world);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            _textures.EndFrame();
        }
    }

    public void Dispose()
    {
        Fonts.Dispose();
        _textures.Dispose();
    }
}
