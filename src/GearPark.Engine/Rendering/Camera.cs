using System.Numerics;

namespace GearPark.Engine;

public enum CameraClear { SolidColor, Skybox, DepthOnly, Nothing }

/// <summary>
/// A view of the world. Orthographic cameras show 2D sprites (world y up); perspective ones the 3D
/// world. Cameras draw in depth order; one with a target texture draws into it instead of the window.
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
    public static Camera? Main
    {
        get
        {
            var all = World.Current.FindAll<Camera>();
            return all.FirstOrDefault(c => c.Enabled && c.Owner.Tag == MainCameraTag) ?? all.FirstOrDefault(c => c.Enabled);
        }
    }

    private (float w, float h) ViewSize => TargetTexture is { } t ? (t.Width, t.Height) : (World.Current.Screen.Width, World.Current.Screen.Height);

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
}
