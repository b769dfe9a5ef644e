using System.Runtime.CompilerServices;

namespace GearPark.Engine;

/// <summary>The 3D world's look shared by every camera of the running world: ambient light and the sky.</summary>
public static class RenderSettings
{
    private sealed class Values
    {
        public Color AmbientLight = new(0.42f, 0.45f, 0.52f);
        public Color SkyTopColor = new(0.36f, 0.60f, 0.92f);
        public Color SkyHorizonColor = new(0.80f, 0.90f, 0.98f);
        public Color ShadowColor = new(0.05f, 0.06f, 0.10f, 0.45f);
    }

    // Settings belong to one world: tests run many, one after another.
    private static readonly ConditionalWeakTable<World, Values> PerWorld = new();

    private static Values Current => PerWorld.GetOrCreateValue(World.Current);

    /// <summary>Light that reaches every face, lit or not.</summary>
    public static Color AmbientLight { get => Current.AmbientLight; set => Current.AmbientLight = value; }

    /// <summary>The sky's gradient for cameras that clear to the sky: top of the view to the horizon.</summary>
    public static Color SkyTopColor { get => Current.SkyTopColor; set => Current.SkyTopColor = value; }
    public static Color SkyHorizonColor { get => Current.SkyHorizonColor; set => Current.SkyHorizonColor = value; }

    /// <summary>Colour and darkness (alpha) of blob shadows.</summary>
    public static Color ShadowColor { get => Current.ShadowColor; set => Current.ShadowColor = value; }
}
