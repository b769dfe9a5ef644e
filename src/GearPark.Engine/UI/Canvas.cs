using System.Numerics;

namespace GearPark.Engine.UI;

/// <summary>
/// The root of a UI: laid out at a reference resolution and scaled to fit the window (the smaller of
/// the two ratios, so the whole reference area is always visible). Canvases draw after the 2D world,
/// lowest <see cref="SortOrder"/> first; the highest takes the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 Landscape = new(1280, 720);
    public static readonly Vector2 Portrait = new(720, 1280);

    public Vector2 ReferenceResolution = Landscape;
    public int SortOrder;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            return MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
        }
    }

    /// <summary>The canvas's size in canvas units (the window divided by the scale factor).</summary>
    public Vector2 Size
    {
        get
        {
            var screen = World.Screen;
            float k = ScaleFactor;
            return new Vector2(screen.Width / k, screen.Height / k);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected internal override void Created()
    {
        if (GetComponent<RectTransform>() is null) AddComponent<RectTransform>();
    }
}

/// <summary>Fades and blocks a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>Product of the alphas of every group above <paramref name="o"/>.</summary>
    public static float AlphaOf(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g) a *= g.Alpha;
        return a;
    }

    public static bool InteractableAt(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    public static bool BlocksAt(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return false;
        return true;
    }
}
