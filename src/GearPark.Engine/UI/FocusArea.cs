using System.Drawing;

namespace GearPark.Engine.UI;

/// <summary>
/// A focusable part of the 2D world, reached by keys only where no UI lies over it. It takes presses the
/// way its owner decides (a board moves its cursor and touches the piece under it).
/// </summary>
public abstract class FocusArea : Component, IFocusable
{
    public bool FocusFirst { get; set; }
    public bool IsBack => false;
    public virtual bool CanFocus => IsActiveAndEnabled;
    public abstract RectangleF? ScreenBounds { get; }
    public virtual RectangleF? NavigationStart => ScreenBounds;
    public virtual bool DrawsOwnFocus => false;
    public abstract bool Navigate(NavDirection direction);
    public abstract void Submit();
}
