using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Scenes;

/// <summary>
/// Keeps a world area round the camera fully in view in any window shape, and stretches the backdrop
/// over the whole view.
/// </summary>
public sealed class GameCameraFit : Component
{
    /// <summary>World width and height that must stay visible.</summary>
    public Vector2 KeepVisible = new(7f, 10.5f);
    public SpriteRenderer? Backdrop;

    private Camera? _camera;

    protected override void FirstFrame()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null) Log.Warning($"GameCameraFit on {Owner.Path}: no Camera on the object; nothing to fit");
        Fit();
    }

    protected override void EveryFrame() => Fit();

    private void Fit()
    {
        if (_camera is null) return;
        float aspect = Screen.Width / (float)Screen.Height;
        float halfHeight = MathF.Max(KeepVisible.Y / 2f, KeepVisible.X / (2f * aspect));
        _camera.OrthographicSize = halfHeight;
        if (Backdrop is not null) Backdrop.Size = new Vector2(2f * halfHeight * aspect, 2f * halfHeight);
    }
}
