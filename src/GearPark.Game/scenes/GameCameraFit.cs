using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Scenes;

/// <summary>
/// Keeps a world area round the origin fully in view, in any window shape, in the room left between the
/// screen's top and bottom bars, and stretches the backdrop over the whole view.
/// </summary>
public sealed class GameCameraFit : Component
{
    /// <summary>World width and height that must stay visible.</summary>
    public Vector2 KeepVisible = new(7f, 7f);
    public SpriteRenderer? Backdrop;
    /// <summary>The board stays below this bar's bottom edge and above the other's top edge.</summary>
    public RectTransform? TopBar;
    public RectTransform? BottomBar;

    private Camera? _camera;

    protected override void FirstFrame()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null) Log.Warning($"GameCameraFit on {Owner.Path}: no Camera on the object; nothing to fit");
        Fit();
    }

    // After the frame: the bars have taken their place for it (a banner raises the bottom one).
    protected override void AfterEveryFrame() => Fit();

    private void Fit()
    {
        if (_camera is null) return;
        float width = Screen.Width, height = Screen.Height;
        float top = TopBar is null ? 0 : Edge(TopBar, lowest: true);
        float bottom = BottomBar is null ? height : Edge(BottomBar, lowest: false);
        // A window too flat for the bars still shows the board, over them.
        if (bottom - top < height / 3)
        {
            top = 0;
            bottom = height;
        }
        float pixelsPerUnit = MathF.Min((bottom - top) / KeepVisible.Y, width / KeepVisible.X);
        float halfHeight = height / (2f * pixelsPerUnit);
        _camera.OrthographicSize = halfHeight;
        // Shifts the view so the origin sits in the middle of the room between the bars.
        var p = Owner.LocalPosition;
        Owner.LocalPosition = p with { Y = ((top + bottom) / 2f - height / 2f) / pixelsPerUnit };
        if (Backdrop is not null) Backdrop.Size = new Vector2(2f * halfHeight * width / height, 2f * halfHeight);
    }

    // The bar's lowest or highest point in window pixels.
    private static float Edge(RectTransform bar, bool lowest)
    {
        if (bar.Canvas is not { } canvas) return lowest ? 0 : Screen.Height;
        var ys = bar.CanvasCorners().Select(c => canvas.CanvasToScreen(c).Y).ToArray();
        return lowest ? ys.Max() : ys.Min();
    }
}
