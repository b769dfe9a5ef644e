/*
 * Draw walks the scene once, filling the lists of meshes, shadows and particles and choosing a
 * light, and then runs DrawCamera for each camera in the order given. DrawCamera clears the view,
 * loads the camera's matrices, and draws meshes first, then shadows, then particles. The gathered
 * lists are shared by the frame's cameras, so culling in DrawMeshes skips entries without removing
 * them. Rlgl's matrix and depth state is global, which is why the order of flushes and state
 * changes matters throughout.
 */
using System.Numerics;
using GearPark.Engine.UI;
using Raylib_cs;

namespace GearPark.Engine.Window;

/// <summary>
/// Every camera in depth order: into its target texture or the window, cleared as it asks, then the
/// meshes it can see (instanced, lit), blob shadows, and 3D particles. Scene contents are gathered
/// once per frame and culled per camera.
/// </summary>
internal sealed class World3DPass
{
    /// <summary>
    /// One mesh as gathered for this frame, with its bounds already in world space. Parts are
    /// matched to the renderer's materials by index, and a part may be null.
    /// </summary>
    private readonly record struct Drawn(MeshRenderer Renderer, GpuPart?[] Parts, Matrix4x4 Model, Bounds Bounds);

    private readonly TextureCache _textures;
    private readonly GpuMeshCache _meshes;
    private readonly LitShader _shader;
    private readonly MeshBatches _batches = new();
    private readonly BlobShadowPainter _shadows = new();
    private readonly BillboardPainter _billboards;
    private readonly List<Drawn> _drawn = new();
    private readonly List<BlobShadow> _blobs = new();
    private readonly List<ParticleSystem3D> _particles = new();
    private Light? _light;

    public World3DPass(TextureCache textures, GpuMeshCache meshes, LitShader shader)
    {
        _textures = textures;
        _meshes = meshes;
        _shader = shader;
        _billboards = new BillboardPainter(textures);
    }

    /// <summary>Draws every camera; false when none draws into the window (someone else must clear it).</summary>
    public bool Draw(World world, IReadOnlyList<Camera> cameras)
    {
        if (cameras.Count == 0) return false;
        Collect(world);
        var picture = world.Screen.Picture;
        bool window = false;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is { } target)
            {
                Raylib.BeginTextureMode(_textures.Target(target));
                DrawCamera(camera, target.Width, target.Height);
                Raylib.EndTextureMode();
                // raylib hands back a viewport over the whole window.
                PictureView.Begin(picture);
            }
            else
            {
                // Sized by the picture, not the window, as the two differ when the picture is
                // letterboxed.
                DrawCamera(camera, picture.Width, picture.Height);
                window = true;
            }
        }
        return window;
    }

    private void Collect(World world)
    {
        _drawn.Clear();
        _blobs.Clear();
        _particles.Clear();
        _light = null;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    /// <summary>
    /// Walks depth first; an inactive or destroyed object ends the walk for its whole subtree.
    /// </summary>
    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o._components;
        // Checked in a loop of its own, before anything is gathered, because a canvas may come
        // after a renderer in the component list.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas) return;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer r when r.IsActiveAndEnabled && r.MaterialList.Count > 0 && r.GetComponent<MeshFilter>()?.Mesh is { } mesh:
                    var model = o.WorldMatrix;
                    _drawn.Add(new Drawn(r, _meshes.Get(mesh), model, mesh.Bounds.Transformed(model)));
                    break;
                case BlobShadow b when b.IsActiveAndEnabled:
                    _blobs.Add(b);
                    break;
                case ParticleSystem3D p when p.IsActiveAndEnabled && p.ParticleCount > 0:
                    _particles.Add(p);
                    break;
                // The first active light met in the walk wins, so hierarchy order decides between
                // several.
                case Light l when l.IsActiveAndEnabled && _light is null:
                    _light = l;
                    break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        ClearView(camera, width, height);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        // Row vectors pass through the view first and the projection second, so the order of the
        // product matters.
        var viewProjection = view * projection;
        var eye = camera.Owner.Position;

        // Queued 2D drawing has to go out under the old matrices, as a batch is drawn with those
        // in force when it is flushed.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // raylib's matrices are written for column vectors, ours for row vectors.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        // Only the projection is pushed; the model-view matrix is not saved and is left as
        // identity at the end.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        try
        {
            DrawMeshes(camera, viewProjection, eye);
            // Shadows and particles are still hidden by nearer meshes, since the depth test stays
            // on, but with depth writes off they don't hide one another.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            _shadows.Draw(_blobs, RenderSettings.ShadowColor);
            Rlgl.DrawRenderBatchActive();
            foreach (var p in _particles) _billboards.Draw(p, camera);
            // Flushed before the finally block, or the last queued quads would be drawn with the
            // restored matrices and depth state.
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            // Runs even when drawing throws. Depth writes must be back on before the next clear,
            // because a depth clear obeys the depth mask.
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
    }

    /// <summary>
    /// Must run before the camera's matrices are loaded, since the sky gradient is a 2D rectangle
    /// in pixels.
    /// </summary>
    private void ClearView(Camera camera, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClear.SolidColor:
                Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
                break;
            case CameraClear.Skybox:
                Raylib.ClearBackground(RenderSettings.SkyHorizonColor.ToRaylib());
                Raylib.DrawRectangleGradientV(0, 0, width, height, RenderSettings.SkyTopColor.ToRaylib(), RenderSettings.SkyHorizonColor.ToRaylib());
                Rlgl.DrawRenderBatchActive();
                break;
            // Keeps the colours already drawn and resets depth, so this camera's meshes go over
            // the earlier picture. Queued drawing is flushed before the mask goes on, or its
            // colours would be lost.
            case CameraClear.DepthOnly:
                // glClear leaves masked-out colour channels alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void DrawMeshes(Camera camera, in Matrix4x4 viewProjection, Vector3 eye)
    {
        if (_drawn.Count == 0 || !_shader.IsValid) return;
        var frustum = new Frustum(viewProjection);
        foreach (var d in _drawn)
        {
            if (!frustum.Intersects(d.Bounds)) continue;
            var materials = d.Renderer.MaterialList;
            float distance = Vector3.Distance(eye, d.Bounds.Center);
            // Stops at the shorter list: three parts with two materials leave the third part
            // undrawn.
            for (int s = 0; s < d.Parts.Length && s < materials.Count; s++)
            {
                if (d.Parts[s] is not { } part) continue;
                var m = materials[s];
                // Get also marks the texture as used this frame. Culled meshes never reach it, so
                // a texture seen only on them can go idle and be released from the cache.
                uint tex = m.MainTexture is { } t ? _textures.Get(t).Id : Quads.White;
                _batches.Add(part, tex, m, d.Model, distance);
            }
        }
        // With no light in the scene the shader gets black light pointing straight down, alongside
        // the usual ambient colour.
        var light = _light;
        var lightColor = light is null ? Color.Black : light.Color * light.Intensity;
        _shader.Begin(viewProjection, eye, light?.Direction ?? -Vector3.UnitY, lightColor, RenderSettings.AmbientLight);
        _batches.Flush(_shader);
        LitShader.End();
    }
}
