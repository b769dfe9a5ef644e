using System.Numerics;
using GearPark.Engine.UI;

namespace GearPark.Engine.Hosting;

/// <summary>Where on the game's picture (window pixels, unless the picture is letterboxed) a player would put a finger to press an object.</summary>
public static class ScreenPoint
{
    /// <summary>The centre of a UI element, or of a 2D object under the main camera; null when neither or hidden.</summary>
    public static Vector2? Of(SceneObject obj)
    {
        // A hidden object has no place on screen; pressing its point would press whatever is behind it.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (obj.GetComponent<RectTransform>() is { } rt && rt.Canvas is { } canvas)
            return canvas.CanvasToScreen(rt.CanvasCenter);
        if (Camera.MainOf(obj.World) is { } cam)
        {
            var area = obj.GetComponent<TouchArea>();
            var centre = area is null ? obj.Position : obj.TransformPoint(new Vector3(area.Offset, 0));
            return cam.WorldToScreen(centre);
        }
        return null;
    }
}
