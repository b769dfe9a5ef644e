using System.Numerics;

namespace GearPark.Engine.UI;

/// <summary>
/// Places the active children of its object one after another. With <see cref="FitContent"/> the
/// group's own rectangle grows along its axis to hold them (a scroll view's content).
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding;
    public float Spacing;
    public bool FitContent;

    protected List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Owner.Children)
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<RectTransform>() is { } rt && child.GetComponent<LayoutIgnore>() is null)
                list.Add(rt);
        return list;
    }

    /// <summary>Puts a child's top-left corner at a point of this group's rectangle, with a size.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = new Vector2(0.5f, 0.5f);
        child.AnchoredPosition = topLeft + size / 2f;
        child.SizeDelta = size;
    }

    protected void FitHeight(float height)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        float span = rt.Size.Y - rt.SizeDelta.Y;
        rt.SizeDelta = rt.SizeDelta with { Y = height - span };
    }

    protected void FitWidth(float width)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        float span = rt.Size.X - rt.SizeDelta.X;
        rt.SizeDelta = rt.SizeDelta with { X = width - span };
    }

    public abstract void Apply();

    /// <summary>Lays out every group under the running world's canvases, parents first.</summary>
    public static void ApplyAll(World world)
    {
        foreach (var canvas in world.FindAll<Canvas>())
            foreach (var g in canvas.Owner.GetComponentsInChildren<LayoutGroup>())
            {
                if (!g.Enabled) continue;
                try { g.Apply(); }
                catch (Exception e) { Log.Exception($"layout of {g.Owner.Path}", e); }
            }
    }
}

/// <summary>Keeps a child out of its parent's layout.</summary>
public sealed class LayoutIgnore : Component
{
}

/// <summary>Children stacked top to bottom; each keeps its height and takes the group's width.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override void Apply()
    {
        var size = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        float y = Padding.Y;
        float width = size.X - Padding.X - Padding.Z;
        var children = LaidOutChildren();
        foreach (var c in children)
        {
            float h = c.Size.Y;
            Place(c, new Vector2(Padding.X, y), new Vector2(width, h));
            y += h + Spacing;
        }
        if (FitContent) FitHeight(y - (children.Count > 0 ? Spacing : 0) + Padding.W);
    }
}

/// <summary>Children side by side from the left; each keeps its width and takes the group's height.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override void Apply()
    {
        var size = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        float x = Padding.X;
        float height = size.Y - Padding.Y - Padding.W;
        var children = LaidOutChildren();
        foreach (var c in children)
        {
            float w = c.Size.X;
            Place(c, new Vector2(x, Padding.Y), new Vector2(w, height));
            x += w + Spacing;
        }
        if (FitContent) FitWidth(x - (children.Count > 0 ? Spacing : 0) + Padding.Z);
    }
}

/// <summary>Children in a grid of equal cells, row by row, a fixed number of columns, centred across.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 CellSpacing = new(10, 10);
    /// <summary>Columns per row; 0 fits as many as the width allows.</summary>
    public int Columns;

    public override void Apply()
    {
        var size = GetComponent<RectTransform>()?.Size ?? Vector2.Zero;
        float inner = size.X - Padding.X - Padding.Z;
        int cols = Columns > 0 ? Columns : Math.Max(1, (int)((inner + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        float rowWidth = cols * CellSize.X + (cols - 1) * CellSpacing.X;
        float left = Padding.X + Math.Max(0, (inner - rowWidth) / 2f);
        var children = LaidOutChildren();
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], new Vector2(left + col * (CellSize.X + CellSpacing.X), Padding.Y + row * (CellSize.Y + CellSpacing.Y)), CellSize);
        }
        int rows = (children.Count + cols - 1) / cols;
        if (FitContent) FitHeight(Padding.Y + Padding.W + rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y);
    }
}
