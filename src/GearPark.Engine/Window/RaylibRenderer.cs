using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Draws a world into the window: every camera's 3D view in depth order, the 2D world through the
/// main camera when it is orthographic, then the canvases.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _shader = new();
    private readonly World3DPass _world3D;
    private readonly WorldPass _world;
    private readonly CanvasPass _canvases;

    public RaylibRenderer()
    {
        var sprites = new SpritePainter(_textures);
        var particles = new ParticlePainter(_textures);
        _world3D = new World3DPass(_textures, _meshes, _shader);
        _world = new WorldPass(sprites, particles);
        _canvases = new CanvasPass(new ImagePainter(sprites, _textures), new TextPainter(Fonts), particles);
    }

    public FontLibrary Fonts { get; } = new();

    public void Draw(World world)
    {
        if (!_world3D.Draw(world, Camera.InDrawOrder(world))) Raylib.ClearBackground(Raylib_cs.Color.Black);
        var camera = Camera.MainOf(world);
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
            _meshes.EndFrame();
        }
    }

    public void Dispose()
    {
        Fonts.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _textures.Dispose();
    }
}
