namespace GearPark.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Regular, Bold }

/// <summary>A label in the game's font, at any size.</summary>
public sealed class Text : Graphic
{
    public string Value = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize = 32f;
    public FontStyle Style = FontStyle.Regular;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap = true;
    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits.</summary>
    public bool BestFit;
    public float MinFontSize = 10f;
    public float LineSpacing = 1f;
    /// <summary>An outline around the letters; clear for none.</summary>
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth = 2f;

    public Text() => RaycastTarget = false;
}
