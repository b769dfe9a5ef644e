using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Scenes;

/// <summary>The 3D scenes' shared pieces: the daylight every outdoor scene has, and materials and solid meshes.</summary>
internal static class WorldKit
{
    /// <summary>A blue sky, soft ambient light and a warm afternoon sun.</summary>
    public static void Daylight()
    {
        RenderSettings.SkyTopColor = Color.Hex("#3D7FD9");
        RenderSettings.SkyHorizonColor = Color.Hex("#CFE6F7");
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.55f);
        new SceneObject("Sun") { LocalEulerAngles = new Vector3(52, 30, 0) }.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 0.85f;
        });
    }

    public static Material Paint(string name, Color color, Texture? texture = null, Vector2? tiling = null) =>
        new(name) { Color = color, MainTexture = texture, MainTextureScale = tiling ?? Vector2.One };

    public static SceneObject Solid(string name, Mesh mesh, Vector3 at, SceneObject? parent, params Material[] materials)
    {
        var o = new SceneObject(name, parent) { LocalPosition = at };
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterials = materials;
        return o;
    }
}
