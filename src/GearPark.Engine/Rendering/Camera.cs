using System.Numerics;

namespace GearPark.Engine;

public enum CameraClear { SolidColor, Skybox, DepthOnly, Nothing }

/// <summary>
/// A view of the world along its object's forward axis. Every camera draws the 3D world, in depth
/// order; the main camera, when orthographic, also shows the 2D sprites (world y up). One with a
/// target texture draws into it instead of the window. Screen points count pixels from the top left
/// (y down); viewport points the same in 0..1; the z of either is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic = true;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public float Depth;
    public CameraClear ClearFlags = CameraClear.SolidColor;
    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);
    public RenderTexture? TargetTexture;

    /// <summary>The enabled camera tagged "MainCamera" (first found), else the first enabled camera.</summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary><see cref="Main"/> of <paramref name="world"/>.</summary>
    public static Camera? MainOf(World world)
    {
        var all = world.FindAll<Camera>();
        return all.FirstOrDefault(c => c.Enabled && c.Owner.Tag == MainCameraTag) ?? all.FirstOrDefault(c => c.Enabled);
    }

    /// <summary>The enabled cameras in the order they draw: lowest depth first, equal depths in creation order.</summary>
    internal static List<Camera> InDrawOrder(World world) =>
        world.FindAll<Camera>().Where(c => c.Enabled).OrderBy(c => c.Depth).ThenBy(c => c._order).ToList();

    private (float w, float h) ViewSize => TargetTexture is { } t ? (t.Width, t.Height) : (World.Screen.Width, World.Screen.Height);

    /// <summary>Screen pixels per world unit of an orthographic view.</summary>
    public float PixelsPerUnit => ViewSize.h / (2f * OrthographicSize);

    /// <summary>The orthographic view as a matrix: world point to window pixels (origin top-left, y down).</summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var (w, h) = ViewSize;
            Matrix4x4.Invert(Owner.WorldMatrix, out var view);
            float ppu = PixelsPerUnit;
            return view * Matrix4x4.CreateScale(ppu, -ppu, 1) * Matrix4x4.CreateTranslation(w / 2f, h / 2f, 0);
        }
    }

    /// <summary>World point to window pixels for the orthographic view.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToScreenMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Window pixels to a world point on the camera's z = 0 plane (orthographic).</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var (w, h) = ViewSize;
        float ppu = PixelsPerUnit;
        var local = new Vector3((screen.X - w / 2f) / ppu, (h / 2f - screen.Y) / ppu, 0);
        var p = Owner.TransformPoint(local);
        return p with { Z = 0 };
    }

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            var (w, h) = ViewSize;
            return w / h;
        }
    }

    /// <summary>World to the camera's own axes (x right, y up, z forward); the object's scale plays no part.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Owner.Rotation) * Matrix4x4.CreateTranslation(Owner.Position), out var view);
            return view;
        }
    }

    /// <summary>The camera's axes to clip space: the near plane at depth -1, the far one at +1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, f = FarClip, aspect = Aspect;
            if (Orthographic)
            {
                float s = OrthographicSize;
                return new Matrix4x4(
                    1 / (s * aspect), 0, 0, 0,
                    0, 1 / s, 0, 0,
                    0, 0, 2 / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            float cot = 1 / MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
            return new Matrix4x4(
                cot / aspect, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2 * f * n / (f - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Whether any part of a world-space box can be in view.</summary>
    public bool CanSee(in Bounds bounds) => new Frustum(ViewProjectionMatrix).Intersects(bounds);

    /// <summary>World point to viewport (0..1 from the top left) and its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjectionMatrix);
        float depth = Vector3.Transform(world, ViewMatrix).Z;
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1) / 2, (1 - clip.Y / w) / 2, depth);
    }

    /// <summary>World point to window (or target texture) pixels and its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = ViewSize;
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * w, v.Y * h, v.Z);
    }

    /// <summary>The world point <paramref name="viewport"/>.Z in front of the camera at a viewport point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = LocalDirection(new Vector2(viewport.X, viewport.Y), out var orthoOffset) * viewport.Z + orthoOffset;
        return Owner.Position + Vector3.Transform(local, Owner.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (w, h) = ViewSize;
        return ViewportToWorldPoint(new Vector3(screen.X / w, screen.Y / h, screen.Z));
    }

    /// <summary>The ray from the near plane through a viewport point, into the world.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var dir = LocalDirection(viewport, out var orthoOffset);
        var origin = orthoOffset + dir * NearClip;
        return new Ray(Owner.Position + Vector3.Transform(origin, Owner.Rotation), Vector3.Transform(dir, Owner.Rotation));
    }

    /// <summary>The ray from the near plane through a pixel (a tap on the 3D world).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = ViewSize;
        return ViewportPointToRay(new Vector2(screen.X / w, screen.Y / h));
    }

    /// <summary>
    /// In the camera's axes: the direction through a viewport point, scaled so its z is 1, and for an
    /// orthographic view the sideways offset of that point (every ray there runs straight ahead).
    /// </summary>
    private Vector3 LocalDirection(Vector2 viewport, out Vector3 orthoOffset)
    {
        float x = viewport.X * 2 - 1, y = 1 - viewport.Y * 2;
        if (Orthographic)
        {
            orthoOffset = new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, 0);
            return Vector3.UnitZ;
        }
        orthoOffset = Vector3.Zero;
        float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2);
        return new Vector3(x * t * Aspect, y * t, 1);
    }
}
