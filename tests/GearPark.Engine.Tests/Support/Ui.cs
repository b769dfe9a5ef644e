using System.Numerics;
using GearPark.Engine.UI;

namespace GearPark.Engine.Tests.Support;

/// <summary>Small UI trees for tests: a canvas and elements placed at an anchor.</summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Canvas(Vector2 reference, string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent(new Canvas { ReferenceResolution = reference, SortOrder = sortOrder });
        return o;
    }

    /// <summary>An element whose pivot sits at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().At(anchor, position, size);
        return o;
    }

    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Element(parent, name, anchor, position, size);
        return o.AddComponent<Image>();
    }

    /// <summary>A button that writes its name to <paramref name="clicks"/> when clicked.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Journal clicks)
    {
        var o = Element(parent, name, anchor, position, size);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }
}
