using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// How a mesh looks under the lit shader: a colour times the main texture (and the vertex colours),
/// plus an emission colour that glows without light. A colour with alpha below 1 draws see-through.
/// </summary>
public sealed class Material
{
    public const string MainTextureProperty = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with the same name and properties.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Color EmissionColor { get; set; } = Color.Black;
    public Texture? MainTexture { get; set; }
    /// <summary>How many times the texture repeats across the mesh's texture coordinates (set its wrap to repeat), and where it starts.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;
    public Vector2 MainTextureOffset { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public void SetTexture(string property, Texture? texture)
    {
        if (property == MainTextureProperty) MainTexture = texture;
        else Unknown(property, "texture");
    }

    public Texture? GetTexture(string property)
    {
        if (property == MainTextureProperty) return MainTexture;
        Unknown(property, "texture");
        return null;
    }

    public void SetColor(string property, Color color)
    {
        switch (property)
        {
            case ColorProperty: Color = color; break;
            case EmissionProperty: EmissionColor = color; break;
            default: Unknown(property, "colour"); break;
        }
    }

    public Color GetColor(string property)
    {
        switch (property)
        {
            case ColorProperty: return Color;
            case EmissionProperty: return EmissionColor;
            default: Unknown(property, "colour"); return Color.Black;
        }
    }

    private void Unknown(string property, string kind) =>
        Log.Warning($"material {Name}: no {kind} property \"{property}\" (the lit shader has {MainTextureProperty}, {ColorProperty}, {EmissionProperty})");

    public override string ToString() => $"material {Name}";
}
