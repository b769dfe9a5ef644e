using System.Numerics;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// 3D particles as soft dots facing the camera, each system in one batch of quads. Those about to
/// touch the lens fade out, so a flake passing the camera is not a big white blot.
/// </summary>
internal sealed class BillboardPainter
{
    private const float FadeNear = 1f, FadeFar = 4f;

    private readonly TextureCache _textures;

    public BillboardPainter(TextureCache textures) => _textures = textures;

    public void Draw(ParticleSystem3D system, Camera camera)
    {
        var eye = camera.Owner.Position;
        var forward = camera.Owner.Forward;
        var cameraRight = camera.Owner.Right;
        var cameraUp = camera.Owner.Up;
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        if (system.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
        uint tex = _textures.Get(ParticlePainter.Dot).Id;
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var (color, size) = system.Look(p);
            float depth = Vector3.Dot(p.Position - eye, forward);
            if (!camera.Orthographic) color = color.WithAlpha(color.A * MathUtil.InverseLerp(FadeNear, FadeFar, depth));
            if (color.A <= 0 || size <= 0) continue;
            var c = color.ToRaylib();
            var r = cameraRight * (size / 2);
            var u = cameraUp * (size / 2);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(p.Position - r + u, 0, 0);
            Corner(p.Position - r - u, 0, 1);
            Corner(p.Position + r - u, 1, 1);
            Corner(p.Position + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (system.Additive) Raylib.EndBlendMode();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
