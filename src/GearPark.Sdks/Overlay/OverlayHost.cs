using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Sdks.Overlay;

/// <summary>
/// The canvas an SDK draws its formats on: one root object per running world, made on first use, kept
/// across scene loads and drawn over every canvas of the game.
/// </summary>
internal sealed class OverlayHost(string name, int sortOrder)
{
    private Canvas? _canvas;

    public string Name { get; } = name;

    /// <summary>The root to put views under; main thread only.</summary>
    public SceneObject Root
    {
        get
        {
            // A canvas of an earlier world (a test's) died with it.
            if (Component.Alive(_canvas)) return _canvas!.Owner;
            var root = new SceneObject(Name);
            root.SurviveSceneLoads();
            _canvas = (Canvas)root.AddComponent(new Canvas { SortOrder = sortOrder });
            root.AddComponent(new OverlayCanvasFit { Canvas = _canvas });
            return root;
        }
    }

    /// <summary>Canvas units per density-independent pixel: a phone's short side is about 360 of them.</summary>
    public const float UnitsPerDp = 720f / 360f;

    /// <summary>Window pixels per density-independent pixel at the screen's current size and shape; main thread only.</summary>
    public float PixelsPerDp => UnitsPerDp * Root.GetComponent<Canvas>()!.ScaleFactor;
}
